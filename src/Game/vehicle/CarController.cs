/*
 * Holds the state one car carries from fixed step to fixed step. Authored lists and tuning are
 * read by the step, race flags switch parts of it on or off, and the working fields feed its
 * stages in order: input, throttle, steering, suspension, drive, then yaw. The respawn and surface
 * code write the same fields, so a change to one reaches the next step. Nothing moves until the
 * body is set.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>
/// A car: its authored parts and tuning, its inputs, its race flags and the working state of its
/// physics step. The step, the input loading and the lifecycle live in the other partial files.
/// </summary>
public sealed partial class CarController : Behaviour
{
    public const int WheelCount = 4;

    // Authored parts of the template.
    public List<Transform> RayCastWheels = [];
    /// <summary>
    /// Runs parallel to RayCastWheels. Entries 0 and 1 are the front pair, which steers and takes
    /// offsetWheelFront.
    /// </summary>
    public List<Transform> Wheel_X_Rotate = [];
    public List<Transform> Wheel_Z_Rotate = [];
    public Transform? t_ApplyForce;
    public Transform? Grp_BodyPlusBlobShadow;
    public AudioSource? audio_;
    public AudioSource? objSkid_Sound;
    public AudioSource? obj_CarImpact_Sound;
    public Collider? Capsule_Rear;
    public Collider? Capsule_Front;
    public Collider? BodyCollider;
    public Collider? ColliderCarOnBack;
    public Transform? camTarget;
    public Prefab? RespawnCloud;
    public CarPathFollow? carPathFollow;
    public CarAI? carAI;

    // Tuning.
    public int myLayerMask;
    /// <summary>
    /// Ray length per wheel. Compression is restLength minus hit distance, so a hit beyond
    /// restLength gives a negative spring force.
    /// </summary>
    public float dis = 0.2f;
    public float restLength;
    public float springConstant;
    public float damperConstant;
    public float offsetWheelFront = 1f;
    public float offsetWheelRear = 1f;
    public float Force = 120f;
    public float BrakeForce = 35f;
    public float Coeff = 0.15f;
    /// <summary>
    /// Sideways drag factor that the step itself moves: toward refCoeffZ_Min at full lock, back
    /// toward refCoeffZ_Max otherwise, and toward CoeffZWhenCarIsSlow when nearly stopped without
    /// throttle.
    /// </summary>
    public float CoeffZ = 1.5f;
    public float refCoeffZ_Max = 1.5f;
    public float refCoeffZ_Min = 0.5f;
    public float CoeffZWhenCarIsSlow = 10f;
    /// <summary>
    /// The three speed offsets are added to this, and engine pitch divides by the sum, which must
    /// stay above zero.
    /// </summary>
    public float MaxSpeed = 3f;
    public float offsetSpeedDifficultyManager;
    public float offsetSpeedForMobile;
    public float randomSpeedOffset;
    public float CarRotationSpeed = 1.5f;
    public float offsetRotationForMobile;
    public Curve curveRotation = Curve.Constant(1f);
    public Curve curveAcceleration = Curve.Constant(1f);
    public Curve curve_01 = Curve.Constant(1f);
    public Vector3 eulerAngleVelocity;
    /// <summary>
    /// Applied per step, not per second, and even at a standstill.
    /// </summary>
    public float offsetRotationWall;
    public Vector3 com;
    public float BodyRotationValue = 5f;
    public bool onlineNoFakeRotation;
    public float MaxAudioPitch = 0.9f;
    public bool b_allowRandomCarValue = true;
    public bool b_MaxAccelerationAfterCountdown = true;
    public bool b_UseSlidingSystem;

    // Authored values other parts read (skid rays, car selection, durability figure).
    public float SpringHeight;
    public float LenghtWheelsDistance;
    public float RearWheelsDistance;
    public float FrontWheelsDistance;
    public Transform? pivotCarSelection;
    public float pivotOffsetZ;
    public float DurationBeforeCarRespawn = 2f;

    // Inputs, filled from the stored bindings of the player.
    public int playerNumber;
    public string Input_Left = "Left";
    public string Input_Right = "Right";
    public string Input_Accelerator = "Vertical";
    public string Input_Break = "";
    public string Respawn = "";
    public KeyCode key_Left = KeyCode.LeftArrow;
    public KeyCode key_Right = KeyCode.RightArrow;
    public KeyCode key_Up = KeyCode.UpArrow;
    public KeyCode key_Down = KeyCode.DownArrow;
    public KeyCode key_Respawn = KeyCode.H;
    public bool b_btn_Acce;
    public bool b_btn_Break;
    public bool b_btn_Left;
    public bool b_btn_Right;
    public bool b_RespawnMobile;
    public bool b_InitInputWhenGameStart = true;

    // Race flags set by other parts.
    public bool b_Pause;
    public bool b_CountdownActivate;
    public bool raceIsFinished;
    public bool b_CarIsRespawning;
    public bool b_AutoAcceleration;
    public bool b_AccelerationImpact;
    /// <summary>
    /// Cleared at each suspension pass and set when a wheel ray hits a wall, which also skips the
    /// remaining wheels.
    /// </summary>
    public bool StopAcceleration;

    // Working state of the physics step.
    public float Input_Acceleration;
    /// <summary>
    /// True while braking too, so either pedal prevents the standstill grip.
    /// </summary>
    public bool b_CarAccelerate;
    public bool b_CarMoveForward = true;
    /// <summary>
    /// Runs from -1 (left) to 1 (right); full lock is tested by exact equality, which works because
    /// MoveTowards lands on its target.
    /// </summary>
    public float btn_Rotation;
    public float ReachMaxRotation;
    public int turnDirection;
    public float ReachMaxRotationAcc;
    /// <summary>
    /// Eases toward 1 under throttle and 0.25 under brake, so reverse push settles at a quarter.
    /// </summary>
    public float tmpmulti;
    public float tmpFakeBodyRotation;
    public float Slide_01 = 1f;
    public float Slide_02;
    public float Slide_03;
    public int NumberOfWheelThatTouchGround;
    public readonly float[] springforce2 = new float[WheelCount];
    public readonly float[] damperForce2 = new float[WheelCount];
    /// <summary>
    /// Compression at the wheel's previous contact, as a miss leaves it unchanged. From 0.02 to
    /// 0.05 in a 0.02 s step gives a spring velocity of 1.5.
    /// </summary>
    public readonly float[] previous_Length2 = new float[WheelCount];
    public readonly float[] current_Length2 = new float[WheelCount];
    public readonly float[] springVelocity2 = new float[WheelCount];
    public readonly float[] Wheel_X_RefLocalPosition = new float[WheelCount];
    /// <summary>
    /// Entry 0 builds to 20 degrees either way before grip drops; entry 1 is the visible front
    /// wheel angle.
    /// </summary>
    public readonly float[] tmpAngle = new float[2];
    public float tmprotate;
    /// <summary>
    /// Slides between 1 and -1 and scales yaw, so steering fades through zero as direction changes.
    /// </summary>
    public float DirBackward_ = 1f;
    public float Speed;
    public float timerBeforeRespawn;
    public bool Once;
    public Vector3 tmpVelocity;

    /// <summary>The car's rigid body (on the same object).</summary>
    public Rigidbody? rb;
}
