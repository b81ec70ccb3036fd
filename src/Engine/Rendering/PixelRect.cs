namespace Redline.Engine.Rendering;

/// <summary>A rectangle of whole pixels; which corner is the origin is said where it is used.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Right => X + Width;

    public int Top => Y + Height;
}
