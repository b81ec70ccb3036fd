/*
 * Switches the one raylib window between windowed, borderless and exclusive full screen. Every
 * change goes through SetResolution, which notes the windowed size, drops any full-screen state
 * and then applies the new mode from a plain window. SetFullScreen only picks the size to pass on,
 * using the remembered windowed size on the way back.
 */
using Redline.Engine.Rendering;
using ConfigFlags = Raylib_cs.ConfigFlags;
using RlRaylib = Raylib_cs.Raylib;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// The window's size and full-screen mode. A borderless window covers the display at its own size; any
/// other full-screen size switches the display's mode.
/// </summary>
internal sealed class RaylibScreenMode
{
    private int windowedWidth = RaylibWindowOptions.DefaultWidth;
    private int windowedHeight = RaylibWindowOptions.DefaultHeight;

    public FullScreenMode Mode { get; private set; } = FullScreenMode.Windowed;

    public Resolution Monitor
    {
        get
        {
            var monitor = RlRaylib.GetCurrentMonitor();
            var width = RlRaylib.GetMonitorWidth(monitor);
            var height = RlRaylib.GetMonitorHeight(monitor);
            // Without a usable monitor size the window's own render size stands in, with no
            // refresh rate given.
            return width > 0 && height > 0
                ? new Resolution(width, height, RlRaylib.GetMonitorRefreshRate(monitor))
                : new Resolution(RlRaylib.GetRenderWidth(), RlRaylib.GetRenderHeight());
        }
    }

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen)
        {
            var monitor = Monitor;
            SetResolution(monitor.Width, monitor.Height, FullScreenMode.FullScreenWindow);
        }
        else
        {
            SetResolution(windowedWidth, windowedHeight, FullScreenMode.Windowed);
        }
    }

    public void SetResolution(int width, int height, FullScreenMode mode)
    {
        // Must run before the size changes below, or a size the player reached by dragging the
        // window would be lost.
        if (Mode == FullScreenMode.Windowed && !RlRaylib.IsWindowFullscreen())
        {
            windowedWidth = RlRaylib.GetScreenWidth();
            windowedHeight = RlRaylib.GetScreenHeight();
        }

        LeaveFullScreen();
        // Read after leaving full screen, since an exclusive mode can change the size the display
        // reports.
        var monitor = Monitor;
        if (mode == FullScreenMode.Windowed)
        {
            RlRaylib.SetWindowSize(width, height);
            windowedWidth = width;
            windowedHeight = height;
        }
        else if (mode == FullScreenMode.FullScreenWindow && width == monitor.Width && height == monitor.Height)
        {
            RlRaylib.ToggleBorderlessWindowed();
        }
        else
        {
            // ToggleFullscreen takes the window's current size as the display mode, so the size is
            // set first.
            RlRaylib.SetWindowSize(width, height);
            RlRaylib.ToggleFullscreen();
        }

        Mode = mode;
    }

    /// <summary>
    /// Both raylib calls are toggles, so each is guarded by its state; unguarded, they would enter
    /// the mode instead.
    /// </summary>
    private static void LeaveFullScreen()
    {
        if (RlRaylib.IsWindowFullscreen())
        {
            RlRaylib.ToggleFullscreen();
        }

        if (RlRaylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            RlRaylib.ToggleBorderlessWindowed();
        }
    }
}
