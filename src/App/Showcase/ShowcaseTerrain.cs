/*
 * Shapes the ground around the track and builds it as a grid of coloured mesh chunks. Height is a
 * pure function of position and the track's centre line; Build samples it once per grid corner,
 * and the scenery calls it to stand objects on the ground. Chunk hands the samples to the mesh
 * factory, which asks GroundColor for the colours. No randomness is involved, so the same track
 * gives the same land.
 */
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.App.Showcase;

/// <summary>Rolling faceted grassland that lies flat along the track and rises into hills toward the edges.</summary>
internal sealed class ShowcaseTerrain(ShowcaseTrack track)
{
    public const float HalfExtent = 360f;
    private const float CellSize = 14f;
    private const int CellsPerChunk = 9;

    /// <summary>Ground height at a point: zero near the track, gentle hills beyond, mountains at the rim.</summary>
    public float Height(float x, float z)
    {
        var distance = track.DistanceToCentre(x, z);
        var away = SmoothStep(16f, 48f, distance);
        // The waves range from -2.2 to 7.4; the Max below cuts them off at 0.3, so there are no
        // hollows under road level.
        var rolling = (3.2f * MathF.Sin((x * 0.045f) + 1.3f) * MathF.Cos((z * 0.038f) - 0.7f))
            + (1.6f * MathF.Sin((x * 0.09f) - (z * 0.07f)))
            + 2.6f;
        var radius = MathF.Sqrt((x * x) + (z * z));
        // The angle factor must stay a whole number: only then does the sine match where Atan2
        // jumps from pi to -pi.
        var rim = SmoothStep(190f, 330f, radius) * (26f + (12f * MathF.Sin((MathF.Atan2(z, x) * 5f) + 0.6f)));
        return (away * MathF.Max(rolling, 0.3f)) + rim;
    }

    public void Build(Transform parent)
    {
        // 720 / 14 is cut to 51 cells, which need 52 corners a side.
        var cells = (int)(2f * HalfExtent / CellSize);
        var heights = new float[cells + 1, cells + 1];
        for (var ix = 0; ix <= cells; ix++)
        {
            for (var iz = 0; iz <= cells; iz++)
            {
                heights[ix, iz] = Height(Coordinate(ix), Coordinate(iz));
            }
        }

        for (var cx = 0; cx < cells; cx += CellsPerChunk)
        {
            for (var cz = 0; cz < cells; cz += CellsPerChunk)
            {
                // Neighbouring chunks read the same border corners, so no cracks open. The last
                // chunk in a row has only 6 cells.
                var mesh = Chunk(heights, cx, cz, Math.Min(cx + CellsPerChunk, cells), Math.Min(cz + CellsPerChunk, cells));
                ShowcaseObjects.Solid($"Terrain_{cx / CellsPerChunk}_{cz / CellsPerChunk}", parent, mesh, Color.White, Vector3.Zero);
            }
        }
    }

    private static float Coordinate(int index) => (index * CellSize) - HalfExtent;

    private static Mesh Chunk(float[,] heights, int x0, int z0, int x1, int z1) =>
        MeshFactory.HeightField(heights, x0, z0, x1, z1, Coordinate, Coordinate, GroundColor, "Terrain");

    private static Color GroundColor(Vector3 centre, Vector3 normal)
    {
        var hash = Hash(centre.X, centre.Z);
        // A normal.Y under 0.75 means a slope steeper than about 41 degrees.
        if (centre.Y > 20f || normal.Y < 0.75f)
        {
            return Color.Lerp(ScenePalette.HillRock, ScenePalette.GrassDark, (hash * 0.5f) + MathF.Max(0f, normal.Y - 0.75f));
        }

        var field = hash < 0.12f ? ScenePalette.Meadow : hash < 0.3f ? ScenePalette.GrassLight : ScenePalette.Grass;
        return Color.Lerp(field, ScenePalette.GrassDark, MathF.Min(centre.Y / 24f, 0.6f) + (Hash(centre.Z, centre.X) * 0.12f));
    }

    private static float Hash(float x, float z)
    {
        var h = MathF.Sin((x * 12.9898f) + (z * 78.233f)) * 43758.5453f;
        // Floor keeps negative values in range too: -3.2 becomes 0.8.
        return h - MathF.Floor(h);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
