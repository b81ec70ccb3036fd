using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// Low barriers along both edges of the drivable width: one box collider per short stretch, tagged "Wall" on the
/// wall layer, drawn as one merged mesh per side (red and white in the bends, blue and white on the straights).
/// </summary>
internal static class TrackWalls
{
    /// <summary>Each wall box spans this many centre-line samples.</summary>
    private const int SamplesPerBox = 2;

    /// <summary>Neighbouring boxes overlap a little so the outside of a bend has no gap.</summary>
    private const float Overlap = 0.08f;

    private const float BendCurvature = 3.8f;

    public static void Build(TrackLayout layout, Transform parent)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var name = side < 0f ? "Walls_Left" : "Walls_Right";
            var holder = new SceneObject(name, parent) { Tag = TrackMetrics.WallTag, Layer = TrackMetrics.WallLayer };
            var pieces = new List<MeshInstance>();
            var boxes = layout.Count / SamplesPerBox;
            for (var b = 0; b < boxes; b++)
            {
                var first = b * SamplesPerBox;
                var last = b == boxes - 1 ? layout.Count : first + SamplesPerBox;
                var from = Edge(layout, first, side);
                var to = Edge(layout, last % layout.Count, side);
                var along = to - from;
                var middle = ((from + to) * 0.5f) + new Vector3(0f, (TrackMetrics.WallHeight - TrackMetrics.BelowRoad) * 0.5f, 0f);
                var rotation = Rotation.LookRotation(along);
                var size = new Vector3(TrackMetrics.WallThickness, TrackMetrics.WallHeight + TrackMetrics.BelowRoad, along.Length() + Overlap);

                var wall = new SceneObject($"{name}_{b + 1:000}", holder.Transform) { Tag = TrackMetrics.WallTag, Layer = TrackMetrics.WallLayer };
                wall.Transform.Position = middle;
                wall.Transform.Rotation = rotation;
                wall.AddComponent<BoxCollider>().Size = size;

                var bend = MathF.Abs(layout.Curvature[first]) > BendCurvature || MathF.Abs(layout.Curvature[(first + 1) % layout.Count]) > BendCurvature;
                var color = (bend, b % 2 == 0) switch
                {
                    (true, true) => layout.Design.Theme.WallBend,
                    (false, true) => layout.Design.Theme.WallStraight,
                    _ => ScenePalette.KerbWhite,
                };
                pieces.Add(SceneryMesh.Box(middle, size, rotation, color));
            }

            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshFactory.Combine(pieces, name);
            renderer.Material = new Material(Color.White);
        }
    }

    /// <summary>The middle of a wall's foot at a sample: beside the drivable width, at the banked road's height there.</summary>
    private static Vector3 Edge(TrackLayout layout, int sample, float side)
    {
        var offset = side * (layout.HalfDrivable(sample) + (TrackMetrics.WallThickness * 0.5f));
        return layout.Centre[sample] + (layout.Right[sample] * offset) + new Vector3(0f, layout.BankRise(sample, offset), 0f);
    }
}
