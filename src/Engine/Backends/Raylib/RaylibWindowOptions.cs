namespace Redline.Engine.Backends.Raylib;

/// <summary>How the game window opens and when a run ends by itself.</summary>
public sealed class RaylibWindowOptions
{
    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Redline";

    /// <summary>A PNG shown as the window's icon where the system lets a window set one (not on macOS); none when null.</summary>
    public string? IconPath { get; init; }

    /// <summary>Ask for a multisampled window, so that quality levels with anti-aliasing get it.</summary>
    public bool Multisampling { get; init; } = true;

    /// <summary>
    /// On a software renderer, start at <see cref="SoftwareQualityLevel"/> instead of the default quality: without a
    /// graphics processor, anti-aliasing and dense scenery would take most of each frame.
    /// </summary>
    public bool MatchQualityToRenderer { get; init; } = true;

    /// <summary>When set, the quality level to start at, whatever the renderer (before the first scene is built).</summary>
    public int? QualityLevel { get; init; }

    /// <summary>The quality level a software renderer starts at: Medium, no anti-aliasing.</summary>
    public const int SoftwareQualityLevel = 1;

    /// <summary>After this many frames the loop ends (0: run until the window closes or the game quits).</summary>
    public int QuitAfterFrames { get; init; }

    /// <summary>Where input comes from; null reads raylib's keyboard, mouse and gamepads.</summary>
    public Input.IInputBackend? Input { get; init; }

    /// <summary>When set, the last frame (see <see cref="QuitAfterFrames"/>) is saved to this PNG file.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames counted from the first one; the screenshot frame when only a path is given.</summary>
    public const int DefaultScreenshotFrames = 60;
}
