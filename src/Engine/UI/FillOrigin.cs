namespace Redline.Engine.UI;

/// <summary>Where a fill starts: Left or Right for horizontal fills, Bottom or Top for vertical ones, and the starting direction of a radial sweep.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
