using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>Where a shape reaches in world space.</summary>
internal static class WorldSupport
{
    /// <summary>The point of <paramref name="shape"/>, at the given body pose, farthest along the world direction.</summary>
    public static JVector Farthest(RigidBodyShape shape, in JQuaternion orientation, in JVector position, in JVector direction)
    {
        shape.SupportMap(JVector.ConjugatedTransform(direction, orientation), out var local);
        return JVector.Transform(local, orientation) + position;
    }
}
