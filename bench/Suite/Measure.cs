using System.Globalization;
using System.Text.RegularExpressions;

namespace Redline.Bench.Suite;

/// <summary>
/// The figures the suite compares, each taken from a build's own programs in a process of its own, so that two
/// builds are measured the same way: a whole headless race (start-up and compiling included), a race run again in
/// the same process (code already compiled), and the race frame in the window.
/// </summary>
public static partial class Measure
{
    /// <summary>Seconds per fixed step of a headless race.</summary>
    private const double StepSeconds = 0.02;

    /// <summary>One headless race in a process of its own.</summary>
    public sealed record ProcessRace(double ProcessSeconds, double SimulatedSeconds, double RaceWallSeconds, double BytesPerFrame)
    {
        /// <summary>Simulated seconds per second of the whole process, start-up included.</summary>
        public double WholeProcessFactor => SimulatedSeconds / ProcessSeconds;

        /// <summary>Process seconds outside the race: runtime start, loading the track, shutting down.</summary>
        public double OutsideRaceSeconds => ProcessSeconds - RaceWallSeconds;
    }

    /// <summary>One window run of the race-frame benchmark.</summary>
    public sealed record FrameRun(double MedianMs, double P99Ms, double MaxMs, double CountdownMaxMs, double PeakMebibytes, double BytesPerFrame);

    public static ProcessRace? HeadlessProcess(Build build, string track, int cars, int laps, int seed)
    {
        var run = ChildProcess.Run(build.Game, ["--headless-race", track, "--cars", Text(cars), "--laps", Text(laps), "--seed", Text(seed)]);
        var line = SummaryLine().Match(run.Output);
        if (run.ExitCode != 0 || !line.Success)
        {
            Console.Error.WriteLine($"  {build.Label}: headless race on {track} failed (exit {run.ExitCode})");
            return null;
        }

        return new ProcessRace(run.WallSeconds, Number(line, "sim"), Number(line, "wall"), Number(line, "bpf"));
    }

    /// <summary>
    /// Microseconds per fixed step of the last of <paramref name="races"/> three-lap races run in one process: the
    /// steady cost of a step with its code compiled (the countdown's steps count with the race's).
    /// </summary>
    public static double WarmStepMicroseconds(Build build, int cars, int races = 3)
    {
        var run = ChildProcess.Run(build.Benchmarks, ["race", "--runs", Text(races), "--cars", Text(cars), "--laps", "3"]);
        var last = SeedLine().Matches(run.Output).LastOrDefault();
        if (last is null)
        {
            Console.Error.WriteLine($"  {build.Label}: the warm races did not run (exit {run.ExitCode})");
            return double.NaN;
        }

        var steps = Number(last, "sim") / StepSeconds;
        return Number(last, "wall") * 1e6 / steps;
    }

    public static FrameRun? Frame(Build build, int players, int cars, int frames, params string[] more)
    {
        var run = ChildProcess.Run(build.Benchmarks, ["race-frame", "--players", Text(players), "--cars", Text(cars), "--frames", Text(frames), .. more]);
        var median = FrameLine().Match(run.Output);
        var countdown = CountdownLine().Match(run.Output);
        var memory = MemoryLine().Match(run.Output);
        var allocated = AllocationLine().Match(run.Output);
        if (run.ExitCode != 0 || !median.Success || !memory.Success || !allocated.Success)
        {
            Console.Error.WriteLine($"  {build.Label}: frame run ({players} players, {cars} cars) failed (exit {run.ExitCode})");
            return null;
        }

        return new FrameRun(
            Number(median, "median"),
            Number(median, "p99"),
            Number(median, "max"),
            countdown.Success ? Number(countdown, "max") : double.NaN,
            Number(memory, "peak"),
            Number(allocated, "bpf"));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static double Number(Match match, string group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^race: .*sim_s=(?<sim>[\d.]+) wall_s=(?<wall>[\d.]+) .*bytes_per_frame=(?<bpf>[\d.]+)", RegexOptions.Multiline)]
    private static partial Regex SummaryLine();

    [GeneratedRegex(@"seed \d+: wall (?<wall>[\d.]+) s, simulated (?<sim>[\d.]+) s")]
    private static partial Regex SeedLine();

    [GeneratedRegex(@"median\s+(?<median>[\d.]+) ms\s+p99\s+(?<p99>[\d.]+) ms\s+max\s+(?<max>[\d.]+) ms")]
    private static partial Regex FrameLine();

    [GeneratedRegex(@"countdown\s+\d+ frames, max\s+(?<max>[\d.]+) ms")]
    private static partial Regex CountdownLine();

    [GeneratedRegex(@"peak working set (?<peak>[\d.]+) MiB")]
    private static partial Regex MemoryLine();

    [GeneratedRegex(@"MiB allocated \((?<bpf>[\d.]+) B/frame\)")]
    private static partial Regex AllocationLine();
}
