using System.Numerics;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Paths;

namespace Redline.Content.Tests.Race;

/// <summary>
/// A scripted player: holds the up arrow and steers with the left and right arrows toward a point a little ahead
/// on the track's path. The arrows are on or off, so the steering is proportional in time: the larger the angle to
/// the aim point, the larger the share of frames the key is held, up to every frame at <see cref="FullLockAngle"/>.
/// </summary>
internal sealed class PathSteering(ClosedPath path, ScriptedInput input, CarController car)
{
    /// <summary>How far ahead along the path the driver aims.</summary>
    public float LookAhead { get; init; } = 2.2f;

    /// <summary>An angle to the aim point (degrees) from which the key is held every frame.</summary>
    public float FullLockAngle { get; init; } = 12f;

    /// <summary>Below this angle the driver leaves the arrows alone.</summary>
    public float DeadZone { get; init; } = 1f;

    private float held;

    /// <summary>Sets the keys for the coming frame.</summary>
    public void Steer()
    {
        input.Press(KeyCode.UpArrow);
        var position = car.Transform.Position;
        var aim = path.GetRoutePosition(path.ClosestDistance(position) + LookAhead);
        var forward = car.Transform.Forward with { Y = 0f };
        var error = VectorUtil.SignedAngle(forward, (aim - position) with { Y = 0f }, Vector3.UnitY);

        // The share of the angle over the dead zone builds up; each whole unit of it is one frame with the key held.
        held = MathF.Abs(error) < DeadZone ? 0f : held + Math.Clamp(MathF.Abs(error) / FullLockAngle, 0f, 1f);
        var press = held >= 1f;
        if (press)
        {
            held -= 1f;
        }

        input.Release(KeyCode.LeftArrow).Release(KeyCode.RightArrow);
        if (press)
        {
            input.Press(error > 0f ? KeyCode.RightArrow : KeyCode.LeftArrow);
        }
    }
}
