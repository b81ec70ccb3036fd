/*
 * Checks which folder the game picks for its saved data on Linux, Windows and macOS. Two tables
 * list command-line arguments, environment values and the expected folder, and the theories feed
 * them to DataDirectory.Resolve through a lookup function. The last test checks that a folder
 * option without a value leaves a warning in the log.
 */
using Redline.Engine.Storage;

namespace Redline.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// The expected folder when even HOME is missing. It depends on the account running the tests,
    /// so it is worked out here instead of being written into the table.
    /// </summary>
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

    /// <summary>
    /// An option beats the variables, and the last of several options wins: /opt/c followed by
    /// /opt/d gives /opt/d. Options without a value and empty variables count as not given. A
    /// relative option is made absolute, but a relative XDG_DATA_HOME is passed over, so
    /// 'relative/xdg' with HOME /home/p gives /home/p/.local/share/redline.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_prefers_the_option_then_the_variable_then_xdg_then_home(
        string[] args, string? dataDirVariable, string? xdgDataHome, string? home, string expected)
    {
        // Passing values through a dictionary keeps the real environment out of the result and
        // leaves the process's variables alone.
        var environment = new Dictionary<string, string?>
        {
            ["REDLINE_DATA_DIR"] = dataDirVariable,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        // A name that is not in the dictionary yields null, the same as an unset variable. The
        // system is passed in rather than detected, so these rows do not depend on the machine's
        // own.
        var resolved = DataDirectory.Resolve(args, name => environment.GetValueOrDefault(name), HostSystem.Linux);

        Assert.Equal(expected, resolved);
    }

    /// <summary>System, arguments, REDLINE_DATA_DIR, XDG_DATA_HOME, HOME, APPDATA, expected folder.</summary>
    public static TheoryData<HostSystem, string[], string?, string?, string?, string?, string> SystemCases => new()
    {
        { HostSystem.Linux, [], null, "/xdg", "/home/p", "/appdata", "/xdg/redline" },
        { HostSystem.Linux, [], null, null, "/home/p", "/appdata", "/home/p/.local/share/redline" },
        { HostSystem.Windows, [], null, "/xdg", "/home/p", "/appdata", "/appdata/Redline" },
        { HostSystem.Windows, [], null, null, null, "relative/appdata", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Redline") },
        { HostSystem.MacOS, [], null, "/xdg", "/Users/p", "/appdata", "/Users/p/Library/Application Support/Redline" },
        { HostSystem.Windows, ["--data-dir", "/opt/a"], "/env", "/xdg", "/home/p", "/appdata", "/opt/a" },
        { HostSystem.MacOS, [], "/env", "/xdg", "/Users/p", "/appdata", "/env" },
    };

    /// <summary>
    /// XDG_DATA_HOME counts only on Linux and APPDATA only on Windows, so rows set both to show
    /// that the other one is ignored. A relative APPDATA falls back to the folder the platform
    /// reports. The option and REDLINE_DATA_DIR still come first on the other systems.
    /// </summary>
    [Theory]
    [MemberData(nameof(SystemCases))]
    public void Each_system_keeps_the_data_where_it_keeps_programs_data_unless_told_otherwise(
        HostSystem system, string[] args, string? dataDirVariable, string? xdgDataHome, string? home, string? appData, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["REDLINE_DATA_DIR"] = dataDirVariable,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
            ["APPDATA"] = appData,
        };

        Assert.Equal(expected, DataDirectory.Resolve(args, name => environment.GetValueOrDefault(name), system));
    }

    [Fact]
    public void An_option_without_a_folder_is_reported()
    {
        // Capturing has to begin before Resolve runs, or its warning would be missed.
        using var capture = Log.Capture();

        // The folder returned is ignored here; the first table already covers the fall back to
        // /env for this input.
        DataDirectory.Resolve(["--data-dir"], _ => "/env", HostSystem.Linux);

        Assert.True(capture.Contains(LogLevel.Warning, "--data-dir"));
    }
}
