/*
 * Picks one build of the game, hands it to the measuring helpers section by section, and prints
 * each section's figures before the next begins. Run holds the whole sequence: it settles the
 * options and the build first, then does the headless work, and leaves the window frames until
 * last because they alone depend on a display. Collect turns a list of race results into one set
 * of samples per figure. The published game lives in a temporary folder owned by Run, so
 * everything that starts it has to happen before Run returns.
 */
using Redline.Content;
using Redline.Engine.Backends.Raylib;

namespace Redline.Bench.Suite;

/// <summary>
/// Every performance figure of this build in one run: the whole headless race (8 cars, 3 laps, several seeds),
/// the steady step, every track, how the cost grows with cars and laps, start-up, and under a display the race
/// frame for one and two players and with 2, 4 and 8 cars.
/// </summary>
public sealed class AllBenchmark : IBenchmark
{
    public string Name => "all";

    public string Description => "every performance figure of this build [--runs N] [--frames N] [--dev: race the development build, not the player's folder]";

    public int Run(string[] args)
    {
        var runs = Math.Max(1, BenchSupport.IntOption(args, "--runs", 5));
        // Smaller requests are raised to the floor, so --frames 10 still measures 60 racing
        // frames.
        var frames = Math.Max(60, BenchSupport.IntOption(args, "--frames", 1200));
        using var published = new TemporaryFolder("redline-player-");
        // The current build is used when --dev is given or no repository is found to publish from;
        // only otherwise is the player's game published into the temporary folder.
        var build = args.Contains("--dev") || PlayerFolder.OwnRepository() is not { } repository
            ? Build.Current
            : PlayerFolder.Publish(Build.Current, repository, published.Path);
        Console.WriteLine($"all: machine: {BenchSupport.Machine()}; medians (lowest–highest, n runs)");
        Console.WriteLine($"all: headless races and start-up run the {build.GameDescription}; the steady step and the window frames run the benchmark program (compiled as it runs)");

        Console.WriteLine("headless: Meadow_Ring, 8 cars, 3 laps, one process per race, seeds 1..runs");
        // Races that return null are dropped, so five runs with one failure leave four samples.
        // ToList runs the races once; left lazy, every Collect below would start them all again.
        var races = Enumerable.Range(1, runs).Select(seed => Measure.HeadlessProcess(build, "Meadow_Ring", 8, 3, seed)).OfType<Measure.ProcessRace>().ToList();
        Figures.Line("whole process, s", Collect(races, r => r.ProcessSeconds).Describe("0.000"));
        Figures.Line("whole-process real-time factor", Collect(races, r => r.WholeProcessFactor).Describe("0.0"));
        Figures.Line("race alone (start signal on), s", Collect(races, r => r.RaceWallSeconds).Describe("0.000"));
        Figures.Line("outside the race (start-up, load, exit), s", Collect(races, r => r.OutsideRaceSeconds).Describe("0.000"));
        Figures.Line("bytes per racing frame", Collect(races, r => r.BytesPerFrame).Describe("0"));
        var warm = new Samples();
        // Capped at three whatever --runs says: 5 runs give 3 samples here, 2 give 2.
        for (var run = 0; run < Math.Min(runs, 3); run++)
        {
            warm.Add(Measure.WarmStepMicroseconds(build, 8, 2));
        }

        Figures.Line("steady 8-car step (warm process), µs", warm.Describe("0.0"));

        Console.WriteLine("every track: 8 cars, 3 laps, seed 1");
        foreach (var track in GameScenes.TrackNames)
        {
            // One race per track, so these are single readings and not medians.
            var race = Measure.HeadlessProcess(build, track, 8, 3, 1);
            Figures.Line(track, race is null ? "failed" : $"{Figures.Of(race.ProcessSeconds, "0.000")} s whole process, real-time factor {Figures.Of(race.WholeProcessFactor, "0.0")}");
        }

        Console.WriteLine("scale: Meadow_Ring, seed 1, whole process s (race alone s)");
        foreach (var cars in (int[])[2, 4, 8])
        {
            // Select is lazy: the three races start only when string.Join walks the cells, in the
            // order 1, 3, 10 laps that the label promises.
            var cells = ((int[])[1, 3, 10]).Select(laps => Measure.HeadlessProcess(build, "Meadow_Ring", cars, laps, 1)).Select(r => r is null
                ? "failed"
                : $"{Figures.Of(r.ProcessSeconds, "0.00")} ({Figures.Of(r.RaceWallSeconds, "0.00")})");
            Figures.Line($"{cars} cars: 1 / 3 / 10 laps", string.Join("  ", cells));
        }

        Console.WriteLine("start-up: seconds from the process's start, as the game's own clock tells them");
        StartUp.Report(build, runs);

        if (!RaylibWindowHost.IsDisplayAvailable(Environment.GetEnvironmentVariable))
        {
            Console.WriteLine("window: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\" for the frame figures");
            // A missing display still counts as success, since the headless figures are already
            // printed.
            return 0;
        }

        Console.WriteLine($"window: Meadow_Ring, 1280x720, {frames} racing frames a run");
        // The rear view off shows what the mirror's second drawing of the scene costs one player.
        foreach (var (players, cars, rearView) in ((int, int, bool)[])[(1, 8, true), (1, 8, false), (2, 8, true), (1, 2, true), (1, 4, true)])
        {
            var frame = rearView ? Measure.Frame(build, players, cars, frames) : Measure.Frame(build, players, cars, frames, "--rear-view", "off");
            Figures.Line(
                $"{players} player{(players == 1 ? "" : "s")}, {cars} cars{(rearView ? "" : ", rear view off")}",
                frame is null
                    ? "failed"
                    : $"median {Figures.Of(frame.MedianMs, "0.00")} ms, p99 {Figures.Of(frame.P99Ms, "0.00")} ms, max {Figures.Of(frame.MaxMs, "0.00")} ms, countdown max {Figures.Of(frame.CountdownMaxMs, "0.0")} ms, peak {Figures.Of(frame.PeakMebibytes, "0")} MiB, {Figures.Of(frame.BytesPerFrame, "0")} B/frame");
        }

        return 0;
    }

    /// <summary>
    /// Walks the items once per call, one call per figure, so pass a list already filled.
    /// </summary>
    private static Samples Collect<T>(IEnumerable<T> items, Func<T, double> value)
    {
        var samples = new Samples();
        foreach (var item in items)
        {
            samples.Add(value(item));
        }

        return samples;
    }
}
