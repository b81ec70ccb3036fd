using Redline.Engine;
using Redline.Engine.Paths;

namespace Redline.Game.Tests.Progress;

/// <summary>Moves its object along a path at a steady speed, as a car driven on the racing line would.</summary>
internal sealed class PathDriver : Behaviour
{
    public ClosedPath? Path;
    public float Distance;
    public float Speed;

    protected override void Update()
    {
        if (Path is null)
        {
            return;
        }

        Distance += Speed * Time.DeltaTime;
        Transform.Position = Path.GetRoutePosition(Distance);
    }
}
