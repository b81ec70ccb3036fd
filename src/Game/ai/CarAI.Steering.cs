using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;

namespace Redline.Game;

/// <summary>Steering toward the aim point or away from an obstacle, the throttle, and the watch for being stuck.</summary>
public sealed partial class CarAI
{
    /// <summary>Within this many degrees of the aim point the car drives straight.</summary>
    public const float DeadBand = 2f;

    /// <summary>Degrees of aim angle per unit of steering factor.</summary>
    private const float AngleToFactor = 15f;

    /// <summary>The steering factor while backing up.</summary>
    private const float BackingUpFactor = 2f;

    /// <summary>After an obstacle the steering rate comes back from 0 at this much per second.</summary>
    private const float SmoothAvoidRate = 0.5f;

    /// <summary>Near an obstacle the turn rate is the curve's value times the base rate times this (0.1 with the sliding system).</summary>
    private const float AvoidRateFactor = 9f;
    private const float SlidingAvoidRateFactor = 0.1f;

    /// <summary>
    /// Measures the angle to the aim point, then (unless coasting after a hit) sets the steering flags and writes the
    /// car's turn rate: toward the aim point outside a dead band, away from an obstacle's side, by the obstacle side
    /// alone while backing up.
    /// </summary>
    public void TurnLeftAndRight()
    {
        if (carController is not { } car || Target is null)
        {
            return;
        }

        var toTarget = Target.Transform.Position - FrontPoint(out _, out _);
        var carForward = car.Transform.Forward;
        angle = VectorUtil.Angle(new Vector3(toTarget.X, 0f, toTarget.Z), new Vector3(carForward.X, 0f, carForward.Z));
        var side = AngleDir(carForward, toTarget, car.Transform.Up);
        if (b_contactWithOtherCar)
        {
            return;
        }

        float factor;
        bool steerLeft;
        bool steerRight;
        if (b_DisableRotation)
        {
            steerRight = Obstacles == ObstacleOnRight;
            steerLeft = !steerRight;
            factor = BackingUpFactor;
        }
        else
        {
            factor = angle / AngleToFactor;
            steerRight = Obstacles == ObstacleOnLeft || (Obstacles == NoObstacle && side == 1f && angle > DeadBand);
            steerLeft = Obstacles == ObstacleOnRight || (Obstacles == NoObstacle && side == -1f && angle > DeadBand);
        }

        car.b_btn_Left = steerLeft;
        car.b_btn_Right = steerRight;

        var baseRate = CarAIEulerRotation + offsetRandomEulerAngle;
        float rate;
        if (Obstacles == NoObstacle)
        {
            smoothAvoid = MathUtil.MoveTowards(smoothAvoid, 1f, SmoothAvoidRate * Time.DeltaTime);
            rate = smoothAvoid * factor * baseRate;
        }
        else
        {
            smoothAvoid = 0f;
            var closeness = curveOvaidObstacle.Evaluate(1f - (ObstacleDistance / raycastLength));
            rate = closeness * baseRate * (car.b_UseSlidingSystem ? SlidingAvoidRateFactor : AvoidRateFactor);
        }

        car.eulerAngleVelocity = car.eulerAngleVelocity with { Y = rate };
    }

    /// <summary>Throttle on while driving forward; brake (which turns into reverse) while backing up, steering then by obstacle side only.</summary>
    public void Acceleration()
    {
        if (b_Pause || b_contactWithOtherCar || carController is not { } car)
        {
            return;
        }

        b_DisableRotation = !CarMoveForward;
        car.b_btn_Acce = CarMoveForward;
        car.b_btn_Break = !CarMoveForward;
    }

    /// <summary>A car below the stuck speed starts the stuck routine, unless it already runs or the car is respawning.</summary>
    public void CheckCarLocalVelocity()
    {
        if (b_Pause || carController is not { } car || car.raceIsFinished)
        {
            return;
        }

        if (car._localVelovity() < StuckSpeed && !b_endBackward && !car.b_CarIsRespawning)
        {
            StartStuckWait();
        }
    }
}
