namespace Redline.Engine.Storage;

/// <summary>Where the game keeps its saved data.</summary>
public static class DataDirectory
{
    public const string PrefsFileName = "prefs.db";

    public const string Option = "--data-dir";

    public const string EnvironmentVariable = "REDLINE_DATA_DIR";

    /// <summary>
    /// The data folder, as a full path: the value of <c>--data-dir PATH</c> or <c>--data-dir=PATH</c>
    /// (the last one given wins), else <c>REDLINE_DATA_DIR</c>, else <c>$XDG_DATA_HOME/redline</c> when
    /// that is an absolute path, else <c>~/.local/share/redline</c>.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);

        var chosen = FromArguments(args);
        if (string.IsNullOrEmpty(chosen))
        {
            chosen = getEnvironmentVariable(EnvironmentVariable);
        }

        if (string.IsNullOrEmpty(chosen))
        {
            chosen = DefaultFolder(getEnvironmentVariable);
        }

        return Path.GetFullPath(chosen);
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

    private static string DefaultFolder(Func<string, string?> getEnvironmentVariable)
    {
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdgDataHome = getEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "redline");
        }

        var home = getEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "redline");
    }
}
