using System.Reflection;

namespace Redline.App;

/// <summary>The game's version, as the build stamped it: a number, and the commit it was built from when known.</summary>
public static class AppVersion
{
    private static readonly string Stamp =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The release number, e.g. "0.1.0".</summary>
    public static string Number { get; } = Stamp.Split('+')[0];

    /// <summary>The number with the first seven characters of the commit, e.g. "0.1.0 (114030e)"; the number alone without one.</summary>
    public static string Full { get; } = Stamp.Split('+') is [_, var commit, ..] && commit.Length > 0 ? $"{Number} ({commit[..Math.Min(7, commit.Length)]})" : Number;

    /// <summary>What the window's title bar and <c>--version</c> show.</summary>
    public static string Title => $"Redline {Number}";
}
