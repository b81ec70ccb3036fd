using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// A picture made in code: a solid or gradient rectangle, a rounded panel, a circle or a ring.
/// Sizes (corner radius, ring thickness) are in canvas units. Colours multiply with the image colour.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, float cornerRadius = 0f, float ringThickness = 0f, Color? top = null, Color? bottom = null)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        RingThickness = ringThickness;
        TopColor = top ?? Color.White;
        BottomColor = bottom ?? Color.White;
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    public float CornerRadius { get; }

    public float RingThickness { get; }

    /// <summary>Colour at the top edge; differs from <see cref="BottomColor"/> for a gradient.</summary>
    public Color TopColor { get; }

    public Color BottomColor { get; }

    public bool IsGradient => TopColor != BottomColor;

    public static Sprite Solid { get; } = new("Solid", SpriteShape.Rectangle);

    public static Sprite Circle { get; } = new("Circle", SpriteShape.Circle);

    public static Sprite RoundedPanel(float cornerRadius) =>
        new($"Panel({cornerRadius})", SpriteShape.RoundedRectangle, cornerRadius: Math.Max(0f, cornerRadius));

    public static Sprite Ring(float thickness) =>
        new($"Ring({thickness})", SpriteShape.Ring, ringThickness: Math.Max(0f, thickness));

    /// <summary>A vertical gradient, in a rectangle or (with a radius) a rounded panel.</summary>
    public static Sprite Gradient(Color top, Color bottom, float cornerRadius = 0f) =>
        new("Gradient", cornerRadius > 0f ? SpriteShape.RoundedRectangle : SpriteShape.Rectangle, Math.Max(0f, cornerRadius), 0f, top, bottom);

    public override string ToString() => Name;
}
