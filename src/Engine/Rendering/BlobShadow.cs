using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>
/// A soft dark ellipse on the ground below the object, turned with the object's heading. It fades as the
/// object rises and disappears above <see cref="MaxHeight"/>.
/// </summary>
public sealed class BlobShadow : Renderer
{
    /// <summary>Full width (along the object's right) and length (along its forward) of the ellipse.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);

    /// <summary>Darkness at the centre when the object touches the ground, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.5f;

    public float MaxHeight { get; set; } = 6f;

    /// <summary>Where the shadow is cast from, in the object's own space.</summary>
    public Vector3 Offset { get; set; }

    internal override void Register(RenderModule module) => module.Shadows.Add(this);

    internal override void Unregister(RenderModule module) => module.Shadows.Remove(this);
}
