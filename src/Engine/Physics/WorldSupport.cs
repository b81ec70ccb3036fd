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

    /// <summary>
    /// Whether <paramref name="shape"/>, at the given body pose, lies wholly on one side of the plane of points x with
    /// normal·x = <paramref name="offset"/>, further from it than <paramref name="margin"/>.
    /// </summary>
    public static bool LiesApartFrom(RigidBodyShape shape, in JQuaternion orientation, in JVector position, in JVector normal, float offset, float margin) =>
        JVector.Dot(Farthest(shape, orientation, position, -normal), normal) - offset > margin
        || JVector.Dot(Farthest(shape, orientation, position, normal), normal) - offset < -margin;
}
