using System.Numerics;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Paths;
using Redline.Game;

namespace Redline.App.Headless;

/// <summary>
/// A stand-in for a player at the keyboard, for recording a replay without a window or for driving the window's race
/// hands-free: holds the up arrow and taps the left and right arrows toward a point a little ahead on the track's path,
/// as often as the angle to it asks.
/// </summary>
internal sealed class PathPilot(ClosedPath path, ScriptedInput? input, CarController car)
{
    private const float LookAhead = 2.2f;
    private const float FullLockAngle = 12f;
    private const float DeadZone = 1f;

    private float held;

    /// <summary>Sets the keys for the coming frame.</summary>
    public void Steer()
    {
        var keys = Decide();
        input!.Press(KeyCode.UpArrow).Release(KeyCode.LeftArrow).Release(KeyCode.RightArrow);
        if ((keys & CarInputButtons.LeftKey) != 0)
        {
            input.Press(KeyCode.LeftArrow);
        }

        if ((keys & CarInputButtons.RightKey) != 0)
        {
            input.Press(KeyCode.RightArrow);
        }
    }

    /// <summary>
    /// The keys the pilot holds in the coming frame: always the throttle, and a steering arrow in as many frames as
    /// the angle to the aim point asks for.
    /// </summary>
    public CarInputButtons Decide()
    {
        var position = car.Transform.Position;
        var aim = path.GetRoutePosition(path.ClosestDistance(position) + LookAhead);
        var forward = car.Transform.Forward with { Y = 0f };
        var error = VectorUtil.SignedAngle(forward, (aim - position) with { Y = 0f }, Vector3.UnitY);

        // The share of the angle over the dead zone builds up; each whole unit of it is one frame with the key held.
        held = MathF.Abs(error) < DeadZone ? 0f : held + Math.Clamp(MathF.Abs(error) / FullLockAngle, 0f, 1f);
        if (held < 1f)
        {
            return CarInputButtons.UpKey;
        }

        held -= 1f;
        return CarInputButtons.UpKey | (error > 0f ? CarInputButtons.RightKey : CarInputButtons.LeftKey);
    }
}
