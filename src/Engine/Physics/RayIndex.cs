using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// What ray casts search, kept apart from the simulation's broad phase (where every road triangle is an entry of its
/// own and a layer is only known at the leaves): the shapes of static bodies in a grid of columns that knows each
/// column's layers, and the few shapes of moving bodies, tested one by one against their boxes. The grid is built
/// again, before the next ray, whenever a static collider comes, goes or moves, or an object changes layer.
/// </summary>
internal sealed class RayIndex
{
    private readonly IReadOnlyList<PhysicsBody> staticBodies;
    private readonly IReadOnlyList<PhysicsBody> movingBodies;
    private readonly Func<int> layerChanges;
    private StaticRayGrid? statics;
    private int layerChangesSeen = -1;

    public RayIndex(IReadOnlyList<PhysicsBody> staticBodies, IReadOnlyList<PhysicsBody> movingBodies, Func<int> layerChanges)
    {
        this.staticBodies = staticBodies;
        this.movingBodies = movingBodies;
        this.layerChanges = layerChanges;
    }

    /// <summary>A static collider came, went, was rebuilt or moved: the grid must be built again.</summary>
    public void StaticsChanged() => statics = null;

    /// <summary>The nearest shape along the ray (unit direction) closer than <paramref name="maxDistance"/> on a layer of the mask, triggers never.</summary>
    public RayHitSoFar RayCast(in JVector origin, in JVector direction, float maxDistance, int layerMask)
    {
        if (statics is null || layerChangesSeen != layerChanges())
        {
            Rebuild();
        }

        var nearest = new RayHitSoFar(null, JVector.Zero, maxDistance);
        statics!.RayCast(origin, direction, layerMask, ref nearest);

        // Only boxes that meet the box around the ray's reach are tested against the ray itself.
        var reach = RayReach.Of(origin, direction, nearest.Distance);

        // Moving bodies are few (the cars); indexed, not foreach, because enumerating a read-only list allocates.
        for (var b = 0; b < movingBodies.Count; b++)
        {
            var body = movingBodies[b];
            var bounds = body.RayBounds;
            if (!reach.Meets(bounds) || !bounds.RayIntersect(origin, direction, out var reaches) || reaches >= nearest.Distance)
            {
                continue;
            }

            foreach (var collider in body.Colliders)
            {
                if (collider.IsTrigger || !LayerMask.Contains(layerMask, collider.Layer))
                {
                    continue;
                }

                foreach (var shape in collider.Shapes)
                {
                    // A zero normal means the ray started inside the shape: it sees what lies beyond.
                    var box = shape.WorldBoundingBox;
                    if (reach.Meets(box) && box.RayIntersect(origin, direction, out var enter) && enter < nearest.Distance
                        && !(shape is ColliderShape placed && placed.PassesClear(origin, direction, nearest.Distance))
                        && ((IRayCastable)shape).RayCast(origin, direction, out var normal, out var lambda)
                        && lambda < nearest.Distance && normal.LengthSquared() > 0f)
                    {
                        nearest = new RayHitSoFar(shape, normal, lambda);
                    }
                }
            }
        }

        return nearest;
    }

    private void Rebuild()
    {
        layerChangesSeen = layerChanges();
        var members = new List<(RigidBodyShape, int)>();
        foreach (var body in staticBodies)
        {
            foreach (var collider in body.Colliders)
            {
                if (!collider.IsTrigger)
                {
                    members.AddRange(collider.Shapes.Select(shape => (shape, 1 << collider.Layer)));
                }
            }
        }

        statics = new StaticRayGrid(members);
    }
}

/// <summary>The nearest hit found so far: its shape (null before any), its normal and its distance along the ray.</summary>
internal readonly record struct RayHitSoFar(RigidBodyShape? Shape, JVector Normal, float Distance);
