namespace Redline.Engine.Rendering;

/// <summary>
/// A rectangle in fractions of the screen, origin at the bottom left. It may reach past the screen's edges;
/// the part outside is cropped when shown.
/// </summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public static readonly ScreenRect Full = new(0f, 0f, 1f, 1f);
}
