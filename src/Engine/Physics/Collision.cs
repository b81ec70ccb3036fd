namespace Redline.Engine.Physics;

/// <summary>A contact report between two bodies, as seen from the receiving object.</summary>
public sealed class Collision
{
}
