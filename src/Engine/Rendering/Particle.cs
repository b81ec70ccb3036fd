using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Random factor on the size, so puffs differ.</summary>
    public float SizeScale;

    /// <summary>Random turn of the puff's outline, in radians.</summary>
    public float Spin;

    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}
