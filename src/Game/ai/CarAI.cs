using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Paths;

namespace Redline.Game;

/// <summary>
/// The car's computer driver. A car is human exactly when this component is disabled, and a disabled driver never
/// starts. Every fixed step it looks for obstacles with short rays, steers toward its aim point riding ahead of the
/// car on the track's path, holds the throttle (or the brake while backing up) and watches for being stuck; three
/// timed routines back up or ask for a respawn, coast after a hit by a human car and make room for a car alongside.
/// The obstacle rays, the steering and the routines live in the other partial files.
/// </summary>
public sealed partial class CarAI : Behaviour
{
    public const string NoObstacle = "Null";
    public const string ObstacleOnLeft = "Left";
    public const string ObstacleOnRight = "Right";

    /// <summary>
    /// How far from the centre line a finished car drives on, on the outside of the lap: beside the lanes the cars
    /// still racing aim for, and short of the wall.
    /// </summary>
    public const float FinishedLane = 1.2f;

    /// <summary>Points along the path at which the outside of the lap is judged.</summary>
    private const int LapSamples = 64;

    /// <summary>Below this forward speed the car counts as not moving.</summary>
    public const float StuckSpeed = 0.2f;

    /// <summary>The random top-speed and turn-rate offsets can only lower the car's values: their ranges end here.</summary>
    private const float OffsetSpeedMax = 0f;
    private const float OffsetRandomEulerAngleMax = 0f;

    public int myLayerMask;
    public bool b_Pause;
    public SceneObject? Target;
    public CarController? carController;
    public int CarAIEulerRotation = 70;
    public string Obstacles = NoObstacle;
    public float smoothAvoid;
    public bool b_DisableRotation;

    /// <summary>Drive forward; false while backing up. The car sets it again when it respawns.</summary>
    public bool CarMoveForward = true;

    /// <summary>True while the stuck routine runs. The car clears it when it respawns.</summary>
    public bool b_endBackward;

    public float carWaitBeforeBackwardDuration = 2f;
    public float carBackwardDuration = 1f;
    public int HowManyTimeCarCantMove;
    public SceneObject? obj_pivotCheckCarCollisionRearRight;
    public SceneObject? obj_pivotCheckCarCollisionFrontRight;
    public bool IsTouchingCar_OnHisRight;
    public float WaitBeforeTakingDecision;
    public SceneObject? SecondCarOnRight;
    public bool allowRandomValues = true;
    public int successRate_BestTargetPos = 100;
    public float TargetPosMin = -0.15f;
    public float TargetPosMax = 0.15f;
    public int successRate_BestOffsetSpeed = 100;
    public float offsetSpeedMin = -0.15f;
    public int successRate_BestOffsetRandomEulerAngle = 100;
    public float offsetRandomEulerAngleMin = -10f;
    public float offsetRandomEulerAngle;

    /// <summary>The unsigned angle (0..180) on the ground plane between the car's heading and the aim point; the car leans on it.</summary>
    public float angle;

    public bool b_contactWithOtherCar;
    public float impact;
    public DifficultyManager? difficultyManager;

    /// <summary>
    /// The computer car of the difficulty preset whose values this driver takes when it starts; null for the car's
    /// own place behind player 1 (playerNumber − 2), which leaves player 1 without preset values.
    /// </summary>
    public int? presetCar;

    /// <summary>+1 when the outside of the lap lies to the right of the path, -1 to the left; judged at the finish.</summary>
    private float? outsideOfTheLap;
    public float ObstacleDistance;
    public float raycastLength = 6f;

    /// <summary>Steering-rate multiplier by closeness of the obstacle: 0 at the end of the ray, 1 touching.</summary>
    public Curve curveOvaidObstacle = Curve.Constant(1f);

    public float angleObstacle;

    /// <summary>Set by the car's impact handling while it deals with a collision; the driver does nothing meanwhile.</summary>
    public bool b_Impact;

    /// <summary>
    /// How much engine force the car gives up while it makes room for a car pressing on its right. The default suits
    /// a drive force of about 120; a template authors it at its own force scale (about two thirds of its force).
    /// </summary>
    public float MakeRoomForceDrop = 80f;

    /// <summary>The aim point's name for a player number: "P" + number + "_Target_Part2".</summary>
    public static string TargetName(int playerNumber) => SceneNames.DriverTarget(playerNumber);

    protected override void Start()
    {
        carController = GetComponent<CarController>();
        if (carController is not null)
        {
            Target = SceneObject.Find(TargetName(carController.playerNumber));
            TakeRayPoints(carController);
        }

        initRandomValue();
    }

    protected override void FixedUpdate()
    {
        if (b_Impact || carController is not { } car)
        {
            return;
        }

        if (car.b_CarIsRespawning || car.b_CountdownActivate)
        {
            car.b_btn_Acce = false;
            car.b_btn_Break = false;
            return;
        }

        if (car.raceIsFinished)
        {
            ClearTheRacingLanes(car);
        }
        else
        {
            CheckObstacles();
        }

        TurnLeftAndRight();
        Acceleration();
        CheckCarLocalVelocity();
    }

    /// <summary>Freezes or resumes the throttle decisions, the stuck check and the routines' clocks.</summary>
    public void Pause() => b_Pause = !b_Pause;

    /// <summary>
    /// Stops every timed routine of this driver. A car cut off while making room (a respawn does this) gets its
    /// engine force back, both aim points return, and it may make room again: otherwise it would crawl for the rest
    /// of the race.
    /// </summary>
    public void StopCo()
    {
        StopAllRoutines();
        if (forceBeforeMakingRoom is { } force && carController is { } car)
        {
            car.Force = force;
            if (allowRandomValues)
            {
                PlaceTarget(0f);
                SecondCarOnRight?.GetComponentInParent<CheckOtherCarCollision>()?.ChangeCarTargetPosition(0f);
            }
        }

        forceBeforeMakingRoom = null;
        WaitBeforeTakingDecision = 0f;
    }

    /// <summary>1 when <paramref name="targetDir"/> lies to the right of <paramref name="forward"/> about <paramref name="up"/>, -1 to the left, 0 straight ahead or behind.</summary>
    public static float AngleDir(Vector3 forward, Vector3 targetDir, Vector3 up)
    {
        var direction = Vector3.Dot(Vector3.Cross(forward, targetDir), up);
        return direction > 0f ? 1f : direction < 0f ? -1f : 0f;
    }

    /// <summary>Places the aim point sideways from the path: local position (x, 0, 0).</summary>
    private void PlaceTarget(float x)
    {
        if (Target is not null)
        {
            Target.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }
    }

    /// <summary>
    /// Aims for the outer lane, every step, so neither a zone nor the making-room routine takes the car back into the
    /// lanes, and ignores obstacles, which would turn it away from the wall it drives along. Every finished car takes
    /// the same side, leaving the rest of the road to the cars still racing.
    /// </summary>
    private void ClearTheRacingLanes(CarController car)
    {
        allowRandomValues = false;
        Obstacles = NoObstacle;
        outsideOfTheLap ??= OutsideOfTheLap(car.carPathFollow?.Track);
        PlaceTarget(outsideOfTheLap.Value * FinishedLane);
    }

    /// <summary>
    /// The side of the path (+1 right, -1 left, as the aim point's sideways offset counts) that lies away from the
    /// middle of the track over most of the lap: the outside of a loop. Right without a path.
    /// </summary>
    private static float OutsideOfTheLap(ClosedPath? path)
    {
        if (path is not { Length: > 0f })
        {
            return 1f;
        }

        var middle = Vector3.Zero;
        for (var i = 0; i < LapSamples; i++)
        {
            middle += path.GetRoutePosition(path.Length * i / LapSamples) / LapSamples;
        }

        var rightIsOutside = 0f;
        for (var i = 0; i < LapSamples; i++)
        {
            var point = path.GetRoutePoint(path.Length * i / LapSamples);
            var right = Vector3.Transform(Vector3.UnitX, Rotation.LookRotation(point.Direction));
            rightIsOutside += Vector3.Dot(right, point.Position - middle);
        }

        return rightIsOutside >= 0f ? 1f : -1f;
    }

    /// <summary>Lets the car roll: throttle and brake released.</summary>
    private void ReleasePedals()
    {
        if (carController is { } car)
        {
            car.b_btn_Acce = false;
            car.b_btn_Break = false;
        }
    }
}
