/*
 * Starts the game in a child process with a lowered OpenGL version and checks that it stops with a
 * single error line and a failure code.
 */
namespace Redline.App.Tests;

/// <summary>The game on a display whose graphics offer less than OpenGL 3.3 (a software driver told to offer 3.0).</summary>
public sealed class WindowStartupChecksTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("redline-startup-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public async Task Graphics_without_opengl_3_3_are_named_in_one_line_after_the_store_is_closed()
    {
        // Mesa reads this variable and reports the given version in place of its own, so no old
        // hardware is needed.
        var run = await GameProcess.Run(["--data-dir", folder], new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0" });

        Assert.Equal(AppMain.ExitFailure, run.ExitCode);
        var line = Assert.Single(run.Errors.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"{AppVersion.Title}: the graphics driver offers no OpenGL 3.3, which the game needs (", line, StringComparison.Ordinal);
        // The file shows that the store had been created in the data folder before the game gave
        // up.
        Assert.True(File.Exists(Path.Combine(folder, "prefs.db")));
    }
}
