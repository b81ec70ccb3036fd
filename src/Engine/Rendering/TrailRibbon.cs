using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>
/// The recorded points of a trail, in world space, each fading out <see cref="Lifetime"/> seconds after it was
/// laid. It outlives the trail component that laid it, so marks stay on the ground until they fade.
/// </summary>
internal sealed class TrailRibbon
{
    private readonly List<TrailPoint> points = [];

    public float Lifetime { get; set; } = 5f;

    public float Width { get; set; } = 0.3f;

    public Color Color { get; set; } = Color.Black;

    /// <summary>The last seconds of a point's life in which it fades to nothing.</summary>
    public float FadeTime { get; set; } = 1f;

    public int Layer { get; set; }

    public int Count => points.Count;

    public TrailPoint this[int index] => points[index];

    public void Add(Vector3 position, Vector3 up, float time)
    {
        var side = Vector3.UnitX;
        if (points.Count > 0)
        {
            var last = points[^1];
            side = SideOf(position - last.Position, up, last.Side);
            if (points.Count == 1)
            {
                points[0] = last with { Side = side };
            }
        }

        points.Add(new TrailPoint(position, side, time));
    }

    /// <summary>Drops the points older than the lifetime.</summary>
    public void Prune(float now)
    {
        var expired = 0;
        while (expired < points.Count && now - points[expired].Time >= Lifetime)
        {
            expired++;
        }

        if (expired > 0)
        {
            points.RemoveRange(0, expired);
        }
    }

    public void Clear() => points.Clear();

    /// <summary>Opacity factor of a point at <paramref name="now"/>: 1 until it starts fading, 0 at the end of its life.</summary>
    public float Fade(in TrailPoint point, float now)
    {
        var remaining = Lifetime - (now - point.Time);
        var fade = MathF.Min(FadeTime, Lifetime);
        return fade <= 0f ? (remaining > 0f ? 1f : 0f) : Math.Clamp(remaining / fade, 0f, 1f);
    }

    private static Vector3 SideOf(Vector3 travel, Vector3 up, Vector3 fallback)
    {
        var side = Vector3.Cross(up, travel);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : fallback;
    }
}
