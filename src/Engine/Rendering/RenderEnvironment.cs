using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>The light, fog and sky of the running game; reached through <see cref="RenderSettings"/>.</summary>
public sealed class RenderEnvironment
{
    private Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.4f));

    /// <summary>The direction the sunlight travels (pointing away from the sun), kept at unit length.</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : sunDirection;
    }

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.85f);

    /// <summary>Light that reaches every surface, sunny side or not.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.47f, 0.58f);

    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = new(0.78f, 0.87f, 0.95f);

    /// <summary>Exponential-squared fog density per metre: about 1 / the distance at which fog is two thirds thick.</summary>
    public float FogDensity { get; set; } = 0.004f;

    public Color SkyTopColor { get; set; } = new(0.28f, 0.55f, 0.92f);

    public Color SkyHorizonColor { get; set; } = new(0.78f, 0.87f, 0.95f);

    /// <summary>Height of the ground plane that blob shadows fall on when there is no <see cref="GroundProbe"/>.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Finds the ground under a shadow caster; null means the flat plane at <see cref="GroundHeight"/>.</summary>
    public GroundProbe? GroundProbe { get; set; }
}
