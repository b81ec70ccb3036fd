using System.Collections;
using Redline.Engine;
using Redline.Engine.Mathematics;

namespace Redline.Game;

/// <summary>
/// The bodies of the driver's timed routines, written out step by step so each driver keeps one of each and rewinds it
/// when the routine starts again: drivers get stuck, hit and make room all race long. Every body waits for the fixed
/// step between its steps.
/// </summary>
public sealed partial class CarAI
{
    private abstract class StepBody : IEnumerator
    {
        protected int Phase { get; set; }

        public object? Current => Wait.FixedStep;

        public void Reset() => Phase = 0;

        public abstract bool MoveNext();
    }

    /// <summary>
    /// Waits while the car stays slow; then respawns it if it has already backed up once (unless it has finished
    /// meanwhile), backs it up if it is still slow, or forgets an earlier back-up if it moves again.
    /// </summary>
    private sealed class StuckWait(CarAI driver) : StepBody
    {
        private const int Waiting = 1;
        private const int Backing = 2;

        public override bool MoveNext()
        {
            switch (Phase)
            {
                case 0:
                    driver.b_endBackward = true;
                    driver.stuckClock = 0f;
                    break;
                case Waiting:
                    driver.Advance(ref driver.stuckClock, driver.carWaitBeforeBackwardDuration);
                    break;
                default:
                    driver.Advance(ref driver.stuckClock, driver.carBackwardDuration);
                    return driver.stuckClock < driver.carBackwardDuration || Finish();
            }

            if (driver.stuckClock < driver.carWaitBeforeBackwardDuration)
            {
                Phase = Waiting;
                return true;
            }

            if (driver.HowManyTimeCarCantMove == 1)
            {
                // A wait begun before the finish line ends after it: a finished car is left to its own stuck timer.
                Log.Debug("Car need to be respawn");
                if (driver.carController is { raceIsFinished: false } stuck)
                {
                    stuck.RespawnTheCar();
                }

                driver.HowManyTimeCarCantMove = 0;
            }
            else if (driver.carController is { } car && car._localVelovity() < StuckSpeed)
            {
                Log.Debug("Car need to go Backward");
                driver.HowManyTimeCarCantMove++;
                driver.stuckClock = 0f;
                driver.CarMoveForward = false;
                if (driver.stuckClock < driver.carBackwardDuration)
                {
                    Phase = Backing;
                    return true;
                }
            }
            else
            {
                driver.HowManyTimeCarCantMove = 0;
            }

            return Finish();
        }

        private bool Finish()
        {
            driver.b_DisableRotation = false;
            driver.CarMoveForward = true;
            driver.b_endBackward = false;
            return false;
        }
    }

    /// <summary>Coasts 1 s after a hit above <see cref="HardContactSpeed"/>, 0.5 s otherwise; the coasting time is kept in <see cref="impact"/>.</summary>
    private sealed class ContactWait(CarAI driver) : StepBody
    {
        private float clock;

        public override bool MoveNext()
        {
            if (Phase == 0)
            {
                driver.impact = driver.impact > HardContactSpeed ? LongCoast : ShortCoast;
                clock = 0f;
                Phase = 1;
            }
            else
            {
                driver.Advance(ref clock, driver.impact);
            }

            if (clock < driver.impact)
            {
                return true;
            }

            driver.b_contactWithOtherCar = false;
            return false;
        }
    }

    /// <summary>
    /// A car presses on the right: after a second both aim points move apart (this car aims left, the other right)
    /// and this car gives up some engine force for three seconds; then the force and both aim points come back.
    /// </summary>
    private sealed class MakeRoom(CarAI driver) : StepBody
    {
        private const int Deciding = 1;
        private const int Giving = 2;

        private CheckOtherCarCollision? other;
        private float refForce;

        public override bool MoveNext()
        {
            switch (Phase)
            {
                case 0:
                    driver.WaitBeforeTakingDecision = 0f;
                    break;
                case Deciding:
                    driver.Advance(ref driver.WaitBeforeTakingDecision, MakeRoomDecision);
                    break;
                default:
                    GiveWay();
                    return driver.WaitBeforeTakingDecision < MakeRoomEnd || Finish();
            }

            if (driver.WaitBeforeTakingDecision < MakeRoomDecision)
            {
                Phase = Deciding;
                return true;
            }

            other = driver.SecondCarOnRight?.GetComponentInParent<CheckOtherCarCollision>();
            if (driver.allowRandomValues)
            {
                driver.PlaceTarget(-MakeRoomAimShift);
                other?.ChangeCarTargetPosition(MakeRoomAimShift);
            }

            refForce = driver.carController?.Force ?? 0f;
            driver.forceBeforeMakingRoom = refForce;
            if (driver.WaitBeforeTakingDecision < MakeRoomEnd)
            {
                Phase = Giving;
                return true;
            }

            return Finish();
        }

        private void GiveWay()
        {
            if (driver.b_Pause)
            {
                return;
            }

            driver.WaitBeforeTakingDecision = MathUtil.MoveTowards(driver.WaitBeforeTakingDecision, MakeRoomEnd, Time.DeltaTime);
            if (driver.carController is { } car)
            {
                car.Force = MathUtil.MoveTowards(car.Force, refForce - driver.MakeRoomForceDrop, driver.MakeRoomForceDrop * Time.DeltaTime);
            }
        }

        private bool Finish()
        {
            if (driver.carController is { } driven)
            {
                driven.Force = refForce;
            }

            driver.forceBeforeMakingRoom = null;
            if (driver.allowRandomValues)
            {
                driver.PlaceTarget(0f);
                other?.ChangeCarTargetPosition(0f);
            }

            driver.WaitBeforeTakingDecision = 0f;
            other = null;
            return false;
        }
    }
}
