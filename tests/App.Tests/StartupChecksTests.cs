namespace Redline.App.Tests;

/// <summary>
/// What the game needs before its window opens: each missing piece is explained in one line, with exit code 1,
/// instead of a stack trace or a crash inside the graphics library.
/// </summary>
public sealed class StartupChecksTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("redline-startup-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_data_folder_that_cannot_be_made_is_named_with_the_way_out()
    {
        var aFile = Path.Combine(folder, "a-file");
        File.WriteAllText(aFile, "");
        var dataDir = Path.Combine(aFile, "data");

        var run = await GameProcess.Run(["--data-dir", dataDir], new Dictionary<string, string?> { ["DISPLAY"] = ":0" });

        Assert.Equal(AppMain.ExitFailure, run.ExitCode);
        var line = Assert.Single(Lines(run.Errors));
        Assert.StartsWith($"Redline: the saved data cannot be kept in {dataDir} (", line, StringComparison.Ordinal);
        Assert.EndsWith("--data-dir PATH.", line, StringComparison.Ordinal);
    }

    /// <summary>Raylib goes on after a display it cannot open and crashes; the game stops first and says why.</summary>
    [LinuxFact]
    public async Task A_display_that_cannot_be_opened_is_one_line_not_a_crash()
    {
        var run = await GameProcess.Run(["--data-dir", folder], new Dictionary<string, string?> { ["DISPLAY"] = ":4711", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(AppMain.ExitFailure, run.ExitCode);
        var line = Assert.Single(Lines(run.Errors));
        Assert.StartsWith($"{AppVersion.Title}: the display cannot be opened (", line, StringComparison.Ordinal);
        Assert.Contains(":4711", line, StringComparison.Ordinal);
    }

    private static List<string> Lines(string text) =>
        text.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
}
