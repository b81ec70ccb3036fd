/*
 * Starts the game in a real window with --startup-time and reads the one line of timings it
 * prints. Times runs the child, checks that the expected stage was reached and returns both times
 * in seconds since the process started. The tests then compare the two with each other, not with a
 * speed limit, so a slow machine does not fail them.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Redline.App.Tests;

/// <summary>The start-up clock: the game opened, timed to the frame a player acts in, and closed by itself.</summary>
public sealed partial class WindowStartUpTimeTests : IDisposable
{
    /// <summary>The start-up page holds the logo this long before the menu opens.</summary>
    private const double TitlePageSeconds = 0.2;

    private readonly string folder = Directory.CreateTempSubdirectory("redline-startup-time-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public async Task The_menu_is_timed_when_it_opens_after_the_title_page_not_at_the_first_frame()
    {
        var (firstFrame, reached) = await Times(["--startup-time"], "menu");

        // With the menu reached at 1.500 s, the first frame must have come by 1.300 s; a clock
        // stopped at the first frame would give equal times and fail.
        Assert.InRange(firstFrame, 0.0, reached - TitlePageSeconds);
    }

    [DisplayFact]
    public async Task A_race_is_timed_at_its_countdown_and_the_game_closes_there()
    {
        var (firstFrame, reached) = await Times(["--startup-time", "--race", "Meadow_Ring"], "countdown");

        // Only the order is checked here, and equal times pass.
        Assert.InRange(reached, firstFrame, double.MaxValue);
    }

    private async Task<(double FirstFrame, double Reached)> Times(string[] arguments, string what)
    {
        var run = await GameProcess.Run([.. arguments, "--data-dir", folder]);

        Assert.Equal(AppMain.ExitOk, run.ExitCode);
        var line = Assert.Single(StartUpLine().Matches(run.Output));
        Assert.Equal(what, line.Groups["what"].Value);
        return (Seconds(line, "first"), Seconds(line, "reached"));
    }

    /// <summary>
    /// The line is written with a decimal point, which a machine's own culture might not parse.
    /// </summary>
    private static double Seconds(Match line, string group) => double.Parse(line.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Multiline lets ^ and $ match at each line, so the timing line is found among other output.
    /// </summary>
    [GeneratedRegex(@"^startup: first frame (?<first>\d+\.\d{3}) s, (?<what>menu|countdown) (?<reached>\d+\.\d{3}) s after the process started$", RegexOptions.Multiline)]
    private static partial Regex StartUpLine();
}
