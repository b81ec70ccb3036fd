namespace Redline.Engine.Storage;

/// <summary>Where the game keeps its saved data.</summary>
public static class DataDirectory
{
    public const string PrefsFileName = "prefs.db";

    public const string Option = "--data-dir";

    public const string EnvironmentVariable = "REDLINE_DATA_DIR";

    /// <summary>
    /// The data folder, as a full path: the value of <c>--data-dir PATH</c> or <c>--data-dir=PATH</c>
    /// (the last one given wins), else <c>REDLINE_DATA_DIR</c>, else where <paramref name="system"/> keeps
    /// a program's data (see <see cref="SystemFolder"/>).
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnvironmentVariable, HostSystem system) =>
        Chosen(args, getEnvironmentVariable) ?? SystemFolder(getEnvironmentVariable, system);

    /// <summary>
    /// Like <see cref="Resolve(IReadOnlyList{string}, Func{string, string?}, HostSystem)"/>, and when the system's
    /// folder is used, a store that earlier versions kept in <c>~/.local/share/redline</c> on every system is moved
    /// into it first. Returns the folder to use: the old one when the store could not be moved, so nothing is lost.
    /// </summary>
    public static string Prepare(IReadOnlyList<string> args, Func<string, string?> getEnvironmentVariable, HostSystem system)
    {
        var folder = Resolve(args, getEnvironmentVariable, system);
        return folder == SystemFolder(getEnvironmentVariable, system)
            ? OldDataFolder.MoveInto(LinuxFolder(getEnvironmentVariable), folder)
            : folder;
    }

    /// <summary>
    /// Where <paramref name="system"/> keeps a program's data: <c>$XDG_DATA_HOME/redline</c> when that is an
    /// absolute path, else <c>~/.local/share/redline</c> on Linux; <c>%APPDATA%\Redline</c> on Windows;
    /// <c>~/Library/Application Support/Redline</c> on macOS.
    /// </summary>
    public static string SystemFolder(Func<string, string?> getEnvironmentVariable, HostSystem system)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        return Path.GetFullPath(system switch
        {
            HostSystem.Windows => Path.Combine(AppData(getEnvironmentVariable), "Redline"),
            HostSystem.MacOS => Path.Combine(Home(getEnvironmentVariable), "Library", "Application Support", "Redline"),
            _ => LinuxFolder(getEnvironmentVariable),
        });
    }

    /// <summary>
    /// Whether the game can keep its data in <paramref name="dataDir"/>: null when it can (the folder is made when
    /// missing), else the reason it cannot.
    /// </summary>
    public static string? WhyNotWritable(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            using (File.Create(Path.Combine(dataDir, $".write-check-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose))
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static string? Chosen(IReadOnlyList<string> args, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);

        var chosen = FromArguments(args);
        if (string.IsNullOrEmpty(chosen))
        {
            chosen = getEnvironmentVariable(EnvironmentVariable);
        }

        return string.IsNullOrEmpty(chosen) ? null : Path.GetFullPath(chosen);
    }

    public static string PrefsPath(string dataDir) => Path.Combine(dataDir, PrefsFileName);

    private static string? FromArguments(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value;
            if (arg == Option)
            {
                value = i + 1 < args.Count ? args[++i] : null;
            }
            else if (arg.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                value = arg[(Option.Length + 1)..];
            }
            else
            {
                continue;
            }

            if (string.IsNullOrEmpty(value))
            {
                Log.Warning($"Ignored {Option} without a folder after it.");
            }
            else
            {
                found = value;
            }
        }

        return found;
    }

    /// <summary>The Linux folder, which earlier versions used on every system.</summary>
    private static string LinuxFolder(Func<string, string?> getEnvironmentVariable)
    {
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdgDataHome = getEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.GetFullPath(Path.Combine(xdgDataHome, "redline"));
        }

        return Path.GetFullPath(Path.Combine(Home(getEnvironmentVariable), ".local", "share", "redline"));
    }

    private static string Home(Func<string, string?> getEnvironmentVariable)
    {
        var home = getEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string AppData(Func<string, string?> getEnvironmentVariable)
    {
        var appData = getEnvironmentVariable("APPDATA");
        return !string.IsNullOrEmpty(appData) && Path.IsPathFullyQualified(appData)
            ? appData
            : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
    }
}
