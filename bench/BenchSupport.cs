using System.Globalization;

namespace Redline.Bench;

/// <summary>What every benchmark needs: its integer options, percentiles of sorted samples, and the machine it ran on.</summary>
public static class BenchSupport
{
    /// <summary>The positive integer after <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static int IntOption(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) && value >= 0 ? value : fallback;
    }

    /// <summary>The sample at <paramref name="fraction"/> (0.5 the median) of samples sorted in ascending order.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double fraction) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>"15 logical CPUs, AMD EPYC": the machine a figure belongs to.</summary>
    public static string Machine() => $"{Environment.ProcessorCount} logical CPUs, {CpuModel()}";

    private static string CpuModel()
    {
        try
        {
            var line = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
            return line is null ? "unknown CPU" : line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
        }
        catch (IOException)
        {
            return "unknown CPU";
        }
    }
}
