namespace Redline.Engine.Physics;

/// <summary>A collision shape on an object; joins the body of the nearest rigidbody above it, or is static.</summary>
public abstract class Collider : Component
{
}
