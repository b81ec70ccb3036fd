using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RlRaylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Redline.Engine.Backends.Raylib;

/// <summary>Sends Raylib's own log lines (warnings and errors only) into the engine's log, marked "raylib".</summary>
internal static unsafe class RaylibLog
{
    /// <summary>Set while a step runs whose failure its caller reports in a line of its own.</summary>
    [ThreadStatic] private static bool quiet;

    /// <summary>Set while the window opens: what to do when it cannot (see <see cref="OpeningWindow"/>).</summary>
    [ThreadStatic] private static WindowFailures? opening;

    [ThreadStatic] private static string? lastError;

    /// <summary>Raylib's lines while the window opens, held back so that a failure the game explains is not repeated.</summary>
    [ThreadStatic] private static List<(LogLevel Level, string Message)>? heldBack;

    public static void Install()
    {
        RlRaylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RlRaylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var message = Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
        if (opening is { } failures)
        {
            if (RefusesContext(message))
            {
                failures.NoContext(message);
            }
            else if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal))
            {
                failures.NoDisplay(lastError ?? message);
            }

            lastError = message;
            heldBack?.Add((LevelOf((TraceLogLevel)level), $"raylib: {message}"));
            return;
        }

        Log.Write(LevelOf((TraceLogLevel)level), $"raylib: {message}");
    }

    /// <summary>
    /// Runs <paramref name="open"/> with <paramref name="failures"/> told (with raylib's line) when the display cannot
    /// be opened or the graphics driver cannot make the OpenGL context. Raylib goes on after either and crashes
    /// inside the same call, so the handlers must end the process; returning lets that crash happen.
    /// </summary>
    public static void OpeningWindow(WindowFailures failures, Action open)
    {
        opening = failures;
        lastError = null;
        heldBack = [];
        try
        {
            open();
        }
        finally
        {
            opening = null;
            foreach (var (level, message) in heldBack)
            {
                Log.Write(level, message);
            }

            heldBack = null;
        }
    }

    // GLFW's errors 65542 (no such API) and 65543 (no such version), and the drivers' own words for a refused context.
    private static bool RefusesContext(string message) =>
        message.Contains("65542", StringComparison.Ordinal)
        || message.Contains("65543", StringComparison.Ordinal)
        || message.Contains("Failed to create context", StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs <paramref name="step"/> with raylib's warnings kept at the debug level; errors still show.</summary>
    public static void Quietly(Action step)
    {
        quiet = true;
        try
        {
            step();
        }
        finally
        {
            quiet = false;
        }
    }

    private static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Warning => quiet ? LogLevel.Debug : LogLevel.Warning,
        _ => LogLevel.Info,
    };
}

/// <summary>What to do when the window cannot open; each handler gets the driver's own words.</summary>
internal sealed record WindowFailures(Action<string> NoDisplay, Action<string> NoContext);
