/*
 * Runs many headless races in parallel and checks their results against rules that any race should
 * keep. Sweep lists the option sets, Run races them and pairs each with its result in a
 * RaceOutcome, and the outcome works out its own faults on demand. Run then prints the wrong races
 * one by one, followed by totals over the whole sweep. The exit code is 3 if any race was wrong,
 * and 0 otherwise.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Redline.App.Headless;

namespace Redline.Bench.Race;

/// <summary>
/// A sweep of headless races, every combination of seed, field size (2 to 8 cars), laps (1 to 3) and difficulty,
/// looking for what a player would call a wrong race: a place held twice, a finisher ranked above a faster one,
/// laps driven beyond the last one, cars that never finish, and how far behind the winner the last finisher is.
/// Each race runs on its own engine runtime, several at once on separate threads.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const string Track = "Meadow_Ring";

    public string Name => "soak";

    public string Description => "sweep of headless races over seeds x 2-8 cars x 1-3 laps x difficulties [--seeds N] [--threads N] [--slot0 full|preset]";

    public int Run(string[] args)
    {
        var seeds = Math.Max(1, BenchSupport.IntOption(args, "--seeds", 4));
        // By default half the processors are used, but at least one thread, also on a machine with
        // a single processor.
        var threads = Math.Max(1, BenchSupport.IntOption(args, "--threads", Math.Max(1, Environment.ProcessorCount / 2)));
        // Full is chosen just for the exact word "full" after --slot0; a missing option, a missing
        // value or any other word gives Preset.
        var slotZero = Array.IndexOf(args, "--slot0") is var at && at >= 0 && at + 1 < args.Length && args[at + 1] == "full"
            ? SlotZeroDriver.Full
            : SlotZeroDriver.Preset;
        var races = Sweep(seeds, slotZero).ToList();
        // The races finish on several threads in no fixed order, so they are gathered in a
        // collection that allows parallel adds and sorted afterwards.
        var outcomes = new ConcurrentBag<RaceOutcome>();
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(races, new ParallelOptions { MaxDegreeOfParallelism = threads }, options =>
            outcomes.Add(new RaceOutcome(options, HeadlessRace.Race(options))));
        watch.Stop();

        // Sorting by the options makes the report list races in the same order whatever the number
        // of threads.
        var ordered = outcomes.OrderBy(o => o.Options.Difficulty).ThenBy(o => o.Options.Cars).ThenBy(o => o.Options.Laps).ThenBy(o => o.Options.Seed).ToList();
        foreach (var outcome in ordered.Where(o => o.IsWrong))
        {
            Console.WriteLine("  " + outcome.Describe());
        }

        // Races with fewer than two finishers have no ratio and are left out; the last line prints
        // how many remain. The values are put in ascending order for the percentiles.
        var ratios = ordered.Where(o => o.SlowestToWinner is not null).Select(o => o.SlowestToWinner!.Value).Order().ToList();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"soak: {ordered.Count} races on {Track} ({seeds} seeds x 2-8 cars x 1-3 laps x 3 difficulties, slot 0 {slotZero}), {threads} threads, {watch.Elapsed.TotalSeconds:F0} s wall; machine: {BenchSupport.Machine()}"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  duplicate places: {ordered.Sum(o => o.DuplicatePlaces)} in {ordered.Count(o => o.DuplicatePlaces > 0)} races; finishers out of time order: {ordered.Count(o => o.FinishersOutOfOrder)} races"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  extra laps: {ordered.Sum(o => o.ExtraLaps)} by {ordered.Sum(o => o.CarsWithExtraLaps)} cars in {ordered.Count(o => o.ExtraLaps > 0)} races; DNFs: {ordered.Sum(o => o.Result.Unfinished)} cars in {ordered.Count(o => o.Result.Unfinished > 0)} races"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  slowest/winner time: median {BenchSupport.Percentile(ratios, 0.5):F3}, p99 {BenchSupport.Percentile(ratios, 0.99):F3}, max {BenchSupport.Percentile(ratios, 1.0):F3} over {ratios.Count} races with two finishers or more"));
        return ordered.Any(o => o.IsWrong) ? 3 : 0;
    }

    /// <summary>
    /// Yields 3 difficulties × 7 field sizes × 3 lap counts = 63 races per seed, so the default 4
    /// seeds give 252. The console summary repeats these ranges as text and must change with them.
    /// </summary>
    private static IEnumerable<HeadlessRaceOptions> Sweep(int seeds, SlotZeroDriver slotZero)
    {
        for (var difficulty = 0; difficulty <= 2; difficulty++)
        {
            for (var cars = 2; cars <= 8; cars++)
            {
                for (var laps = 1; laps <= 3; laps++)
                {
                    for (var seed = 1; seed <= seeds; seed++)
                    {
                        yield return new HeadlessRaceOptions { Track = Track, Cars = cars, Laps = laps, Difficulty = difficulty, Seed = seed, SlotZero = slotZero };
                    }
                }
            }
        }
    }

    /// <summary>
    /// Joins one race's options with its result and derives the checks from both. Nothing is
    /// cached, so each read of a property goes through the cars again. For duplicates, places 1, 1,
    /// 3 among three cars leave place 2 unheld, which counts as one.
    /// </summary>
    private sealed record RaceOutcome(HeadlessRaceOptions Options, HeadlessRaceResult Result)
    {
        /// <summary>Places 1…N missing from the final order: each one is a place some other car holds twice.</summary>
        public int DuplicatePlaces => Enumerable.Range(1, Result.Cars.Count).Count(place => Result.Cars.All(car => car.Position != place));

        /// <summary>Some finisher is ranked above a finisher with a shorter time.</summary>
        public bool FinishersOutOfOrder
        {
            get
            {
                var finishers = Result.Cars.Where(car => car.FinishTime is not null).ToList();
                // Compares each pair of finishers: places 1 and 2 with times 62.0 and 61.5 are out
                // of order. Equal times or equal places don't count here, and cars without a
                // finish time are left out.
                return finishers.Any(a => finishers.Any(b => a.Position < b.Position && a.FinishTime > b.FinishTime));
            }
        }

        public int ExtraLaps => Result.Cars.Sum(car => car.ExtraLaps);

        public int CarsWithExtraLaps => Result.Cars.Count(car => car.ExtraLaps > 0);

        /// <summary>
        /// Divides the longest finish time by the shortest, whatever places the cars hold: 66 s
        /// against 60 s gives 1.1. It is null with fewer than two finishers, or when the shortest
        /// time isn't above zero.
        /// </summary>
        public double? SlowestToWinner
        {
            get
            {
                var times = Result.Cars.Where(car => car.FinishTime is not null).Select(car => (double)car.FinishTime!.Value).ToList();
                return times.Count >= 2 && times.Min() > 0 ? times.Max() / times.Min() : null;
            }
        }

        /// <summary>
        /// One broken rule is enough. The time ratio is not among them, so a wide gap between cars
        /// is reported but doesn't fail the sweep.
        /// </summary>
        public bool IsWrong => DuplicatePlaces > 0 || FinishersOutOfOrder || ExtraLaps > 0 || Result.Unfinished > 0;

        public string Describe()
        {
            // Writes each car as place and time, with DNF for a missing time and any extra laps at
            // the end, as in "p1:61.5 p2:63.0+1lap p3:DNF".
            var cars = string.Join(' ', Result.Cars.Select(car => string.Create(
                CultureInfo.InvariantCulture,
                $"p{car.Position}:{(car.FinishTime is { } time ? time.ToString("F1", CultureInfo.InvariantCulture) : "DNF")}{(car.ExtraLaps > 0 ? "+" + car.ExtraLaps.ToString(CultureInfo.InvariantCulture) + "lap" : "")}")));
            return string.Create(
                CultureInfo.InvariantCulture,
                $"difficulty {Options.Difficulty} cars {Options.Cars} laps {Options.Laps} seed {Options.Seed}: {cars}");
        }
    }
}
