using System.Numerics;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Paths;
using Redline.Game;

namespace Redline.Bench.Cars;

/// <summary>
/// A scripted player on the arrow keys: holds the up arrow and taps left or right toward a point on the track's path
/// a little more than half a second ahead. The arrows are on or off, so the steering is proportional in time: the
/// larger the angle to the aim point, the larger the share of frames the key is held, up to every frame at
/// <see cref="FullLockAngle"/>. Past <see cref="LiftAngle"/> at speed it lifts off the throttle, as a player would
/// into a bend taken too fast.
/// </summary>
public sealed class KeyboardDriver(ClosedPath path, ScriptedInput keys, CarController car)
{
    /// <summary>How far ahead the driver aims, in seconds of travel at the car's speed, and at least this far.</summary>
    private const float LookAheadSeconds = 0.55f;
    private const float ShortestLookAhead = 1.5f;

    /// <summary>An angle to the aim point (degrees) from which the key is held every frame.</summary>
    private const float FullLockAngle = 12f;

    /// <summary>Below this angle the driver leaves the arrows alone.</summary>
    private const float DeadZone = 1f;

    /// <summary>Above this angle the driver lets the throttle go, once the car is moving faster than the lift speed.</summary>
    private const float LiftAngle = 25f;
    private const float LiftSpeed = 2f;

    private float held;

    /// <summary>Sets the keys for the coming frame.</summary>
    public void Drive()
    {
        var position = car.Transform.Position;
        var speed = car.rb!.Velocity.Length();
        var reach = MathF.Max(ShortestLookAhead, LookAheadSeconds * speed);
        var aim = path.GetRoutePosition(path.ClosestDistance(position) + reach);
        var forward = car.Transform.Forward with { Y = 0f };
        var error = VectorUtil.SignedAngle(forward, (aim - position) with { Y = 0f }, Vector3.UnitY);

        if (MathF.Abs(error) > LiftAngle && speed > LiftSpeed)
        {
            keys.Release(KeyCode.UpArrow);
        }
        else
        {
            keys.Press(KeyCode.UpArrow);
        }

        // The share of the angle over the dead zone builds up; each whole unit of it is one frame with the key held.
        held = MathF.Abs(error) < DeadZone ? 0f : held + Math.Clamp(MathF.Abs(error) / FullLockAngle, 0f, 1f);
        var press = held >= 1f;
        if (press)
        {
            held -= 1f;
        }

        keys.Release(KeyCode.LeftArrow).Release(KeyCode.RightArrow);
        if (press)
        {
            keys.Press(error > 0f ? KeyCode.RightArrow : KeyCode.LeftArrow);
        }
    }
}
