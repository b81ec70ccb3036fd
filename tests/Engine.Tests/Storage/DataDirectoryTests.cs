using Redline.Engine.Storage;

namespace Redline.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    private static readonly string UserProfileDefault =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "redline");

    /// <summary>Arguments, REDLINE_DATA_DIR, XDG_DATA_HOME, HOME, expected folder.</summary>
    public static TheoryData<string[], string?, string?, string?, string> Cases => new()
    {
        { ["--data-dir", "/opt/a"], "/env", "/xdg", "/home/p", "/opt/a" },
        { ["--data-dir=/opt/b"], "/env", "/xdg", "/home/p", "/opt/b" },
        { ["--fullscreen", "--data-dir", "/opt/c", "--data-dir=/opt/d"], "/env", null, null, "/opt/d" },
        { ["--data-dir", "relative/dir"], null, null, "/home/p", Path.GetFullPath("relative/dir") },
        { ["--data-dir"], "/env", "/xdg", "/home/p", "/env" },
        { ["--data-dir="], "/env", "/xdg", "/home/p", "/env" },
        { ["--data-directory=/opt/e", "/opt/f"], "/env", "/xdg", "/home/p", "/env" },
        { [], "/env", "/xdg", "/home/p", "/env" },
        { [], "", "/xdg", "/home/p", "/xdg/redline" },
        { [], null, "/xdg", "/home/p", "/xdg/redline" },
        { [], null, "relative/xdg", "/home/p", "/home/p/.local/share/redline" },
        { [], null, "", "/home/p", "/home/p/.local/share/redline" },
        { [], null, null, "/home/p", "/home/p/.local/share/redline" },
        { [], null, null, null, UserProfileDefault },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_prefers_the_option_then_the_variable_then_xdg_then_home(
        string[] args, string? dataDirVariable, string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["REDLINE_DATA_DIR"] = dataDirVariable,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        var resolved = DataDirectory.Resolve(args, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void An_option_without_a_folder_is_reported()
    {
        using var capture = Log.Capture();

        DataDirectory.Resolve(["--data-dir"], _ => "/env");

        Assert.True(capture.Contains(LogLevel.Warning, "--data-dir"));
    }
}
