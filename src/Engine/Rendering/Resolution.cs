namespace Redline.Engine.Rendering;

/// <summary>A screen size in pixels; a refresh rate of 0 means "whatever the display uses".</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate = 0)
{
    public override string ToString() => $"{Width}x{Height}";
}
