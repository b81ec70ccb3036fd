using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// The bridge under a track's deck stretches: a slab under the road and its walls, and pairs of pillars down to the
/// ground, none standing on the road below. Drawn only: the road's own collider carries the cars, and nothing here
/// can catch a car passing underneath.
/// </summary>
internal static class TrackDecks
{
    private const float SlabDepth = 0.22f;
    private const float PillarSpacing = 5f;
    private const float PillarSize = 0.3f;

    /// <summary>Pillars keep this far from the centre line of any other stretch of road.</summary>
    private const float PillarClearance = 1.2f;

    private static readonly Color Concrete = Color.FromHex("#9AA0A8");

    public static void Build(TrackLayout layout, GroundTerrain ground, Transform parent)
    {
        var pieces = new List<MeshInstance>();
        var sinceLastPillar = PillarSpacing;
        for (var i = 0; i < layout.Count; i++)
        {
            var next = (i + 1) % layout.Count;
            if (!layout.OnDeck[i] || !layout.OnDeck[next])
            {
                continue;
            }

            var from = layout.Centre[i];
            var to = layout.Centre[next];
            var half = layout.HalfDrivable(i) + TrackMetrics.WallThickness;
            var top = -TrackMetrics.BelowRoad;
            var middle = ((from + to) * 0.5f) + new Vector3(0f, top - (SlabDepth * 0.5f), 0f);
            pieces.Add(SceneryMesh.Box(middle, new Vector3(half * 2f, SlabDepth, Vector3.Distance(from, to) + 0.05f), Rotation.LookRotation(to - from), Concrete));

            sinceLastPillar += layout.Spacing;
            if (sinceLastPillar < PillarSpacing)
            {
                continue;
            }

            sinceLastPillar = 0f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var foot = from + (layout.Right[i] * side * (half - PillarSize));
                if (NearOtherRoad(layout, foot, i))
                {
                    continue;
                }

                var bottom = ground.Height(foot.X, foot.Z) - 0.2f;
                var height = from.Y + top - SlabDepth - bottom;
                if (height > 0.1f)
                {
                    pieces.Add(SceneryMesh.Box(foot with { Y = bottom + (height * 0.5f) }, new Vector3(PillarSize, height, PillarSize), TrackLayout.Heading(layout.Forward[i]), Concrete.Scaled(0.9f)));
                }
            }
        }

        if (pieces.Count > 0)
        {
            SceneryMesh.Solid("Bridge", parent, MeshFactory.Combine(pieces, "Bridge"), Color.White, Vector3.Zero);
        }
    }

    private static bool NearOtherRoad(TrackLayout layout, Vector3 point, int own)
    {
        for (var i = 0; i < layout.Count; i++)
        {
            var apart = Math.Abs(i - own);
            if (Math.Min(apart, layout.Count - apart) < 12 || layout.OnDeck[i])
            {
                continue;
            }

            var dx = layout.Centre[i].X - point.X;
            var dz = layout.Centre[i].Z - point.Z;
            if (MathF.Sqrt((dx * dx) + (dz * dz)) < layout.HalfDrivable(i) + TrackMetrics.WallThickness + PillarClearance)
            {
                return true;
            }
        }

        return false;
    }
}
