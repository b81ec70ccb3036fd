/*
 * Defines the circuit and builds its visible surface. The constructor turns the waypoints into a
 * closed path, samples it into an evenly spaced centre line and measures the bend at each sample.
 * Build lays road, kerbs and edge lines as strips along those samples, then adds the chequered
 * start line. Terrain and scenery query DistanceToCentre to keep clear of the road, so it works as
 * soon as the track is constructed, before Build.
 */
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Paths;
using Redline.Engine.Rendering;

namespace Redline.App.Showcase;

/// <summary>The test circuit: a smoothed closed loop of waypoints with its road, kerbs and start line.</summary>
internal sealed class ShowcaseTrack
{
    public const float RoadWidth = 11f;
    public const float RoadHeight = 0.05f;
    private const float SampleSpacing = 2.5f;
    private const float KerbWidth = 1.1f;

    /// <summary>
    /// Listed in driving order without repeating the first point at the end. All lie at height 0,
    /// the level the terrain keeps near the track.
    /// </summary>
    private static readonly Vector3[] Waypoints =
    [
        new(0, 0, -62), new(55, 0, -62), new(88, 0, -42), new(98, 0, 0), new(84, 0, 36), new(50, 0, 46),
        new(28, 0, 24), new(2, 0, 28), new(-28, 0, 62), new(-70, 0, 58), new(-94, 0, 22), new(-84, 0, -28),
        new(-46, 0, -60),
    ];

    public ShowcaseTrack()
    {
        Path = new ClosedPath(Waypoints, smooth: true);
        // Rounding down makes the real step slightly longer than 2.5 at most lengths: a length of
        // 601 gives 240 samples about 2.504 apart. The step from the last sample back to the first
        // is then as long as the others.
        var count = (int)(Path.Length / SampleSpacing);
        var centre = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            centre[i] = Path.GetRoutePosition(i * Path.Length / count);
        }

        CentreLine = centre;
        Curvature = new float[count];
        for (var i = 0; i < count; i++)
        {
            // Adding count before the modulo keeps the index from going negative at i = 0, where
            // the neighbour is the last sample.
            var before = centre[(i + count - 1) % count];
            var after = centre[(i + 1) % count];
            var turn = Engine.Mathematics.VectorUtil.SignedAngle(centre[i] - before, after - centre[i], Vector3.UnitY);
            Curvature[i] = turn / SampleSpacing;
        }
    }

    public ClosedPath Path { get; }

    public IReadOnlyList<Vector3> CentreLine { get; }

    /// <summary>Turn in degrees per metre at each centre-line point; positive to the right.</summary>
    public float[] Curvature { get; }

    /// <summary>Horizontal distance from a point to the nearest centre-line sample.</summary>
    public float DistanceToCentre(float x, float z)
    {
        var best = float.MaxValue;
        foreach (var p in CentreLine)
        {
            var dx = p.X - x;
            var dz = p.Z - z;
            // Compares squared distances and takes a single root at the end. Each call scans the
            // whole centre line, which counts when it is called for many points.
            best = MathF.Min(best, (dx * dx) + (dz * dz));
        }

        return MathF.Sqrt(best);
    }

    public void Build(Transform parent)
    {
        var centre = CentreLine;
        var road = MeshFactory.Strip(centre, new StripOptions { Closed = true, Width = _ => RoadWidth, Lift = RoadHeight });
        ShowcaseObjects.Solid("Road", parent, road, ScenePalette.Asphalt, Vector3.Zero);

        // Kerbs only where the road bends, on both edges, in alternating red and white blocks.
        var bends = new bool[centre.Count];
        for (var i = 0; i < centre.Count; i++)
        {
            // 0.55 degrees per metre is a bend of roughly 104 metres radius; gentler curves get no
            // kerb.
            bends[i] = MathF.Abs(Curvature[i]) > 0.55f;
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The strip runs round the whole lap and shrinks to zero width where no kerb belongs.
            // Looking one sample ahead starts the kerb just before the bend. Its offset of 6.05
            // makes it span 5.5 to 6.6, directly against the road edge.
            var kerb = MeshFactory.Strip(centre, new StripOptions
            {
                Closed = true,
                Width = i => bends[i] || bends[(i + 1) % bends.Length] ? KerbWidth : 0f,
                Offset = _ => side * ((RoadWidth + KerbWidth) * 0.5f),
                Lift = RoadHeight + 0.02f,
                SegmentColor = i => i % 2 == 0 ? ScenePalette.KerbRed : ScenePalette.KerbWhite,
            });
            ShowcaseObjects.Solid(side < 0f ? "Kerb_Left" : "Kerb_Right", parent, kerb, Color.White, Vector3.Zero);

            var edge = MeshFactory.Strip(centre, new StripOptions
            {
                Closed = true,
                Width = _ => 0.25f,
                Offset = _ => side * ((RoadWidth * 0.5f) - 0.5f),
                Lift = RoadHeight + 0.01f,
            });
            ShowcaseObjects.Solid(side < 0f ? "EdgeLine_Left" : "EdgeLine_Right", parent, edge, ScenePalette.LineWhite, Vector3.Zero);
        }

        BuildStartLine(parent);
    }

    private void BuildStartLine(Transform parent)
    {
        var start = Path.GetRoutePoint(0f);
        var yaw = MathF.Atan2(start.Direction.X, start.Direction.Z) * (180f / MathF.PI);
        var cell = MeshFactory.Plane(RoadWidth / 10f, RoadWidth / 10f);
        var cells = new List<MeshInstance>();
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 10; column++)
            {
                // Ten squares of 1.1 fill the road width, with centres from -4.95 to 4.95; the two
                // rows lie 0.55 before and behind the start point.
                var local = new Vector3(((column + 0.5f) * RoadWidth / 10f) - (RoadWidth * 0.5f), RoadHeight + 0.015f, (row - 0.5f) * RoadWidth / 10f);
                var color = (row + column) % 2 == 0 ? ScenePalette.Checker : ScenePalette.KerbWhite;
                cells.Add(new MeshInstance(cell, Matrix4x4.CreateTranslation(local), color));
            }
        }

        var line = ShowcaseObjects.Solid("StartLine", parent, MeshFactory.Combine(cells, "StartLine"), Color.White, start.Position);
        // The squares were laid out around the origin, so turning the object swings the whole line
        // square to the road.
        line.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
    }
}
