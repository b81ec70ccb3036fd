using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// Faceted ground round a track in its theme's colours: just below the road up to the walls, rolling into low hills
/// (or falling toward the water) away from it and rising into mountains at the rim. It has no collider: the walls
/// keep cars on the road, and a car that leaves it anyway falls into the respawn zone below. Under a bridge deck
/// the ground follows the road below.
/// </summary>
internal sealed class GroundTerrain(TrackLayout layout)
{
    public const float HalfExtent = 130f;
    private const float CellSize = 2.5f;
    private const int CellsPerChunk = 13;

    /// <summary>Beyond the walls the ground stays flat this far before the hills begin.</summary>
    private const float Shoulder = TrackMetrics.WallThickness + 0.6f;

    private readonly Vector3 middle = layout.Middle;
    private readonly TrackTheme theme = layout.Design.Theme;

    /// <summary>Ground height at a point: under the road near it, hills beyond, mountains at the rim.</summary>
    public float Height(float x, float z)
    {
        var (distance, roadHeight, sample) = layout.Nearest(x, z, decks: false);
        var flat = layout.HalfDrivable(sample) + Shoulder;
        var away = SceneryMath.SmoothStep(flat, flat + 10f, distance);
        var lx = x - middle.X;
        var lz = z - middle.Z;
        var rolling = (0.9f * MathF.Sin((lx * 0.16f) + 1.3f) * MathF.Cos((lz * 0.13f) - 0.7f))
            + (0.45f * MathF.Sin((lx * 0.31f) - (lz * 0.27f)))
            + 0.8f;
        var radius = MathF.Sqrt((lx * lx) + (lz * lz));
        var rim = SceneryMath.SmoothStep(theme.RimStart, theme.RimStart + 55f, radius) * (theme.RimHeight + (4f * MathF.Sin((MathF.Atan2(lz, lx) * 5f) + 0.6f)));

        // A banked road's low edge lies below its centre line; the ground stays under it.
        var underRoad = roadHeight - TrackMetrics.BelowRoad - MathF.Abs(layout.BankRise(sample, layout.HalfDrivable(sample)));
        return underRoad + (away * ((theme.Relief * MathF.Max(rolling, 0.1f)) + theme.Lowland)) + rim;
    }

    public void Build(Transform parent)
    {
        var cells = (int)(2f * HalfExtent / CellSize);
        var heights = new float[cells + 1, cells + 1];
        for (var ix = 0; ix <= cells; ix++)
        {
            for (var iz = 0; iz <= cells; iz++)
            {
                heights[ix, iz] = Height(X(ix), Z(iz));
            }
        }

        for (var cx = 0; cx < cells; cx += CellsPerChunk)
        {
            for (var cz = 0; cz < cells; cz += CellsPerChunk)
            {
                var mesh = Chunk(heights, cx, cz, Math.Min(cx + CellsPerChunk, cells), Math.Min(cz + CellsPerChunk, cells));
                SceneryMesh.Solid($"Ground_{cx / CellsPerChunk}_{cz / CellsPerChunk}", parent, mesh, Color.White, Vector3.Zero);
            }
        }

        if (theme.WaterLevel is { } level)
        {
            var water = SceneryMesh.Solid("Water", parent, MeshFactory.Plane(HalfExtent * 2f, HalfExtent * 2f), theme.Water, middle with { Y = level });
            water.GetComponent<MeshRenderer>()!.Material.Emission = theme.Water.Scaled(0.25f);
        }
    }

    private float X(int index) => middle.X + (index * CellSize) - HalfExtent;

    private float Z(int index) => middle.Z + (index * CellSize) - HalfExtent;

    private Mesh Chunk(float[,] heights, int x0, int z0, int x1, int z1) =>
        MeshFactory.HeightField(heights, x0, z0, x1, z1, X, Z, GroundColor, "Ground");

    private Color GroundColor(Vector3 centre, Vector3 normal)
    {
        var hash = SceneryMath.Hash(centre.X, centre.Z);
        if (centre.Y > theme.CliffHeight || normal.Y < 0.8f)
        {
            return Color.Lerp(theme.Cliff, theme.GroundDark, (hash * 0.5f) + MathF.Max(0f, normal.Y - 0.8f));
        }

        var field = hash < 0.12f ? theme.GroundPatch : hash < 0.3f ? theme.GroundLight : theme.Ground;
        return Color.Lerp(field, theme.GroundDark, MathF.Min(MathF.Max(centre.Y, 0f) / 10f, 0.5f) + (SceneryMath.Hash(centre.Z, centre.X) * 0.12f));
    }
}
