namespace Redline.Engine.Mathematics;

/// <summary>A point of a <see cref="Curve"/>; the tangents are slopes (value per unit of time) either side of it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0, float OutTangent = 0);
