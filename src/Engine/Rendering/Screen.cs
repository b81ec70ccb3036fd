namespace Redline.Engine.Rendering;

/// <summary>The game's window or screen: its size, the offered resolutions and full-screen mode.</summary>
public static class Screen
{
    private static IRenderBackend Backend => RenderModule.Current.Backend;

    /// <summary>Width of the drawing area in pixels.</summary>
    public static int Width => Backend.ScreenWidth;

    public static int Height => Backend.ScreenHeight;

    /// <summary>The common 16:9 and 16:10 sizes up to the monitor's size, and the monitor's own, ordered by width then height.</summary>
    public static IReadOnlyList<Resolution> Resolutions => ResolutionList.For(Backend.MonitorResolution);

    /// <summary>The size the game is drawn at now.</summary>
    public static Resolution CurrentResolution => new(Backend.ScreenWidth, Backend.ScreenHeight, Backend.MonitorResolution.RefreshRate);

    /// <summary>Full screen covers the display with a borderless window; turning it off restores the last window size.</summary>
    public static bool FullScreen
    {
        get => Backend.FullScreenMode != FullScreenMode.Windowed;
        set => Backend.SetFullScreen(value);
    }

    public static FullScreenMode FullScreenMode => Backend.FullScreenMode;

    /// <summary>Changes the size and mode of the game's screen; the refresh rate is left to the display.</summary>
    public static void SetResolution(int width, int height, FullScreenMode mode)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Backend.SetResolution(width, height, mode);
    }
}
