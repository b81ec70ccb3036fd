using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// Pines, round trees and boulders scattered over the ground, kept clear of the road and of the areas given to
/// buildings, merged into a few meshes by area. How many are placed follows the quality's scenery density.
/// </summary>
internal sealed class Forest(TrackLayout layout, GroundTerrain ground, Random random)
{
    private const int TreeCount = 420;
    private const int RockCount = 50;
    private const float ChunkSize = 40f;
    private const float Spread = 115f;

    /// <summary>Trees keep this far from the centre line, so none stands in a wall or hides a bend.</summary>
    private const float TreeClearance = 5f;

    /// <summary>This share of the trees lines the track, up to <see cref="TrackSideBand"/> from it, where they show the speed.</summary>
    private const float TrackSideShare = 0.6f;

    private const float TrackSideBand = 28f;

    private static readonly Mesh PineTrunk = MeshFactory.Cylinder(6, 0.08f, 0.06f, 0.4f);
    private static readonly Mesh PineLower = MeshFactory.Cylinder(7, 0.52f, 0f, 0.85f);
    private static readonly Mesh PineUpper = MeshFactory.Cylinder(7, 0.39f, 0f, 0.65f);
    private static readonly Mesh RoundTrunk = MeshFactory.Cylinder(6, 0.075f, 0.055f, 0.5f);
    private static readonly Mesh RoundCrown = MeshFactory.Icosphere(0.48f, 1);
    private static readonly Mesh Boulder = MeshFactory.Icosphere(0.25f, 0);

    private readonly Dictionary<(int, int), List<MeshInstance>> chunks = [];

    /// <summary>Places the scenery; <paramref name="keepClear"/> tells where buildings stand.</summary>
    public void Build(Transform parent, float density, Func<float, float, bool> keepClear)
    {
        var middle = layout.Middle;
        var trees = (int)(TreeCount * Math.Clamp(density, 0f, 1f));
        for (var placed = 0; placed < trees;)
        {
            var (x, z) = random.NextSingle() < TrackSideShare ? BesideTrack() : (middle.X + Range(-Spread, Spread), middle.Z + Range(-Spread, Spread));
            if (layout.Nearest(x, z).Distance < TreeClearance || keepClear(x, z))
            {
                continue;
            }

            placed++;
            AddTree(new Vector3(x, ground.Height(x, z) - 0.05f, z));
        }

        for (var placed = 0; placed < RockCount;)
        {
            var x = middle.X + Range(-Spread, Spread);
            var z = middle.Z + Range(-Spread, Spread);
            if (layout.Nearest(x, z).Distance < TreeClearance - 1f || keepClear(x, z))
            {
                continue;
            }

            placed++;
            var size = new Vector3(Range(0.6f, 1.6f), Range(0.4f, 1f), Range(0.6f, 1.6f));
            Add(x, z, new MeshInstance(Boulder, SceneryMesh.Place(new Vector3(x, ground.Height(x, z), z), Range(0f, 360f), size), ScenePalette.Rock.Scaled(Range(0.85f, 1.1f))));
        }

        foreach (var (key, instances) in chunks)
        {
            SceneryMesh.Solid($"Trees_{key.Item1}_{key.Item2}", parent, MeshFactory.Combine(instances, "Trees"), Color.White, Vector3.Zero);
        }
    }

    /// <summary>A point to one side of a random stretch of the track.</summary>
    private (float X, float Z) BesideTrack()
    {
        var sample = random.Next(layout.Count);
        var side = random.NextSingle() < 0.5f ? -1f : 1f;
        var point = layout.Centre[sample] + (layout.Right[sample] * side * Range(TreeClearance, TrackSideBand));
        return (point.X + Range(-1f, 1f), point.Z + Range(-1f, 1f));
    }

    private void AddTree(Vector3 foot)
    {
        var scale = new Vector3(Range(0.8f, 1.35f));
        var yaw = Range(0f, 360f);
        var leaves = ScenePalette.Leaves[random.Next(ScenePalette.Leaves.Length)];
        if (random.NextSingle() < 0.55f)
        {
            Add(foot.X, foot.Z, new MeshInstance(PineTrunk, SceneryMesh.Place(foot + new Vector3(0f, 0.2f * scale.Y, 0f), yaw, scale), ScenePalette.Trunk));
            Add(foot.X, foot.Z, new MeshInstance(PineLower, SceneryMesh.Place(foot + new Vector3(0f, 0.78f * scale.Y, 0f), yaw, scale), leaves));
            Add(foot.X, foot.Z, new MeshInstance(PineUpper, SceneryMesh.Place(foot + new Vector3(0f, 1.25f * scale.Y, 0f), yaw + 25f, scale), leaves.Scaled(1.08f)));
        }
        else
        {
            Add(foot.X, foot.Z, new MeshInstance(RoundTrunk, SceneryMesh.Place(foot + new Vector3(0f, 0.25f * scale.Y, 0f), yaw, scale), ScenePalette.Trunk));
            Add(foot.X, foot.Z, new MeshInstance(RoundCrown, SceneryMesh.Place(foot + new Vector3(0f, 0.82f * scale.Y, 0f), yaw, scale with { Y = scale.Y * 0.9f }), leaves));
        }
    }

    private void Add(float x, float z, MeshInstance instance)
    {
        var key = ((int)MathF.Floor(x / ChunkSize), (int)MathF.Floor(z / ChunkSize));
        if (!chunks.TryGetValue(key, out var list))
        {
            chunks[key] = list = [];
        }

        list.Add(instance);
    }

    private float Range(float min, float max) => min + (random.NextSingle() * (max - min));
}
