/*
 * Runs the fuzz command from its arguments to its exit code, in one of two roles. A command line
 * in the child form goes straight to CrashTrial.RunChild; any other starts the parent run. The
 * parent walks consecutive seeds in parallel and gathers their results in a concurrent bag, then
 * runs the kill trials one by one. It deletes the temporary folder that walks and trials share
 * before it merges both sets of faults into the totals and the exit code.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Redline.Bench.Fuzz;
using Redline.Engine;

namespace Redline.Bench;

/// <summary>
/// Seeded walks through the whole game headless (<see cref="FuzzWalk"/>), many at once on separate threads, then a few
/// walks killed mid-frame in a child process (<see cref="CrashTrial"/>). Prints every fault with the seed and frame
/// that reproduce it, and the totals; fails when any fault was found.
/// </summary>
public sealed class FuzzBenchmark : IBenchmark
{
    public string Name => "fuzz";

    public string Description => "seeded walks through the whole game with random input and hostile stores [N] [--seed S] [--frames F] [--threads T] [--kills K]";

    public int Run(string[] args)
    {
        // Matches exactly four arguments with the flag first, and has to come before the option
        // parsing, which would start a whole parent run inside the child.
        if (args is [CrashTrial.ChildFlag, var path, var childSeed, var childFrames])
        {
            return CrashTrial.RunChild(path, int.Parse(childSeed, CultureInfo.InvariantCulture), int.Parse(childFrames, CultureInfo.InvariantCulture));
        }

        // The count is read from the first argument alone: "500 --seed 7" gives 500 walks, while
        // "--seed 7" or "0" falls back to 100.
        var walks = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 100;
        var seed = BenchSupport.IntOption(args, "--seed", 1);
        var frames = Math.Max(10, BenchSupport.IntOption(args, "--frames", 3000));
        var threads = Math.Max(1, BenchSupport.IntOption(args, "--threads", Environment.ProcessorCount));
        var kills = BenchSupport.IntOption(args, "--kills", Math.Min(3, walks));
        var folder = Directory.CreateTempSubdirectory("redline-fuzz-").FullName;
        Log.ConsoleEnabled = false;

        var results = new ConcurrentBag<WalkResult>();
        var watch = Stopwatch.StartNew();
        // Walk i takes seed + i, so 100 walks from seed 1 cover seeds 1 to 100.
        Parallel.For(0, walks, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            var result = new FuzzWalk(seed + i, frames, folder).Run();
            results.Add(result);
            // One line per faulty walk is printed here; its other faults still count in the
            // totals.
            foreach (var fault in result.Faults.Take(1))
            {
                Console.WriteLine("  " + Line(fault));
            }
        });
        // Read before the kill trials, so the walking time leaves them out.
        var walked = watch.Elapsed;

        var crashFaults = new List<FuzzFault>();
        for (var i = 0; i < kills; i++)
        {
            if (CrashTrial.Run(seed + i, Math.Min(frames, 1500), folder) is { } fault)
            {
                crashFaults.Add(fault);
                Console.WriteLine("  " + Line(fault));
            }
        }

        Directory.Delete(folder, recursive: true);
        var all = results.SelectMany(static r => r.Faults).Concat(crashFaults).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: {walks} walks from seed {seed}, {results.Sum(static r => (long)r.Frames)} frames, {results.Sum(static r => r.RacesFinished)} races finished by player 1, {kills} kill -9 trials; {threads} threads, {walked.TotalSeconds:F0} s walking, {watch.Elapsed.TotalSeconds:F0} s in all; machine: {BenchSupport.Machine()}"));
        Console.WriteLine("  stores: " + string.Join(", ", results.GroupBy(static r => r.Store).OrderBy(static g => g.Key).Select(static g => $"{g.Key} {g.Count()}")));
        Console.WriteLine(all.Count == 0
            ? "  faults: none"
            : "  faults: " + string.Join(", ", all.GroupBy(static f => f.Kind).OrderBy(static g => g.Key, StringComparer.Ordinal)
                .Select(static g => $"{g.Key} {g.Count()} in {g.Select(static f => f.Seed).Distinct().Count()} walks")));
        return all.Count == 0 ? 0 : 3;
    }

    private static string Line(FuzzFault fault)
    {
        // Line endings go first, so a stack trace becomes one line before it is cut at 400
        // characters.
        var detail = fault.Detail.ReplaceLineEndings(" | ");
        return $"{fault.Kind} seed {fault.Seed} frame {fault.Frame}: {(detail.Length > 400 ? detail[..400] + "…" : detail)}";
    }
}
