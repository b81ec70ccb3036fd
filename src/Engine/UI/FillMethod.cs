namespace Redline.Engine.UI;

/// <summary>How an image shows only part of itself according to its fill amount.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A sweep round the centre, as on a dial.</summary>
    Radial360,
}
