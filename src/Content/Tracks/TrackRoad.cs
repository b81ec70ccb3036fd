using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// The road: asphalt with white edge lines, red and white kerbs in the bends and pale verges elsewhere, the painted
/// start line and grid boxes. One collider covers asphalt and verges up to the walls, facing up, on the road layer.
/// </summary>
internal static class TrackRoad
{
    /// <summary>Bends tighter than this (degrees per unit, a radius of about 15) get kerbs.</summary>
    private const float KerbCurvature = 3.8f;

    private const float EdgeLineWidth = 0.06f;

    public static void Build(TrackLayout layout, Transform parent)
    {
        var centre = layout.Centre;
        var theme = layout.Design.Theme;
        float Bank(int i) => layout.Bank[i];
        var asphalt = MeshFactory.Strip(centre, new StripOptions { Closed = true, Width = i => layout.HalfWidth[i] * 2f, Banking = Bank, Lift = 0.004f });
        var road = SceneryMesh.Solid("Road", parent, asphalt, theme.Asphalt, Vector3.Zero);
        road.Layer = TrackMetrics.RoadLayer;
        road.Tag = TrackMetrics.RoadSurfaceTag;

        // The strip's triangles face up, the side the wheel rays come from.
        var drivable = MeshFactory.Strip(centre, new StripOptions { Closed = true, Width = i => layout.HalfDrivable(i) * 2f, Banking = Bank });
        road.AddComponent<MeshCollider>().SetMesh([.. drivable.Positions], [.. drivable.Indices]);

        var bends = KerbSegments(layout);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var verge = MeshFactory.Strip(centre, new StripOptions
            {
                Closed = true,
                Width = _ => TrackMetrics.VergeWidth,
                Offset = i => side * (layout.HalfWidth[i] + (TrackMetrics.VergeWidth * 0.5f)),
                Banking = Bank,
                Lift = 0.012f,
                SegmentColor = i => !bends[i] ? theme.Verge : i % 2 == 0 ? ScenePalette.KerbRed : ScenePalette.KerbWhite,
            });
            SceneryMesh.Solid(side < 0f ? "Kerb_Left" : "Kerb_Right", parent, verge, Color.White, Vector3.Zero);

            var line = MeshFactory.Strip(centre, new StripOptions
            {
                Closed = true,
                Width = _ => EdgeLineWidth,
                Offset = i => side * (layout.HalfWidth[i] - 0.1f),
                Banking = Bank,
                Lift = 0.008f,
            });
            SceneryMesh.Solid(side < 0f ? "EdgeLine_Left" : "EdgeLine_Right", parent, line, ScenePalette.LineWhite, Vector3.Zero);
        }

        BuildStartLine(layout, parent);
        BuildGridBoxes(layout, parent);
    }

    /// <summary>Segments of a bend, widened by one segment each way so a kerb starts before the bend and ends after it.</summary>
    private static bool[] KerbSegments(TrackLayout layout)
    {
        var count = layout.Count;
        var bends = new bool[count];
        for (var i = 0; i < count; i++)
        {
            for (var k = -1; k <= 1; k++)
            {
                bends[i] |= MathF.Abs(layout.Curvature[(i + k + count) % count]) > KerbCurvature;
            }
        }

        return bends;
    }

    private static void BuildStartLine(TrackLayout layout, Transform parent)
    {
        const int columns = 12;
        var width = layout.HalfWidth[layout.SampleAt(TrackMetrics.StartLineDistance)] * 2f;
        var cellSize = width / columns;
        var cell = MeshFactory.Plane(cellSize, cellSize);
        var cells = new List<MeshInstance>();
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var local = new Vector3(((column + 0.5f) * cellSize) - (width * 0.5f), 0.014f, (row - 0.5f) * cellSize);
                var color = (row + column) % 2 == 0 ? ScenePalette.Checker : ScenePalette.KerbWhite;
                cells.Add(new MeshInstance(cell, Matrix4x4.CreateTranslation(local), color));
            }
        }

        var (position, forward) = layout.Place(TrackMetrics.StartLineDistance, 0f);
        SceneryMesh.Solid("StartLine_Paint", parent, MeshFactory.Combine(cells, "StartLine"), Color.White, position, TrackLayout.Heading(forward));
    }

    /// <summary>A white bracket in front of every grid slot.</summary>
    private static void BuildGridBoxes(TrackLayout layout, Transform parent)
    {
        var marks = new List<MeshInstance>();
        for (var slot = 0; slot < TrackMetrics.GridSlots; slot++)
        {
            var (position, forward) = TrackGrid.SlotPlace(layout, slot);
            var heading = TrackLayout.Heading(forward);
            var front = position + Vector3.Transform(new Vector3(0f, 0.014f, 0.62f), heading);
            marks.Add(SceneryMesh.Box(front, new Vector3(0.62f, 0.004f, 0.05f), heading, ScenePalette.LineWhite));
            foreach (var x in (ReadOnlySpan<float>)[-0.29f, 0.29f])
            {
                var side = position + Vector3.Transform(new Vector3(x, 0.014f, 0.47f), heading);
                marks.Add(SceneryMesh.Box(side, new Vector3(0.04f, 0.004f, 0.3f), heading, ScenePalette.LineWhite));
            }
        }

        SceneryMesh.Solid("Grid_Boxes", parent, MeshFactory.Combine(marks, "GridBoxes"), Color.White, Vector3.Zero);
    }
}
