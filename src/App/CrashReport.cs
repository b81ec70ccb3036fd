using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Redline.Engine;

namespace Redline.App;

/// <summary>
/// Runs the game so that a fault which escapes it leaves one readable report in the data folder instead of a
/// stack trace on a console the player may never see. The game's own clean-up (which commits the store) runs
/// while the fault unwinds, so the store is saved before the report is written.
/// </summary>
public static class CrashReport
{
    /// <summary>How many of the last log lines (information and above) a report shows.</summary>
    public const int LogLines = 40;

    public const string FilePrefix = "crash-";

    /// <summary>Runs <paramref name="game"/> and returns its exit code, or 1 after writing a report when it throws.</summary>
    public static int Run(Func<int> game, string dataDir, TextWriter player, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(clock);
        using var recent = Log.Capture(LogLines, LogLevel.Info);
        try
        {
            return game();
        }
        catch (Exception fault)
        {
            var text = Text(fault, recent.Entries, dataDir, clock.GetUtcNow());
            var path = Write(text, dataDir, clock.GetUtcNow());
            player.WriteLine(path is null
                ? $"Redline stopped because of a fault, and the report could not be saved. The report:{Environment.NewLine}{text}"
                : $"Redline stopped because of a fault. A report is in {path}: please send it with a description of what you were doing.");
            return AppMain.ExitFailure;
        }
    }

    /// <summary>The report: when, which version on which system, the fault with its stack, and what the log said before it.</summary>
    public static string Text(Exception fault, IReadOnlyList<LogEntry> lastLines, string dataDir, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(fault);
        ArgumentNullException.ThrowIfNull(lastLines);
        var text = new StringBuilder();
        text.AppendLine("Redline crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {now.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {AppVersion.Full}");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Saved data: {dataDir}");
        text.AppendLine();
        text.AppendLine("Fault:");
        text.AppendLine(fault.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last log lines ({lastLines.Count}):");
        foreach (var line in lastLines)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"[{Log.Prefix(line.Level)}] {line.Message}");
        }

        return text.ToString();
    }

    /// <summary>Saves the report as <c>crash-YYYYMMDD-HHMMSS.txt</c> (UTC) in the data folder; null when it cannot.</summary>
    private static string? Write(string text, string dataDir, DateTimeOffset now)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (var counter = 1; ; counter++)
            {
                var path = Path.Combine(dataDir, $"{FilePrefix}{stamp}{(counter == 1 ? "" : $"-{counter}")}.txt");
                try
                {
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    using var writer = new StreamWriter(file, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
                    writer.Write(text);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Two faults in one second: the next name.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }
}
