using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>
/// The driver's timed routines: backing up or asking for a respawn when stuck, coasting after a hit by a human car,
/// and making room for a car pressing on the right. Each is resumed once per frame; its clock advances by the frame
/// time and stands still while the driver is paused.
/// </summary>
public sealed partial class CarAI
{
    /// <summary>A hit by a human car above this relative speed makes the computer car coast.</summary>
    public const float ContactSpeed = 1.5f;

    /// <summary>Above this relative speed the car coasts for the longer time.</summary>
    public const float HardContactSpeed = 5f;

    public const float LongCoast = 1f;
    public const float ShortCoast = 0.5f;

    /// <summary>The making-room routine: its clock runs to 1 before the aim points move apart, and to 4 before they come back.</summary>
    private const float MakeRoomDecision = 1f;
    private const float MakeRoomEnd = 4f;

    /// <summary>While making room, the aim point moves this far to the left and the other car's this far to the right.</summary>
    private const float MakeRoomAimShift = 0.15f;

    /// <summary>The clock of the stuck routine.</summary>
    private float stuckClock;

    /// <summary>The car's engine force while the making-room routine holds part of it back; null otherwise.</summary>
    private float? forceBeforeMakingRoom;

    // The timed routines' bodies and handles, made when the driver is created so that none of its races allocates.
    private StuckWait stuckWait = null!;
    private Routine stuckRoutine = null!;
    private ContactWait contactWait = null!;
    private Routine contactRoutine = null!;
    private MakeRoom makeRoom = null!;

    /// <summary>
    /// The car's body met another body. A hit above <see cref="ContactSpeed"/> by a car tagged "Car" whose driver is
    /// disabled (a human car) makes this car coast; contacts with computer cars, or with cars without a driver, do nothing.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision) => ReactToContact(collision.SceneObject, collision.RelativeVelocity.Length());

    /// <summary>
    /// The contact reaction, given the other body's object and the relative speed of the hit: coast for a moment after
    /// a hit by a human car, throttle and brake released, unless a reaction already runs.
    /// </summary>
    public void ReactToContact(SceneObject other, float relativeSpeed)
    {
        if (relativeSpeed <= ContactSpeed || other.Tag != Game_Manager.CarTag || b_contactWithOtherCar
            || other.GetComponent<CarAI>() is not { Enabled: false })
        {
            return;
        }

        b_contactWithOtherCar = true;
        ReleasePedals();
        impact = relativeSpeed;
        StartContactWait();
    }

    protected override void Awake()
    {
        stuckWait = new StuckWait(this);
        stuckRoutine = PrepareRoutine();
        contactWait = new ContactWait(this);
        contactRoutine = PrepareRoutine();
        makeRoom = new MakeRoom(this);
        makeRoomRoutine = PrepareRoutine();
    }

    /// <summary>Starts the stuck routine, its body and handle made once and run again each time.</summary>
    private void StartStuckWait()
    {
        stuckWait.Reset();
        stuckRoutine = StartRoutine(stuckWait, stuckRoutine);
    }

    /// <summary>Starts the coasting after a hit, its body and handle made once and run again each time.</summary>
    private void StartContactWait()
    {
        contactWait.Reset();
        contactRoutine = StartRoutine(contactWait, contactRoutine);
    }

    /// <summary>Starts the making-room routine, its body and handle made once and run again each time.</summary>
    private void StartMakingRoom()
    {
        makeRoom.Reset();
        makeRoomRoutine = StartRoutine(makeRoom, makeRoomRoutine);
    }

    /// <summary>Moves a routine's clock toward its end by the frame time, unless the driver is paused.</summary>
    private void Advance(ref float clock, float end)
    {
        if (!b_Pause)
        {
            clock = MathUtil.MoveTowards(clock, end, Time.DeltaTime);
        }
    }
}
