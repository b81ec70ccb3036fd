using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>One skid mark piece: a dark ribbon a tyre wide, laid on the road behind a sliding wheel.</summary>
internal static class SkidTrailTemplate
{
    /// <summary>Longer than any race, so a mark stays on the road until the race is over.</summary>
    private const float MarkLifetime = 3600f;

    /// <summary>
    /// A point every quarter metre draws a mark as smooth as a denser one would, at a fraction of the triangles;
    /// the points kept then cover a slide of 32 m or more before the oldest end gives way. Every car carries
    /// 64 pieces from the start, so the room per piece is kept small.
    /// </summary>
    private const float PointSpacing = 0.25f;

    private const int PointsKept = 128;

    public static readonly Prefab Prefab = new("SkidTrail", static root =>
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.Width = CarParts.WheelWidth * 0.9f;
        trail.Color = new Color(0.05f, 0.05f, 0.06f, 0.7f);
        trail.Lifetime = MarkLifetime;
        trail.FadeTime = 0f;
        trail.MinVertexDistance = PointSpacing;
        trail.Capacity = PointsKept;
    });
}
