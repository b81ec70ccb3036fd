using System.Globalization;
using System.Text.RegularExpressions;
using Redline.Content;
using Redline.Engine.Backends.Raylib;

namespace Redline.Bench.Suite;

/// <summary>
/// Start-up as a player meets it, timed by the game itself from the moment the system started its process: to the
/// first frame, to the first menu frame that takes input (after the start-up page's wait), and with a race opened
/// from the command line to its first countdown frame.
/// </summary>
internal static partial class StartUp
{
    /// <summary>One start: seconds from the process's start to its first frame and to the frame it was waiting for.</summary>
    public sealed record Times(double FirstFrame, double Reached);

    /// <summary>Builds older than the game's start-up clock, each named once.</summary>
    private static readonly HashSet<string> WithoutClock = [];

    /// <summary>How long the start-up page holds the logo before the menu opens, by design.</summary>
    public static double TitlePageSeconds => StartupScene.WaitSeconds;

    public static void Report(Build build, int runs)
    {
        if (!RaylibWindowHost.IsDisplayAvailable(Environment.GetEnvironmentVariable))
        {
            Figures.Line("window start-up", "no display");
            return;
        }

        var data = Directory.CreateTempSubdirectory("redline-startup-");
        try
        {
            var menu = Collect(build, data.FullName, [], runs);
            var race = Collect(build, data.FullName, ["--race", "Meadow_Ring"], runs);
            Figures.Line("first frame (start-up page), s", Describe(menu, t => t.FirstFrame));
            Figures.Line("first menu frame that takes input, s", Describe(menu, t => t.Reached));
            Figures.Line($"  less the start-up page's {TitlePageSeconds:0.00} s wait, s", Describe(menu, t => t.Reached - TitlePageSeconds));
            Figures.Line("race (Meadow_Ring): first countdown frame, s", Describe(race, t => t.Reached));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>One start of the game, to the menu or with <c>--race TRACK</c> in <paramref name="start"/> to the countdown; null when it failed.</summary>
    public static Times? Time(Build build, string dataFolder, string[] start)
    {
        var outcome = ChildProcess.Run(build.Game, [.. start, "--startup-time", "--data-dir", dataFolder]);
        var line = StartUpLine().Match(outcome.Output);
        if (outcome.Output.Contains("unknown option '--startup-time'", StringComparison.Ordinal))
        {
            if (WithoutClock.Add(build.Label))
            {
                Console.Error.WriteLine($"  {build.Label}: its game has no start-up clock; only its start to exit after one frame is measured");
            }

            return null;
        }

        if (outcome.ExitCode != 0 || !line.Success)
        {
            Console.Error.WriteLine($"  {build.Label}: the start-up run ({string.Join(' ', start)}) failed (exit {outcome.ExitCode})");
            return null;
        }

        return new Times(Seconds(line, "first"), Seconds(line, "reached"));
    }

    /// <summary>
    /// Seconds from starting the game to its exit after one frame (menu, or with <c>--race TRACK</c> the race): an
    /// upper bound on start to first frame that any build can be measured by, including one older than the clock.
    /// </summary>
    public static double ExitAfterFirstFrame(Build build, string dataFolder, string[] start)
    {
        var outcome = ChildProcess.Run(build.Game, [.. start, "--frames", "1", "--data-dir", dataFolder]);
        return outcome.ExitCode == 0 ? outcome.WallSeconds : double.NaN;
    }

    private static List<Times> Collect(Build build, string dataFolder, string[] start, int runs) =>
        Enumerable.Range(0, runs).Select(_ => Time(build, dataFolder, start)).OfType<Times>().ToList();

    private static string Describe(List<Times> runs, Func<Times, double> figure)
    {
        var samples = new Samples();
        foreach (var run in runs)
        {
            samples.Add(figure(run));
        }

        return samples.Describe("0.000");
    }

    private static double Seconds(Match line, string group) => double.Parse(line.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^startup: first frame (?<first>\d+\.\d+) s, (?:menu|countdown) (?<reached>\d+\.\d+) s after the process started", RegexOptions.Multiline)]
    private static partial Regex StartUpLine();
}
