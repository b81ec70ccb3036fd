using System.Numerics;
using Redline.Engine.Mathematics;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Writes a model's handling into its car component, with the suspension and holding grip every model shares, and
/// gives the car its steering that narrows with speed.
/// </summary>
internal static class CarTuner
{
    /// <summary>The scale of the step's drag against the car's own motion, per unit of mass.</summary>
    private const float DragScale = 4f;

    /// <summary>The side grip that holds a slow car without throttle still.</summary>
    private const float SlowGrip = 10f;

    public static void Tune(CarController car, CarTuning tuning, CarEngineNote engine)
    {
        var mass = tuning.Mass;

        // Four springs carry the car's weight on 6 cm of compression, so it rests 0.1 above the road; the dampers and
        // the grounded drag leave it a little under critical damping: it settles without bouncing.
        car.restLength = 0.22f;
        car.dis = 0.26f;
        car.springConstant = 40f * mass;
        car.damperConstant = 3.5f * mass;
        car.com = new Vector3(0f, -0.02f, 0f);

        // The drag forces are explicit per step: the drag scale times the strongest side grip (the slow-car grip)
        // times the 0.02 s step must stay below 1, or the sideways drag of a car at rest would overshoot and grow.
        car.BrakeForce = DragScale * mass;
        car.CoeffZ = tuning.SideGrip;
        car.refCoeffZ_Max = tuning.SideGrip;
        car.refCoeffZ_Min = tuning.SideGripAtLock;
        car.CoeffZWhenCarIsSlow = SlowGrip;

        car.MaxSpeed = tuning.MaxSpeed;
        car.Force = tuning.Force * mass;
        car.Coeff = tuning.RollingDrag;
        car.curveAcceleration = Curve.Linear(0f, tuning.LaunchShare, 1f, 1f);

        car.eulerAngleVelocity = new Vector3(0f, tuning.YawRate, 0f);
        var steering = car.SceneObject.AddComponent<SteeringAtSpeed>();
        steering.Car = car;
        steering.FullLockRate = tuning.YawRate;
        steering.ShareAtTopSpeed = tuning.YawShareAtTopSpeed;
        car.CarRotationSpeed = tuning.SteerBuildUp;
        car.curveRotation = Curve.Linear(0f, tuning.TurnInShare, 1f, 1f);
        car.BodyRotationValue = tuning.BodyRoll;
        car.MaxAudioPitch = engine.PitchRise;

        // The suspension swaps between the car's up axis and world up within a few steps, so a car that stops on a
        // slope is held along world up before it can creep.
        car.curve_01 = Curve.Constant(25f);
    }
}
