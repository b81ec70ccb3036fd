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

    public static void Install()
    {
        RlRaylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RlRaylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var message = Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
        Log.Write(LevelOf((TraceLogLevel)level), $"raylib: {message}");
    }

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
