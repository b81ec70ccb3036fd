using System.Numerics;
using Redline.Engine.Mathematics;

namespace Redline.Game;

/// <summary>One pose of a lap: when into the lap, where the car was, how it stood and how far along the track it had come.</summary>
public readonly record struct GhostSample(float Time, Vector3 Position, Quaternion Rotation, float Distance);

/// <summary>
/// A whole lap of one car on one track as a ghost races it: the lap time and the car's pose a few times a second,
/// from the moment the lap began. Between two samples the ghost is placed in proportion.
/// </summary>
public sealed class GhostLap
{
    public required string Track { get; init; }

    public required string Car { get; init; }

    public float LapTime { get; init; }

    /// <summary>In time order, the first at the start of the lap.</summary>
    public required IReadOnlyList<GhostSample> Samples { get; init; }

    /// <summary>The pose at <paramref name="time"/> into the lap, between the two samples around it; null past the lap's end or before any sample.</summary>
    public GhostSample? At(float time)
    {
        if (Samples.Count == 0 || time < Samples[0].Time || time > Samples[^1].Time)
        {
            return null;
        }

        var after = FirstAtOrAfter(time);
        if (after == 0)
        {
            return Samples[0];
        }

        var (a, b) = (Samples[after - 1], Samples[after]);
        var share = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
        return new GhostSample(time, Vector3.Lerp(a.Position, b.Position, share), Quaternion.Slerp(a.Rotation, b.Rotation, share), MathUtil.Lerp(a.Distance, b.Distance, share));
    }

    /// <summary>When the lap first reached <paramref name="distance"/> along the track, in proportion between samples; null if it never did.</summary>
    public float? TimeAtDistance(float distance)
    {
        for (var i = 0; i < Samples.Count; i++)
        {
            if (Samples[i].Distance < distance)
            {
                continue;
            }

            if (i == 0)
            {
                return Samples[0].Time;
            }

            var (a, b) = (Samples[i - 1], Samples[i]);
            var share = b.Distance > a.Distance ? (distance - a.Distance) / (b.Distance - a.Distance) : 1f;
            return MathUtil.Lerp(a.Time, b.Time, share);
        }

        return null;
    }

    private int FirstAtOrAfter(float time)
    {
        var (low, high) = (0, Samples.Count - 1);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (Samples[middle].Time < time)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
