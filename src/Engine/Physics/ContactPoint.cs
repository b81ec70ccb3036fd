using System.Numerics;

namespace Redline.Engine.Physics;

/// <summary>One point where two bodies touch, as seen by the receiver: the normal points away from the other body.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
