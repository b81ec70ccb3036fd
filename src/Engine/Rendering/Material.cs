namespace Redline.Engine.Rendering;

/// <summary>A flat colour, lit by the sun unless <see cref="Unlit"/>; <see cref="Emission"/> adds light of its own.</summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, bool unlit = false)
    {
        Color = color;
        Unlit = unlit;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Shown at its own colour, ignoring the sun (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Colour added after lighting, for lamps and glowing parts; black adds nothing.</summary>
    public Color Emission { get; set; } = Color.Black;

    public override string ToString() => $"Material {Color}";
}
