/*
 * Races the same setup once per seed and prints a line for each run, then the medians over all of
 * them. Run builds one template from the options, copies it with a new seed for each race, and
 * keeps the results until Median has picked its values. Races run one after another, so they don't
 * compete for the processor and their wall times can be compared.
 */
using System.Globalization;
using Redline.App.Headless;

namespace Redline.Bench.Race;

/// <summary>
/// The headless race, every car computer-driven, run several times with seeds 1, 2, …: the median wall time and
/// real-time factor, and what a racing fixed step and a racing frame allocate.
/// </summary>
public sealed class HeadlessRaceBenchmark : IBenchmark
{
    public string Name => "race";

    public string Description => "headless race wall time and real-time factor [--runs N] [--cars N] [--laps N] [--difficulty 0-2]";

    public int Run(string[] args)
    {
        // At least one run, so that the medians have a value to pick.
        var runs = Math.Max(1, BenchSupport.IntOption(args, "--runs", 5));
        var template = new HeadlessRaceOptions
        {
            Track = "Meadow_Ring",
            Cars = BenchSupport.IntOption(args, "--cars", 8),
            Laps = BenchSupport.IntOption(args, "--laps", 3),
            Difficulty = BenchSupport.IntOption(args, "--difficulty", 1),
        };

        var results = new List<HeadlessRaceResult>();
        for (var seed = 1; seed <= runs; seed++)
        {
            // The copy differs from the template in its seed alone.
            var result = HeadlessRace.Race(template with { Seed = seed });
            results.Add(result);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  seed {seed}: wall {result.WallSeconds:F2} s, simulated {result.SimulatedSeconds:F1} s, rtf {result.RealTimeFactor:F1}, {result.Unfinished} unfinished, {result.RacingBytesPerStep:F1} B/step, {result.RacingBytesPerFrame:F1} B/frame"));
        }

        Console.WriteLine($"race: {template.Track}, {template.Cars} cars, {template.Laps} laps, difficulty {template.Difficulty}, {runs} runs; machine: {BenchSupport.Machine()}");
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  median wall {Median(results, r => r.WallSeconds):F2} s, median rtf {Median(results, r => r.RealTimeFactor):F1}, median {Median(results, r => r.RacingBytesPerStep):F1} B per racing step, {Median(results, r => r.RacingBytesPerFrame):F1} B per racing frame"));
        // A car that did not finish makes the exit code 3, so a script can tell a bad race from a
        // slow one.
        return results.Any(r => r.Unfinished > 0) ? 3 : 0;
    }

    /// <summary>
    /// Puts the chosen figure of each run in ascending order before the percentile is picked.
    /// </summary>
    private static double Median(List<HeadlessRaceResult> results, Func<HeadlessRaceResult, double> value) =>
        BenchSupport.Percentile([.. results.Select(value).Order()], 0.5);
}
