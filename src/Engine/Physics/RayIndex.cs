using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// What ray casts search, kept apart from the simulation's broad phase: the shapes of static bodies in one tree per
/// layer (a ray only walks the trees of the layers in its mask, so a ray for the walls never walks the road), and the
/// few shapes of moving bodies, tested one by one against their boxes. The trees are built again, before the next
/// ray, whenever a static collider comes or goes or an object changes layer; when static bodies only moved (scenery
/// animated on a static collider), the trees keep their shape and only their boxes are brought up to date.
/// </summary>
internal sealed class RayIndex
{
    /// <summary>Deep enough for any tree of median splits over fewer than 2^60 shapes.</summary>
    private const int StackDepth = 64;

    private readonly ShapeTree?[] trees = new ShapeTree?[32];
    private readonly IReadOnlyList<PhysicsBody> staticBodies;
    private readonly IReadOnlyList<PhysicsBody> movingBodies;
    private readonly Func<int> layerChanges;
    private bool staticsChanged = true;
    private bool staticsMoved;
    private int layerChangesSeen = -1;

    public RayIndex(IReadOnlyList<PhysicsBody> staticBodies, IReadOnlyList<PhysicsBody> movingBodies, Func<int> layerChanges)
    {
        this.staticBodies = staticBodies;
        this.movingBodies = movingBodies;
        this.layerChanges = layerChanges;
    }

    /// <summary>A static collider came, went or was rebuilt: the trees must be built again.</summary>
    public void StaticsChanged() => staticsChanged = true;

    /// <summary>A static body was moved: the trees' boxes are stale.</summary>
    public void StaticMoved() => staticsMoved = true;

    /// <summary>The nearest shape along the ray (unit direction) closer than <paramref name="maxDistance"/> that <paramref name="accepts"/>.</summary>
    public RayHitSoFar RayCast(in JVector origin, in JVector direction, float maxDistance, int layerMask, Func<RigidBodyShape, bool> accepts)
    {
        if (staticsChanged || layerChangesSeen != layerChanges())
        {
            Rebuild();
        }
        else if (staticsMoved)
        {
            Refit();
        }

        var nearest = new RayHitSoFar(null, JVector.Zero, maxDistance);
        Span<Pending> stack = stackalloc Pending[StackDepth];
        for (var layer = 0; layer < trees.Length; layer++)
        {
            if ((layerMask & (1 << layer)) != 0 && trees[layer] is { } tree)
            {
                tree.RayCast(origin, direction, accepts, stack, ref nearest);
            }
        }

        // Moving bodies are few (the cars); indexed, not foreach, because enumerating a read-only list allocates.
        for (var b = 0; b < movingBodies.Count; b++)
        {
            foreach (var collider in movingBodies[b].Colliders)
            {
                foreach (var shape in collider.Shapes)
                {
                    if (accepts(shape) && shape.WorldBoundingBox.RayIntersect(origin, direction, out var enter) && enter < nearest.Distance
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

    private void Refit()
    {
        staticsMoved = false;
        foreach (var tree in trees)
        {
            tree?.Refit();
        }
    }

    private void Rebuild()
    {
        staticsChanged = false;
        layerChangesSeen = layerChanges();
        staticsMoved = false;
        var byLayer = new List<RigidBodyShape>?[trees.Length];
        foreach (var body in staticBodies)
        {
            foreach (var collider in body.Colliders)
            {
                if (collider.IsTrigger)
                {
                    continue;
                }

                var shapes = byLayer[collider.Layer] ??= [];
                shapes.AddRange(collider.Shapes);
            }
        }

        for (var layer = 0; layer < trees.Length; layer++)
        {
            trees[layer] = byLayer[layer] is { } shapes ? new ShapeTree(shapes) : null;
        }
    }
}
