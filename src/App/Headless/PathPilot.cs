using System.Numerics;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Paths;
using Redline.Game;

namespace Redline.App.Headless;

/// <summary>
/// A stand-in for a player at the keyboard, for recording a replay without a window: holds the up arrow and taps the
/// left and right arrows toward a point a little ahead on the track's path, as often as the angle to it asks.
/// </summary>
internal sealed class PathPilot(ClosedPath path, ScriptedInput input, CarController car)
{
    private const float LookAhead = 2.2f;
    private const float FullLockAngle = 12f;
    private const float DeadZone = 1f;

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
