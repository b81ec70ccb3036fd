using JitterLogger = Jitter2.Logger;

namespace Redline.Engine.Physics;

/// <summary>
/// Sends the physics library's own log lines into the engine's log, marked "jitter". Its warnings are notes on
/// single contacts (a penetration solve that did not converge, dozens of times in a race) that a player cannot act
/// on, so they go to the debug level the console does not show; its errors stay errors.
/// </summary>
internal static class JitterLog
{
    public static void Install() => JitterLogger.Listener = OnLog;

    private static void OnLog(JitterLogger.LogLevel level, string message) =>
        Log.Write(LevelOf(level), $"jitter: {message}");

    private static LogLevel LevelOf(JitterLogger.LogLevel level) => level switch
    {
        JitterLogger.LogLevel.Error => LogLevel.Error,
        _ => LogLevel.Debug,
    };
}
