using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>One recorded trail point: where it was laid, the ribbon's sideways direction there, and when.</summary>
internal readonly record struct TrailPoint(Vector3 Position, Vector3 Side, float Time);
