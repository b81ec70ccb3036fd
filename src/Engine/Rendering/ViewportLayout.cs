namespace Redline.Engine.Rendering;

/// <summary>
/// Turns a camera's normalised screen rectangle into pixels. The picture keeps the size of the whole
/// rectangle (so its aspect ratio never changes); the part that falls outside the screen is cropped,
/// not squeezed.
/// </summary>
public static class ViewportLayout
{
    public static ViewportPlacement Place(ScreenRect rect, int screenWidth, int screenHeight)
    {
        var x0 = (int)MathF.Round(rect.X * screenWidth);
        var y0 = (int)MathF.Round(rect.Y * screenHeight);
        var x1 = (int)MathF.Round((rect.X + rect.Width) * screenWidth);
        var y1 = (int)MathF.Round((rect.Y + rect.Height) * screenHeight);
        var viewport = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));

        var visibleX0 = Math.Clamp(x0, 0, screenWidth);
        var visibleY0 = Math.Clamp(y0, 0, screenHeight);
        var visibleX1 = Math.Clamp(x1, 0, screenWidth);
        var visibleY1 = Math.Clamp(y1, 0, screenHeight);
        if (visibleX1 <= visibleX0 || visibleY1 <= visibleY0 || viewport.IsEmpty)
        {
            return new ViewportPlacement(viewport, default, default);
        }

        var visible = new PixelRect(visibleX0, visibleY0, visibleX1 - visibleX0, visibleY1 - visibleY0);
        var source = new PixelRect(visibleX0 - x0, visibleY0 - y0, visible.Width, visible.Height);
        return new ViewportPlacement(viewport, visible, source);
    }
}
