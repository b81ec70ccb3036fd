using System.Collections.ObjectModel;

namespace Redline.Engine.Mathematics;

/// <summary>
/// A value over time, given by keyframes joined by cubic Hermite segments. Before the first key and after the last
/// the curve holds the end value; a curve with no keys is 0 everywhere.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] keys;

    /// <summary>Builds the curve from keys in any order; keys at equal times make a step, kept in the order given.</summary>
    public Curve(params IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = [.. keys.OrderBy(key => key.Time)];
        foreach (var key in this.keys)
        {
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || !float.IsFinite(key.InTangent) || !float.IsFinite(key.OutTangent))
            {
                throw new ArgumentException($"Keyframe {key} has a value that is not a finite number.", nameof(keys));
            }
        }

        Keys = Array.AsReadOnly(this.keys);
    }

    /// <summary>The keys sorted by time.</summary>
    public ReadOnlyCollection<Keyframe> Keys { get; }

    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }

        var first = keys[0];
        var last = keys[^1];
        if (time <= first.Time)
        {
            return first.Value;
        }

        if (time >= last.Time)
        {
            return last.Value;
        }

        var index = SegmentStart(time);
        return Hermite(keys[index], keys[index + 1], time);
    }

    /// <summary>The index of the last key at or before <paramref name="time"/>, which lies strictly inside the key range.</summary>
    private int SegmentStart(float time)
    {
        var low = 0;
        var high = keys.Length - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >>> 1;
            if (keys[middle].Time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private static float Hermite(Keyframe start, Keyframe end, float time)
    {
        var span = end.Time - start.Time;
        var u = (time - start.Time) / span;
        var u2 = u * u;
        var u3 = u2 * u;
        var startWeight = (2f * u3) - (3f * u2) + 1f;
        var startSlopeWeight = u3 - (2f * u2) + u;
        var endWeight = (-2f * u3) + (3f * u2);
        var endSlopeWeight = u3 - u2;
        return (startWeight * start.Value)
            + (startSlopeWeight * span * start.OutTangent)
            + (endWeight * end.Value)
            + (endSlopeWeight * span * end.InTangent);
    }
}
