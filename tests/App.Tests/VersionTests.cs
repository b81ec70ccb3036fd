namespace Redline.App.Tests;

public sealed class VersionTests
{
    /// <summary>The built game names itself and the version its build was stamped with.</summary>
    [Fact]
    public async Task Version_prints_the_name_and_the_stamped_version_and_exits_cleanly()
    {
        var run = await GameProcess.Run(["--version"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Errors);
        Assert.Equal($"Redline {AppVersion.Full}", run.Output.TrimEnd());
        Assert.Matches(@"^\d+\.\d+\.\d+( \([0-9a-f]{7}\))?$", AppVersion.Full);
        Assert.Equal($"Redline {AppVersion.Number}", AppVersion.Title);
    }
}
