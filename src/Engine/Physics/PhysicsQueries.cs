using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// Ray casts, sphere casts and box overlaps against the colliders in the simulation. Triggers are never seen, and only colliders
/// whose layer is in the mask count. Rays search the ray index; sweeps and overlaps the simulation's broad phase. The
/// filters are made once, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Room made up front for the broad phase's answer to one overlap (a car's roof box meets a few dozen shapes).</summary>
    private const int CandidateCapacity = 256;

    private readonly World simulation;
    private readonly RayIndex rays;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> candidates = new(CandidateCapacity);
    private readonly IComparer<Collider> byId = Comparer<Collider>.Create(static (a, b) => a.Id.CompareTo(b.Id));
    private int rayMask;

    public PhysicsQueries(World simulation, RayIndex rays)
    {
        this.simulation = simulation;
        this.rays = rays;
        sweepPre = AcceptsRayTarget;
        sweepPost = AcceptsSweepHit;
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. A ray that starts inside a solid shape
    /// does not see that shape (it sees what lies beyond); one that starts on a surface hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f) || !float.IsFinite(length) || !IsFinite(origin))
        {
            return false;
        }

        var unit = direction / length;
        var nearest = rays.RayCast(origin, unit, maxDistance, layerMask);
        if (nearest.Shape is not IColliderShape shape)
        {
            return false;
        }

        var lambda = nearest.Distance;
        hit = new RaycastHit(shape.Collider, lambda, origin + (unit * lambda), Vector3.Normalize(nearest.Normal));
        return true;
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets when swept from <paramref name="origin"/> along
    /// the direction within <paramref name="maxDistance"/>. The distance is how far the sphere's centre travels; a
    /// shape the sphere already overlaps at the start is not seen (it sees what lies beyond).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f) || !(radius > 0f) || !float.IsFinite(length) || !float.IsFinite(radius) || !IsFinite(origin))
        {
            return false;
        }

        var unit = direction / length;
        rayMask = layerMask;
        JVector start = origin;
        JVector along = unit;
        if (!simulation.DynamicTree.SweepCastSphere(radius, in start, in along, maxDistance, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)
            || proxy is not IColliderShape shape)
        {
            return false;
        }

        // The sweep's normal points into the surface met; a hit's normal faces the cast.
        hit = new RaycastHit(shape.Collider, lambda, pointB, -Vector3.Normalize(normal));
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders that really overlap the box (each once, in registration order).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, Collider[] results)
    {
        if (results.Length == 0 || !IsFinite(center) || !IsFinite(halfExtents))
        {
            return 0;
        }

        var box = SupportPrimitives.CreateBox(Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-6f)));
        JQuaternion orientation = Quaternion.Normalize(rotation);
        JVector position = center;
        ShapeHelper.CalculateBoundingBox(box, orientation, position, out var bounds);
        candidates.Clear();
        simulation.DynamicTree.Query(candidates, bounds);

        var count = 0;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape owner || !Counts(owner.Collider, layerMask)
                || Array.IndexOf(results, owner.Collider, 0, count) >= 0)
            {
                continue;
            }

            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(box, shape, orientation, body.Orientation, position, body.Position))
            {
                results[count++] = owner.Collider;
                if (count == results.Length)
                {
                    break;
                }
            }
        }

        Array.Sort(results, 0, count, byId);
        return count;
    }

    private static bool Counts(Collider collider, int layerMask) => !collider.IsTrigger && LayerMask.Contains(layerMask, collider.Layer);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private bool AcceptsRayTarget(IDynamicTreeProxy proxy) => proxy is IColliderShape shape && Counts(shape.Collider, rayMask);

    /// <summary>A sweep that overlaps the shape from the start meets it at zero.</summary>
    private bool AcceptsSweepHit(DynamicTree.SweepCastResult result) => result.Lambda > 0f;
}
