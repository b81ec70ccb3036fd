using JitterLogger = Jitter2.Logger;

namespace Redline.Engine.Physics;

/// <summary>Sends the physics library's own log lines into the engine's log, marked "jitter".</summary>
internal static class JitterLog
{
    public static void Install() => JitterLogger.Listener = OnLog;

    private static void OnLog(JitterLogger.LogLevel level, string message) =>
        Log.Write(LevelOf(level), $"jitter: {message}");

    private static LogLevel LevelOf(JitterLogger.LogLevel level) => level switch
    {
        JitterLogger.LogLevel.Error => LogLevel.Error,
        JitterLogger.LogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };
}
