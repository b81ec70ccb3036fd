using System.Collections;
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
        StartRoutine(WaitAfterContact());
    }

    /// <summary>
    /// Waits while the car stays slow; then respawns it if it has already backed up once (unless it has finished
    /// meanwhile), backs it up if it is still slow, or forgets an earlier back-up if it moves again.
    /// </summary>
    public IEnumerator WaitBeforeGoBackward()
    {
        b_endBackward = true;
        stuckClock = 0f;
        while (stuckClock < carWaitBeforeBackwardDuration)
        {
            yield return Wait.FixedStep;
            Advance(ref stuckClock, carWaitBeforeBackwardDuration);
        }

        if (HowManyTimeCarCantMove == 1)
        {
            // A wait begun before the finish line ends after it: a finished car is left to its own stuck timer.
            Log.Debug("Car need to be respawn");
            if (carController is { raceIsFinished: false } stuck)
            {
                stuck.RespawnTheCar();
            }

            HowManyTimeCarCantMove = 0;
        }
        else if (carController is { } car && car._localVelovity() < StuckSpeed)
        {
            Log.Debug("Car need to go Backward");
            HowManyTimeCarCantMove++;
            stuckClock = 0f;
            CarMoveForward = false;
            while (stuckClock < carBackwardDuration)
            {
                yield return Wait.FixedStep;
                Advance(ref stuckClock, carBackwardDuration);
            }
        }
        else
        {
            HowManyTimeCarCantMove = 0;
        }

        b_DisableRotation = false;
        CarMoveForward = true;
        b_endBackward = false;
    }

    /// <summary>Coasts 1 s after a hit above <see cref="HardContactSpeed"/>, 0.5 s otherwise; the coasting time is kept in <see cref="impact"/>.</summary>
    public IEnumerator WaitAfterContact()
    {
        impact = impact > HardContactSpeed ? LongCoast : ShortCoast;
        var clock = 0f;
        while (clock < impact)
        {
            yield return Wait.FixedStep;
            Advance(ref clock, impact);
        }

        b_contactWithOtherCar = false;
    }

    /// <summary>
    /// A car presses on the right: after a second both aim points move apart (this car aims left, the other right)
    /// and this car gives up some engine force for three seconds; then the force and both aim points come back.
    /// </summary>
    public IEnumerator Take_Decision_Because_Car_Touch_Other_Car_On_His_Right()
    {
        WaitBeforeTakingDecision = 0f;
        while (WaitBeforeTakingDecision < MakeRoomDecision)
        {
            yield return Wait.FixedStep;
            Advance(ref WaitBeforeTakingDecision, MakeRoomDecision);
        }

        var other = SecondCarOnRight?.GetComponentInParent<CheckOtherCarCollision>();
        if (allowRandomValues)
        {
            PlaceTarget(-MakeRoomAimShift);
            other?.ChangeCarTargetPosition(MakeRoomAimShift);
        }

        var refForce = carController?.Force ?? 0f;
        forceBeforeMakingRoom = refForce;
        while (WaitBeforeTakingDecision < MakeRoomEnd)
        {
            yield return Wait.FixedStep;
            if (!b_Pause)
            {
                WaitBeforeTakingDecision = MathUtil.MoveTowards(WaitBeforeTakingDecision, MakeRoomEnd, Time.DeltaTime);
                if (carController is { } car)
                {
                    car.Force = MathUtil.MoveTowards(car.Force, refForce - MakeRoomForceDrop, MakeRoomForceDrop * Time.DeltaTime);
                }
            }
        }

        if (carController is { } driven)
        {
            driven.Force = refForce;
        }

        forceBeforeMakingRoom = null;

        if (allowRandomValues)
        {
            PlaceTarget(0f);
            other?.ChangeCarTargetPosition(0f);
        }

        WaitBeforeTakingDecision = 0f;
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
