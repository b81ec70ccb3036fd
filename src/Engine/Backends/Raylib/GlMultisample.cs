using System.Runtime.InteropServices;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// Switches multisampling of the window's own framebuffer on and off at run time (Raylib only chooses it
/// when the window opens). Calls OpenGL directly through the system's GL library; where that library is
/// not found the setting stays as the window was created.
/// </summary>
internal static unsafe class GlMultisample
{
    private const uint Multisample = 0x809D;

    private static delegate* unmanaged<uint, void> glEnable;
    private static delegate* unmanaged<uint, void> glDisable;
    private static bool loaded;
    private static bool? current;

    public static void Set(bool enabled)
    {
        if (current == enabled)
        {
            return;
        }

        Load();
        if (glEnable is null || glDisable is null)
        {
            return;
        }

        current = enabled;
        if (enabled)
        {
            glEnable(Multisample);
        }
        else
        {
            glDisable(Multisample);
        }
    }

    /// <summary>Forgets the last state; a new window starts with its own.</summary>
    public static void Reset() => current = null;

    private static void Load()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        foreach (var name in GlLibrary.Names())
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, "glEnable", out var enable)
                && NativeLibrary.TryGetExport(library, "glDisable", out var disable))
            {
                glEnable = (delegate* unmanaged<uint, void>)enable;
                glDisable = (delegate* unmanaged<uint, void>)disable;
                return;
            }
        }

        Log.Warning("render: the OpenGL library was not found; anti-aliasing stays as the window opened.");
    }
}
