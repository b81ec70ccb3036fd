/*
 * Launches a program from the given start info and reports the outcome as a bool, logging the
 * expected launch failures instead of throwing them.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Redline.Engine.Services;

/// <summary>Starts real processes. The game does not wait for them or read their output.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public bool Start(ProcessStartInfo startInfo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);
        try
        {
            // Disposing releases only this handle; the started program keeps running.
            using var process = Process.Start(startInfo);
            // Null means no new process began, as when the shell reuses a running one.
            if (process is null)
            {
                Log.Warning($"'{startInfo.FileName}' did not start.");
                return false;
            }

            return true;
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // A missing executable, for example, arrives here as a Win32Exception.
            Log.Warning($"Could not start '{startInfo.FileName}': {error.Message}");
            return false;
        }
    }
}
