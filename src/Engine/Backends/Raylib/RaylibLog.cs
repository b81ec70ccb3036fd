using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RlRaylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Redline.Engine.Backends.Raylib;

/// <summary>Sends Raylib's own log lines (warnings and errors only) into the engine's log, marked "raylib".</summary>
internal static unsafe class RaylibLog
{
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

    private static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };
}
