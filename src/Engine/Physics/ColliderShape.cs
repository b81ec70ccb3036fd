using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>A primitive placed in its body's frame, relative to the body's centre of mass.</summary>
internal sealed class ColliderShape(RigidBodyShape primitive, Collider collider)
    : TransformedShape(primitive, JVector.Zero, JMatrix.Identity), IColliderShape
{
    public Collider Collider { get; } = collider;
}
