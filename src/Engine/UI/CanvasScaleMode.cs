namespace Redline.Engine.UI;

/// <summary>How a canvas turns its reference size into pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale by the smaller of width and height ratios: the whole reference area stays on screen and the other axis gains room.</summary>
    FitInside,

    /// <summary>Scale by the height ratio only: the canvas is always 720 units high; a narrow window crops the sides.</summary>
    MatchHeight,
}
