namespace Redline.Engine.Rendering;

/// <summary>
/// Where a camera's picture goes on the screen. All rectangles have their origin at the bottom left.
/// </summary>
/// <param name="Viewport">The camera's whole rectangle in screen pixels; it may reach past the screen.</param>
/// <param name="Visible">The part of <paramref name="Viewport"/> that is on the screen.</param>
/// <param name="Source">The same part within the camera's full-size picture, rows counted from the picture's bottom.</param>
public readonly record struct ViewportPlacement(PixelRect Viewport, PixelRect Visible, PixelRect Source)
{
    /// <summary>Width of the full-size picture the camera renders, in pixels.</summary>
    public int ImageWidth => Viewport.Width;

    public int ImageHeight => Viewport.Height;

    public bool IsVisible => !Visible.IsEmpty;

    /// <summary>True when part of the picture lies off the screen and must be cut away.</summary>
    public bool IsCropped => Visible != Viewport;
}
