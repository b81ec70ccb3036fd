namespace Redline.Engine.Rendering;

/// <summary>Where the cameras' pictures go: the window (Raylib) or nowhere (headless tests and runs).</summary>
internal interface IRenderBackend : IDisposable
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    Resolution MonitorResolution { get; }

    FullScreenMode FullScreenMode { get; }

    void SetResolution(int width, int height, FullScreenMode mode);

    void SetFullScreen(bool fullScreen);

    /// <summary>Draws one frame of every camera in <paramref name="cameras"/> (already in drawing order).</summary>
    void Render(RenderModule module, IReadOnlyList<Camera> cameras);
}
