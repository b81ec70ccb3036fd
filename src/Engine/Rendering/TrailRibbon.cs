using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>
/// The recorded points of a trail, in world space, each fading out <see cref="Lifetime"/> seconds after it was
/// laid. It outlives the trail component that laid it, so marks stay on the ground until they fade. The points
/// live in a ring of fixed size taken when the ribbon is made, so laying them never allocates: once the ring is
/// full, each new point takes the place of the oldest.
/// </summary>
internal sealed class TrailRibbon(int capacity = TrailRibbon.DefaultCapacity)
{
    public const int DefaultCapacity = 256;

    private readonly TrailPoint[] points = new TrailPoint[Math.Max(2, capacity)];
    private int first;
    private int count;
    private Vector3 min = new(float.PositiveInfinity);
    private Vector3 max = new(float.NegativeInfinity);

    public float Lifetime { get; set; } = 5f;

    public float Width { get; set; } = 0.3f;

    public Color Color { get; set; } = Color.Black;

    /// <summary>The last seconds of a point's life in which it fades to nothing.</summary>
    public float FadeTime { get; set; } = 1f;

    public int Layer { get; set; }

    /// <summary>The most points kept at once.</summary>
    public int Capacity => points.Length;

    public int Count => count;

    /// <summary>Centre of a sphere that holds every point kept (points that gave way may still widen it).</summary>
    public Vector3 BoundsCenter => (min + max) * 0.5f;

    /// <summary>Radius of that sphere, reaching the ribbon's edges as well as its points.</summary>
    public float BoundsRadius => ((max - min).Length() * 0.5f) + Width;

    public TrailPoint this[int index] => points[(first + index) % points.Length];

    public void Add(Vector3 position, Vector3 up, float time)
    {
        var side = Vector3.UnitX;
        if (count > 0)
        {
            var last = this[count - 1];
            side = SideOf(position - last.Position, up, last.Side);
            if (count == 1)
            {
                points[first] = last with { Side = side };
            }
        }

        if (count == points.Length)
        {
            first = (first + 1) % points.Length;
            count--;
        }

        points[(first + count) % points.Length] = new TrailPoint(position, side, time);
        count++;
        min = Vector3.Min(min, position);
        max = Vector3.Max(max, position);
    }

    /// <summary>Drops the points older than the lifetime.</summary>
    public void Prune(float now)
    {
        var expired = 0;
        while (expired < count && now - this[expired].Time >= Lifetime)
        {
            expired++;
        }

        if (expired > 0)
        {
            first = (first + expired) % points.Length;
            count -= expired;
            MeasureBounds();
        }
    }

    public void Clear()
    {
        first = 0;
        count = 0;
        MeasureBounds();
    }

    /// <summary>Opacity factor of a point at <paramref name="now"/>: 1 until it starts fading, 0 at the end of its life.</summary>
    public float Fade(in TrailPoint point, float now)
    {
        var remaining = Lifetime - (now - point.Time);
        var fade = MathF.Min(FadeTime, Lifetime);
        return fade <= 0f ? (remaining > 0f ? 1f : 0f) : Math.Clamp(remaining / fade, 0f, 1f);
    }

    private void MeasureBounds()
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            var position = this[i].Position;
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }
    }

    private static Vector3 SideOf(Vector3 travel, Vector3 up, Vector3 fallback)
    {
        var side = Vector3.Cross(up, travel);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : fallback;
    }
}
