namespace Redline.Game;

/// <summary>
/// A lap against the best lap, along the track in equal stretches: the speed of each (miles an hour, as the
/// speedometer reads) and the time gained or lost up to the end of each stretch (negative: gained). A stretch the
/// samples do not cover has no value.
/// </summary>
public sealed class LapTelemetry
{
    public const int DefaultBins = 64;

    public required float BinLength { get; init; }

    public required IReadOnlyList<float?> Speeds { get; init; }

    public required IReadOnlyList<float?> BestSpeeds { get; init; }

    public required IReadOnlyList<float?> TimeDifference { get; init; }

    public int Bins => Speeds.Count;

    public static LapTelemetry Of(GhostLap lap, GhostLap? best, float trackLength, int bins = DefaultBins)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bins, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(trackLength);
        var binLength = trackLength / bins;
        var difference = new float?[bins];
        for (var bin = 0; bin < bins && best is not null; bin++)
        {
            var end = (bin + 1) * binLength;
            difference[bin] = lap.TimeAtDistance(end) is { } mine && best.TimeAtDistance(end) is { } theirs ? mine - theirs : null;
        }

        return new LapTelemetry
        {
            BinLength = binLength,
            Speeds = SpeedsOf(lap, binLength, bins),
            BestSpeeds = best is null ? new float?[bins] : SpeedsOf(best, binLength, bins),
            TimeDifference = difference,
        };
    }

    /// <summary>The mean of the speeds between two samples whose middle lies in each stretch.</summary>
    private static float?[] SpeedsOf(GhostLap lap, float binLength, int bins)
    {
        var sums = new float[bins];
        var counts = new int[bins];
        for (var i = 1; i < lap.Samples.Count; i++)
        {
            var (a, b) = (lap.Samples[i - 1], lap.Samples[i]);
            if (b.Time <= a.Time)
            {
                continue;
            }

            var bin = (int)((a.Distance + b.Distance) * 0.5f / binLength);
            if (bin is >= 0 && bin < bins)
            {
                sums[bin] += KMH.MphOf((b.Position - a.Position).Length() / (b.Time - a.Time));
                counts[bin]++;
            }
        }

        var speeds = new float?[bins];
        for (var bin = 0; bin < bins; bin++)
        {
            speeds[bin] = counts[bin] > 0 ? sums[bin] / counts[bin] : null;
        }

        return speeds;
    }
}
