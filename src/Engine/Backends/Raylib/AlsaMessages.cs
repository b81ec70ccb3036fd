using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// On Linux the sound library's ALSA layer prints a line to standard error for every step of a failed device
/// search (dozens of them on a machine without a sound card). This sends them to the engine's log at the debug
/// level instead; the audio backend reports the outcome in one line of its own.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool installed;

    public static void RouteToLog()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        installed = true;
        if (NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export)(&OnError);
        }
    }

    /// <summary>
    /// ALSA's handler is variadic; the arguments after the format are never read, which the C calling conventions
    /// of Linux allow. The format's placeholders are left unfilled, since only the debug log sees the line.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        Log.Debug($"alsa: {Marshal.PtrToStringUTF8((nint)function)}: {Marshal.PtrToStringUTF8((nint)format)} (error {error})");
    }
}
