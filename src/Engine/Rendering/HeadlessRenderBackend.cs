/*
 * Stands in for a window by storing the size and mode it is told, so code that reads the screen
 * gets consistent answers.
 */
namespace Redline.Engine.Rendering;

/// <summary>A pretend screen for runs without a window: it keeps the size and mode it is given and draws nothing.</summary>
internal sealed class HeadlessRenderBackend : IRenderBackend
{
    public static readonly Resolution DefaultScreen = new(1280, 720);

    public static readonly Resolution DefaultMonitor = new(1920, 1080, 60);

    /// <summary>
    /// The last windowed size, which leaving full screen restores.
    /// </summary>
    private Resolution windowed = DefaultScreen;

    public int ScreenWidth { get; private set; } = DefaultScreen.Width;

    public int ScreenHeight { get; private set; } = DefaultScreen.Height;

    public Resolution MonitorResolution { get; set; } = DefaultMonitor;

    public FullScreenMode FullScreenMode { get; private set; } = FullScreenMode.Windowed;

    public void SetResolution(int width, int height, FullScreenMode mode)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        FullScreenMode = mode;
        // Only windowed sizes are remembered: after 800 × 600 windowed, going full screen reports
        // the monitor's 1920 × 1080, and going back gives 800 × 600 again.
        if (mode == FullScreenMode.Windowed)
        {
            windowed = new Resolution(width, height);
        }
    }

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen)
        {
            // The monitor size is read at this moment, so changing MonitorResolution later does
            // not resize a screen already full.
            SetResolution(MonitorResolution.Width, MonitorResolution.Height, FullScreenMode.FullScreenWindow);
        }
        else
        {
            SetResolution(windowed.Width, windowed.Height, FullScreenMode.Windowed);
        }
    }

    public void Render(RenderModule module, IReadOnlyList<Camera> cameras)
    {
    }

    public void Dispose()
    {
    }
}
