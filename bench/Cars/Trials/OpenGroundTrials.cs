using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Game;

namespace Redline.Bench.Cars;

/// <summary>What one car model does on open ground with the arrow keys, measured the same way for every model.</summary>
public sealed record OpenGroundFigures(
    float TopSpeed,
    float ZeroToTopSeconds,
    float CircleDiameter,
    float TurnRate,
    float WorstSlipAtLock,
    float StoppingDistance,
    float ShoveSpeed);

/// <summary>
/// The open-ground trials: a standing start to top speed, a full-lock circle at speed, the slide in the first half
/// second of full lock, a stop from top speed, and the side speed a standard shove gives the car.
/// </summary>
public static class OpenGroundTrials
{
    private const float H = ProvingGround.StepSeconds;

    /// <summary>Long enough for every model to level out at its top speed.</summary>
    private const float FullThrottleSeconds = 10f;

    /// <summary>Within this share of its steady speed the car counts as at top speed.</summary>
    private const float AtTopShare = 0.99f;

    /// <summary>A block of mass 1 slid sideways into the car's flank at this speed is the standard shove.</summary>
    private const float ShoveRamSpeed = 3f;

    public static OpenGroundFigures Run(Prefab template)
    {
        var (top, zeroToTop) = StandingStart(template);
        var (diameter, rate, slip) = FullLock(template);
        return new OpenGroundFigures(top, zeroToTop, diameter, rate, slip, Stop(template), Shove(template));
    }

    /// <summary>The steady speed at full throttle, and the time from rest until the car first holds 99 % of it.</summary>
    public static (float TopSpeed, float Seconds) StandingStart(Prefab template)
    {
        using var ground = new ProvingGround();
        var car = ground.Place(template);
        ground.Seconds(1f);
        ground.Keys.Press(KeyCode.UpArrow);
        var speeds = new List<float>();
        for (var i = 0; i < FullThrottleSeconds / H; i++)
        {
            ground.Steps(1);
            speeds.Add(car.rb!.Velocity.Length());
        }

        var top = speeds[^50..].Average();
        var reached = speeds.FindIndex(speed => speed >= AtTopShare * top) + 1;
        return (top, reached * H);
    }

    /// <summary>
    /// Full left lock from top speed: the circle's diameter and turning rate once it is steady, and the largest angle
    /// between heading and travel in the first half second, which says whether the car spins out.
    /// </summary>
    public static (float Diameter, float TurnRate, float WorstSlip) FullLock(Prefab template)
    {
        using var ground = new ProvingGround();
        var car = ground.Place(template);
        ground.Keys.Press(KeyCode.UpArrow);
        ground.Seconds(FullThrottleSeconds);
        ground.Keys.Press(KeyCode.LeftArrow);
        var worstSlip = 0f;
        for (var i = 0; i < 0.5f / H; i++)
        {
            ground.Steps(1);
            worstSlip = MathF.Max(worstSlip, VectorUtil.Angle(car.rb!.Velocity with { Y = 0f }, car.Transform.Forward with { Y = 0f }));
        }

        ground.Seconds(3f);
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        var turned = 0f;
        var heading = Heading(car);
        const int steps = 300;
        for (var i = 0; i < steps; i++)
        {
            ground.Steps(1);
            low = Vector3.Min(low, car.Transform.Position);
            high = Vector3.Max(high, car.Transform.Position);
            var now = Heading(car);
            turned += MathF.Abs(MathUtil.DeltaAngle(heading, now));
            heading = now;
        }

        return ((high.X - low.X + high.Z - low.Z) / 2f, turned / (steps * H), worstSlip);
    }

    /// <summary>The distance from top speed to a standstill with the down arrow held (it brakes, then would reverse).</summary>
    public static float Stop(Prefab template)
    {
        using var ground = new ProvingGround();
        var car = ground.Place(template);
        ground.Keys.Press(KeyCode.UpArrow);
        ground.Seconds(FullThrottleSeconds);
        ground.Keys.Release(KeyCode.UpArrow).Press(KeyCode.DownArrow);
        var start = car.Transform.Position;
        for (var i = 0; i < 10f / H && car._localVelovity() > 0.05f; i++)
        {
            ground.Steps(1);
        }

        return Vector3.Distance(start with { Y = 0f }, car.Transform.Position with { Y = 0f });
    }

    /// <summary>
    /// The car stands still; a free block of mass 1 flies into its right flank at the ram speed, level with the hull.
    /// The figure is the largest sideways speed the car picks up: a heavy car takes little, a light one much.
    /// </summary>
    public static float Shove(Prefab template)
    {
        using var ground = new ProvingGround();
        var car = ground.Place(template);
        ground.Seconds(1f);
        var ram = new SceneObject("Ram");
        ram.Transform.Position = car.Transform.Position + new Vector3(1f, 0.02f, 0f);
        ram.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.1f, 0.3f);
        var body = ram.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = false;
        ground.Steps(1);
        body.Velocity = new Vector3(-ShoveRamSpeed, 0f, 0f);
        var fastest = 0f;
        for (var i = 0; i < 1f / H; i++)
        {
            ground.Steps(1);
            fastest = MathF.Max(fastest, MathF.Abs(car.rb!.Velocity.X));
        }

        return fastest;
    }

    private static float Heading(CarController car) => Rotation.ToEuler(car.Transform.Rotation).Y;
}
