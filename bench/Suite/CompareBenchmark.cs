/*
 * Builds a chosen commit beside the running build, measures both in turn and prints one row per
 * figure with the ratio between them. Run prepares the two builds first, because each build is
 * half of the key under which samples are collected. Each round then sends both through the same
 * sequence of child processes, and a measurement that fails adds no sample. After the last round
 * Rows decides which figures are printed, in what order, format and direction. The label constants
 * and label methods tie the two halves together: a sample is found again only under the exact text
 * it was added with.
 */
using System.Globalization;
using Redline.Engine.Backends.Raylib;

namespace Redline.Bench.Suite;

/// <summary>
/// This build against another commit: builds the commit from a copy of its files in a temporary folder, then runs
/// both builds' measurements in turn (the order alternating every round), so that the machine's noise falls on both
/// alike, and prints each figure's medians, spread and the ratio between them.
/// </summary>
public sealed class CompareBenchmark : IBenchmark
{
    public string Name => "compare";

    public string Description => "this build against commit REF, interleaved: compare REF [--runs N] [--frames N] [--dev: race the development builds, not the player's folders]";

    public int Run(string[] args)
    {
        // REF has to come first: "compare --runs 3 REF" is answered with the usage text and exit
        // code 2.
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- compare REF [--runs N] [--frames N]");
            return 2;
        }

        // Raised to at least 1, so that "--runs 0" still measures one round; the frame count below
        // is raised to at least 60 in the same way.
        var runs = Math.Max(1, BenchSupport.IntOption(args, "--runs", 5));
        var frames = Math.Max(60, BenchSupport.IntOption(args, "--frames", 600));
        // The other build's programs run from this folder, which is deleted when Run returns, so
        // it has to stay in scope through all rounds.
        using var other = ReferenceBuild.Create(args[0]);
        // Create has already printed why the copy or the build failed.
        if (other.Build is not { } theirs)
        {
            return 1;
        }

        using var published = new TemporaryFolder("redline-player-");
        var ours = Build.Current;
        // With --dev, or when no folder above the program holds the solution, both sides keep
        // their development builds. Otherwise both are swapped for published ones here, before the
        // first sample, since a build changed later would no longer match its key in the figures.
        if (!args.Contains("--dev") && PlayerFolder.OwnRepository() is { } repository)
        {
            ours = PlayerFolder.Publish(ours, repository, published.Path);
            // Published inside the reference folder, so it goes when that folder is deleted.
            theirs = PlayerFolder.Publish(theirs, other.Repository, Path.Combine(other.Repository, "player"));
        }

        var window = RaylibWindowHost.IsDisplayAvailable(Environment.GetEnvironmentVariable);
        var startData = Directory.CreateTempSubdirectory("redline-compare-startup-");
        Console.WriteLine($"compare: this build against {theirs.Label}; {runs} interleaved rounds; machine: {BenchSupport.Machine()}");
        Console.WriteLine($"compare: headless races and start-up run this build's {ours.GameDescription} and {theirs.Label}'s {theirs.GameDescription}; the steady step and the window frames run each build's benchmark program");
        var figures = new Dictionary<(string Figure, Build Build), Samples>();
        // Creates the sample list on first use. Samples drops values that are not finite, so the
        // NaN of a failed measurement only lowers the printed n.
        void Add(string figure, Build build, double value)
        {
            if (!figures.TryGetValue((figure, build), out var samples))
            {
                figures[(figure, build)] = samples = new Samples();
            }

            samples.Add(value);
        }

        for (var round = 1; round <= runs; round++)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  round {round} of {runs}"));
            // Odd rounds start with this build and even rounds with the other; with the default 5
            // rounds this build goes first three times.
            foreach (var build in round % 2 == 1 ? [ours, theirs] : (Build[])[theirs, ours])
            {
                // The round number is the race's seed: both builds run the same race within a
                // round, and another one in the next.
                if (Measure.HeadlessProcess(build, "Meadow_Ring", 8, 3, round) is { } race)
                {
                    Add(WholeProcess, build, race.ProcessSeconds);
                    Add(Factor, build, race.WholeProcessFactor);
                    Add(RaceAlone, build, race.RaceWallSeconds);
                }

                // Two races run in one process and only the last is counted, so the first one pays
                // for compiling.
                Add(Step, build, Measure.WarmStepMicroseconds(build, 8, 2));
                if (!window)
                {
                    continue;
                }

                // Each build keeps a data folder of its own through all rounds, so neither reads
                // what the other saved.
                var data = Path.Combine(startData.FullName, build == ours ? "ours" : "theirs");
                Directory.CreateDirectory(data);
                Add(MenuFrameExit, build, StartUp.ExitAfterFirstFrame(build, data, []));
                Add(RaceFrameExit, build, StartUp.ExitAfterFirstFrame(build, data, ["--race", "Meadow_Ring"]));
                // Null also for a build whose game lacks the start-up clock; the two exit figures
                // above are then its only start-up figures.
                if (StartUp.Time(build, data, []) is { } menu)
                {
                    Add(FirstFrame, build, menu.FirstFrame);
                    Add(MenuInput, build, menu.Reached);
                }

                // Only the countdown time is kept; this start's first frame would otherwise mix
                // with the menu start's under one label.
                if (StartUp.Time(build, data, ["--race", "Meadow_Ring"]) is { } countdown)
                {
                    Add(Countdown, build, countdown.Reached);
                }

                foreach (var players in (int[])[1, 2])
                {
                    if (Measure.Frame(build, players, 8, frames) is { } frame)
                    {
                        Add(FrameMedian(players), build, frame.MedianMs);
                        Add(FrameMax(players), build, frame.MaxMs);
                        Add(PeakMemory(players), build, frame.PeakMebibytes);
                        Add(FrameBytes(players), build, frame.BytesPerFrame);
                    }
                }
            }
        }

        Console.WriteLine($"figure (median, lowest–highest, n)                 this build  |  {theirs.Label}  |  ratio");
        foreach (var (figure, format, higherIsBetter) in Rows(window))
        {
            // A figure without samples gets an empty list, which prints as "not measured".
            var mine = figures.GetValueOrDefault((figure, ours)) ?? new Samples();
            var reference = figures.GetValueOrDefault((figure, theirs)) ?? new Samples();
            // The division is turned round by direction, so that above 1 means this build did
            // better. A race of 2 s in the reference and 1 s here gives 2.00×, and a factor of 30
            // here against 20 there gives 1.50×.
            var ratio = higherIsBetter ? Figures.Ratio(mine.Median, reference.Median) : Figures.Ratio(reference.Median, mine.Median);
            Figures.Line(figure, $"{mine.Describe(format)}  |  {reference.Describe(format)}  |  {ratio} {(higherIsBetter ? "(this / ref)" : "(ref / this)")}");
        }

        if (!window)
        {
            Console.WriteLine("window: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\" for the frame figures");
        }

        startData.Delete(recursive: true);
        return 0;
    }

    /// <summary>
    /// These texts are both dictionary keys and printed labels. The car and lap counts in them
    /// repeat the arguments Run passes to Measure, so change both together.
    /// </summary>
    private const string WholeProcess = "headless 8 cars 3 laps, whole process, s";
    private const string Factor = "whole-process real-time factor";
    private const string RaceAlone = "race alone (start signal on), s";
    private const string Step = "steady 8-car step, µs";
    private const string MenuFrameExit = "start to exit after 1 frame, start-up page, s";
    private const string RaceFrameExit = "start to exit after 1 frame, race, s";
    private const string FirstFrame = "start to first frame, s";
    private const string MenuInput = "start to first menu frame taking input, s";
    private const string Countdown = "start to first countdown frame, s";

    /// <summary>
    /// The player count is part of the label, which keeps the one-player and two-player samples
    /// apart.
    /// </summary>
    private static string FrameMedian(int players) => $"frame median, {players} player(s), ms";

    private static string FrameMax(int players) => $"frame max after countdown, {players} player(s), ms";

    private static string PeakMemory(int players) => $"peak working set, {players} player(s), MiB";

    private static string FrameBytes(int players) => $"allocated per racing frame, {players} player(s), B";

    /// <summary>
    /// A row shows values only if its label is one that Run adds samples under; a new figure needs
    /// both.
    /// </summary>
    private static IEnumerable<(string Figure, string Format, bool HigherIsBetter)> Rows(bool window)
    {
        yield return (WholeProcess, "0.000", false);
        yield return (Factor, "0.0", true);
        yield return (RaceAlone, "0.000", false);
        yield return (Step, "0.0", false);
        // The figures below need a display and were skipped in each round without one, so their
        // rows are left out.
        if (!window)
        {
            yield break;
        }

        yield return (MenuFrameExit, "0.000", false);
        yield return (RaceFrameExit, "0.000", false);
        yield return (FirstFrame, "0.000", false);
        yield return (MenuInput, "0.000", false);
        yield return (Countdown, "0.000", false);
        // The same player counts as in Run's frame loop.
        foreach (var players in (int[])[1, 2])
        {
            yield return (FrameMedian(players), "0.00", false);
            yield return (FrameMax(players), "0.0", false);
            yield return (PeakMemory(players), "0", false);
            yield return (FrameBytes(players), "0", false);
        }
    }
}
