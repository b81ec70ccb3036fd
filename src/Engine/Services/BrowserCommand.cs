using System.Diagnostics;

namespace Redline.Engine.Services;

/// <summary>
/// The program that opens a link in the system browser, with any arguments that come before the link.
/// None of them runs through a shell, so a link is never read as a command line.
/// </summary>
public sealed record BrowserCommand(string FileName, IReadOnlyList<string> LeadingArguments)
{
    public static BrowserCommand Linux { get; } = new("xdg-open", []);

    public static BrowserCommand MacOS { get; } = new("open", []);

    /// <summary>
    /// Hands the link to the URL protocol handler directly. `start` would need cmd.exe, which reads
    /// characters such as '&amp;' in a link as commands.
    /// </summary>
    public static BrowserCommand Windows { get; } = new("rundll32.exe", ["url.dll,FileProtocolHandler"]);

    public static BrowserCommand ForCurrentSystem() =>
        OperatingSystem.IsWindows() ? Windows
        : OperatingSystem.IsMacOS() ? MacOS
        : Linux;

    /// <summary>How to start the browser for <paramref name="link"/>: the link is the last argument, whole.</summary>
    public ProcessStartInfo StartInfoFor(string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        var info = new ProcessStartInfo(FileName)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in LeadingArguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.ArgumentList.Add(link);
        return info;
    }
}
