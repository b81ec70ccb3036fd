namespace Redline.Engine.Rendering;

/// <summary>
/// A named motion written in code: <paramref name="sample"/> poses the transform for a time in seconds
/// from 0 to <paramref name="length"/>.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop, Action<Transform, float> sample)
{
    public string Name { get; } = string.IsNullOrEmpty(name) ? throw new ArgumentException("A clip needs a name.", nameof(name)) : name;

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; } = length >= 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), length, "A clip cannot be shorter than 0 s.");

    public bool Loop { get; } = loop;

    public void Sample(Transform transform, float time) => sample(transform, time);

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
