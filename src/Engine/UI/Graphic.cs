using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle: text, an image, a render target. Graphics are drawn in hierarchy
/// order (parents before children) and, when <see cref="RaycastTarget"/> is set, catch the pointer.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (the hit goes to the nearest handler up the hierarchy).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The control that tints this graphic by its state (the graphic is that control's target).</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The tint of the controlling control's current state (white without one).</summary>
    internal Color Tint => TintSource is { IsDestroyed: false } source && source.TargetGraphic == this ? source.CurrentTint : Color.White;

    /// <summary>Colour after the control's tint and the groups' opacity.</summary>
    internal Color Shade(Color color, float alpha)
    {
        var tinted = color * Tint;
        return tinted with { A = tinted.A * alpha };
    }

    internal abstract void Paint(in UiPaintContext context);

    protected internal override void Awake() => _ = RectTransform;
}
