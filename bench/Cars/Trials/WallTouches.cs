using System.Numerics;
using Redline.Content;
using Redline.Engine.Physics;
using Redline.Game;

namespace Redline.Bench.Cars;

/// <summary>
/// Counts a car's touches of the track's walls, checked after every frame: the car touches a wall while its hull box,
/// grown by a centimetre, overlaps one. A touch starts when it overlaps after being clear for a moment, so one scrape
/// along a barrier counts once.
/// </summary>
public sealed class WallTouches(CarController car)
{
    /// <summary>An overlap this soon after the last one belongs to the same touch.</summary>
    private const int SameTouchFrames = 15;

    private const float Margin = 0.01f;

    private static readonly int WallMask = LayerMask.GetMask(TrackMetrics.WallLayer);

    private readonly Collider[] hits = new Collider[4];
    private int clearFrames = SameTouchFrames;

    public int Count { get; private set; }

    public void AfterFrame()
    {
        if (car.BodyCollider is not BoxCollider hull || !hull.Enabled || !hull.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var centre = hull.Transform.Position + Vector3.Transform(hull.Center, hull.Transform.Rotation);
        var touching = Redline.Engine.Physics.Physics.OverlapBoxNonAlloc(centre, (hull.Size / 2f) + new Vector3(Margin), hits, hull.Transform.Rotation, WallMask) > 0;
        if (!touching)
        {
            clearFrames++;
            return;
        }

        if (clearFrames >= SameTouchFrames)
        {
            Count++;
        }

        clearFrames = 0;
    }
}
