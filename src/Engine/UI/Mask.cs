namespace Redline.Engine.UI;

/// <summary>Clips the object's children, for drawing and for the pointer, to the object's rectangle (scroll areas).</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the masking object's own graphics are drawn; the clipping applies either way.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
