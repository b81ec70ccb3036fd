using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content;

/// <summary>The car templates. Speeds are in distance units per second: 5 reads as 220 km/h.</summary>
public static class CarTemplates
{
    /// <summary>Every object of a car is on this layer, which the cars' own wheel rays skip.</summary>
    public const int CarLayer = 8;

    /// <summary>A nimble red-orange wedge: quick off the line, sharp turn-in, a little slide at full lock.</summary>
    public static readonly Prefab Arrow = new("Arrow", static root => CarBuilder.Build(
        root,
        new CarLook(Paint: new Color(1f, 0.30f, 0.06f), Trim: new Color(0.13f, 0.13f, 0.15f), Stripe: new Color(0.98f, 0.97f, 0.92f)),
        TuneArrow));

    private static void TuneArrow(CarController car)
    {
        // Four springs carry the car's weight on 6 cm of compression, so it rests 0.1 above the road; the dampers and
        // the grounded drag leave it a little under critical damping: it settles without bouncing.
        car.restLength = 0.22f;
        car.dis = 0.26f;
        car.springConstant = 40f;
        car.damperConstant = 3.5f;
        car.com = new Vector3(0f, -0.02f, 0f);

        // The drag forces are explicit per step: BrakeForce times the strongest side grip (the slow-car grip) times the
        // 0.02 s step must stay below 1, or the sideways drag of a car at rest would overshoot and grow.
        car.BrakeForce = 4f;
        car.CoeffZ = 5f;
        car.refCoeffZ_Max = 5f;
        car.refCoeffZ_Min = 3.5f;
        car.CoeffZWhenCarIsSlow = 10f;

        // Drive against rolling drag would level out at 4.6 units per second, a little over the top speed, so the last
        // stretch to top speed takes about three seconds from a standstill.
        car.MaxSpeed = 4f;
        car.Force = 4.2f;
        car.Coeff = 0.23f;
        car.curveAcceleration = Curve.Linear(0f, 0.5f, 1f, 1f);

        car.eulerAngleVelocity = new Vector3(0f, 100f, 0f);
        car.CarRotationSpeed = 1.5f;
        car.curveRotation = Curve.Linear(0f, 0.35f, 1f, 1f);
        car.BodyRotationValue = 4f;

        // The suspension swaps between the car's up axis and world up within a few steps, so a car that stops on a
        // slope is held along world up before it can creep.
        car.curve_01 = Curve.Constant(25f);
    }
}
