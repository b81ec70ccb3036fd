using System.Numerics;

namespace Redline.Engine.Physics;

/// <summary>
/// Queries and settings of the current runtime's physics. Queries see only solid colliders that are enabled, on
/// active objects and on a layer in the mask (bit n = layer n). Objects moved through their transform are seen where
/// they are now: bodies catch up with moved objects before the first query of each step or frame, and at once after
/// a collider or rigidbody is added.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    public static Vector3 Gravity
    {
        get => Runtime.Current.GetModule<PhysicsWorld>()?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set => Runtime.Current.GetOrAddModule<PhysicsWorld>().Gravity = value;
    }

    /// <summary>Casts a ray (the direction is normalised) and reports the nearest hit within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (World() is { } world)
        {
            return world.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask);
        }

        hit = default;
        return false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> along the direction (normalised) and reports the first collider it
    /// meets within <paramref name="maxDistance"/>: the hit's distance is how far the centre got. Shapes the sphere
    /// overlaps at the start are not seen.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (World() is { } world)
        {
            return world.Queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);
        }

        hit = default;
        return false;
    }

    /// <summary>The colliders that overlap a box (half extents along its own axes), each once, in the order they were added.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers)
    {
        var world = World();
        if (world is null)
        {
            return [];
        }

        var buffer = new Collider[64];
        int count;
        while ((count = world.Queries.OverlapBox(center, halfExtents, rotation, layerMask, buffer)) == buffer.Length)
        {
            buffer = new Collider[buffer.Length * 2];
        }

        return buffer[..count];
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Like <see cref="OverlapBox(Vector3, Vector3, Quaternion, int)"/> without allocating: fills <paramref name="results"/> and returns how many.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion rotation, int layerMask = AllLayers) =>
        World() is { } world ? world.Queries.OverlapBox(center, halfExtents, rotation, layerMask, results) : 0;

    private static PhysicsWorld? World()
    {
        var world = Runtime.Current.GetModule<PhysicsWorld>();
        world?.SyncForQueries();
        return world;
    }
}
