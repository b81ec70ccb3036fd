namespace Redline.Engine.Rendering;

public enum FullScreenMode
{
    /// <summary>The display switches to the chosen resolution.</summary>
    ExclusiveFullScreen,

    /// <summary>A borderless window covering the display.</summary>
    FullScreenWindow,

    Windowed,
}
