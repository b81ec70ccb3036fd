using Redline.Engine.Services;

namespace Redline.Engine.Backends.Raylib;

/// <summary>The desktop clipboard through the game window. Call from the main loop while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);

        // The clipboard belongs to the window; before it opens or after it closes there is nothing to write to.
        if (!global::Raylib_cs.Raylib.IsWindowReady())
        {
            Log.Warning("Nothing was copied: the clipboard needs the game window to be open.");
            return false;
        }

        global::Raylib_cs.Raylib.SetClipboardText(text);
        return true;
    }
}
