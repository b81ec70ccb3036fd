namespace Redline.Engine;

public enum LogLevel
{
    /// <summary>Detail for whoever is tracing a fault; below the console's default level, so players never see it.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log. Lines go to standard error (from <see cref="ConsoleLevel"/> up) and to every
/// capture opened on the calling thread, so parallel tests each see only their own lines.
/// </summary>
public static class Log
{
    [ThreadStatic] private static List<LogCapture>? captures;

    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static bool ConsoleEnabled { get; set; } = true;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (captures is { Count: > 0 })
        {
            foreach (var capture in captures)
            {
                capture.Add(new LogEntry(level, message));
            }
        }

        if (ConsoleEnabled && level >= ConsoleLevel)
        {
            Console.Error.WriteLine($"[{Prefix(level)}] {message}");
        }
    }

    /// <summary>Records every line logged on this thread until the capture is disposed.</summary>
    public static LogCapture Capture() => Capture(int.MaxValue, LogLevel.Debug);

    /// <summary>
    /// Records the last <paramref name="keepLast"/> lines at <paramref name="minimumLevel"/> and above logged on this
    /// thread until the capture is disposed.
    /// </summary>
    public static LogCapture Capture(int keepLast, LogLevel minimumLevel)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(keepLast);
        captures ??= [];
        var capture = new LogCapture(Release, keepLast, minimumLevel);
        captures.Add(capture);
        return capture;
    }

    private static void Release(LogCapture capture) => captures?.Remove(capture);

    /// <summary>How a line of this level is marked on the console and in reports: "debug", "info", "warn" or "error".</summary>
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = [];
    private readonly Action<LogCapture> release;
    private readonly int keepLast;
    private readonly LogLevel minimumLevel;

    internal LogCapture(Action<LogCapture> release, int keepLast, LogLevel minimumLevel)
    {
        this.release = release;
        this.keepLast = keepLast;
        this.minimumLevel = minimumLevel;
    }

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<string> Messages(LogLevel level) =>
        entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string fragment) =>
        entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    internal void Add(LogEntry entry)
    {
        if (entry.Level < minimumLevel)
        {
            return;
        }

        if (entries.Count == keepLast)
        {
            entries.RemoveAt(0);
        }

        entries.Add(entry);
    }

    public void Dispose() => release(this);
}
