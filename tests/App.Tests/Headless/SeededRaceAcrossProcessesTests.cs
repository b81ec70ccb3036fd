using Redline.App.Headless;

namespace Redline.App.Tests.Headless;

/// <summary>
/// A seeded race is the same race in every process: each child process runs the same full-field race and prints a
/// digest of every car's pose after every fixed step, and the digests must agree step for step. Hash seeds, object
/// ids and the compiler's tiers all differ between processes, so this catches what a repeat inside one process cannot.
/// </summary>
public sealed class SeededRaceAcrossProcessesTests
{
    /// <summary>One lap of eight cars: the grid start, door-to-door contacts, and for seed 4 a respawn.</summary>
    [Fact]
    public async Task Two_processes_race_the_same_seed_to_the_same_pose_at_every_step()
    {
        int[] seeds = [2, 4];
        var runs = seeds
            .SelectMany(seed => new[] { RunChild(seed, optimiseAtOnce: false), RunChild(seed, optimiseAtOnce: true) })
            .ToArray();
        var outputs = await Task.WhenAll(runs);

        for (var i = 0; i < seeds.Length; i++)
        {
            var first = PoseLines(outputs[2 * i]);
            var second = PoseLines(outputs[(2 * i) + 1]);
            Assert.True(first.Count > 1000, $"seed {seeds[i]}: only {first.Count} steps were digested");
            var differing = Enumerable.Range(0, Math.Min(first.Count, second.Count)).FirstOrDefault(step => first[step] != second[step], -1);
            Assert.True(differing < 0, $"seed {seeds[i]}: the processes part at '{(differing < 0 ? "" : first[differing])}' against '{(differing < 0 ? "" : second[differing])}'");
            Assert.Equal(first.Count, second.Count);
        }
    }

    private static List<string> PoseLines(string output) =>
        output.Split('\n').Where(line => line.StartsWith("pose ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Runs the built game as its own process. One of each pair compiles every method fully optimised at once, so
    /// the two also run different machine code for the same steps.
    /// </summary>
    private static async Task<string> RunChild(int seed, bool optimiseAtOnce)
    {
        var run = await GameProcess.Run(
            ["--headless-race", "Meadow_Ring", "--cars", "8", "--laps", "1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--pose-digest"],
            optimiseAtOnce ? new Dictionary<string, string?> { ["DOTNET_TieredCompilation"] = "0" } : null);

        // Exit code 3 only says a car did not finish, which does not matter here; anything else is a failed run.
        Assert.True(run.ExitCode is 0 or HeadlessRace.ExitUnfinished, $"seed {seed}: exit code {run.ExitCode}: {run.Errors}");
        return run.Output;
    }
}
