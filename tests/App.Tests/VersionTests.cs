using System.Diagnostics;

namespace Redline.App.Tests;

public sealed class VersionTests
{
    /// <summary>The built game, run as a player would run it, names itself and the version its build was stamped with.</summary>
    [Fact]
    public async Task Version_prints_the_name_and_the_stamped_version_and_exits_cleanly()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(AppVersion).Assembly.Location);
        start.ArgumentList.Add("--version");

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = await child.StandardOutput.ReadToEndAsync();
        var errors = await child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync();

        Assert.Equal(0, child.ExitCode);
        Assert.Equal("", errors);
        Assert.Equal($"Redline {AppVersion.Full}", output.TrimEnd());
        Assert.Matches(@"^\d+\.\d+\.\d+( \([0-9a-f]{7}\))?$", AppVersion.Full);
        Assert.Equal($"Redline {AppVersion.Number}", AppVersion.Title);
    }
}
