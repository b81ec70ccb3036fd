using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Redline.Engine.Physics;

/// <summary>
/// Sits in the simulation's broad phase: a pair of a static mesh triangle and a shape lying wholly on one side of the
/// triangle's plane, further from it than <see cref="MeshTriangleShape.ClearMargin"/>, goes no further. The narrow
/// phase would only have found the two apart (its overlap search reports a contact only where they meet), so the
/// step goes exactly as before; a car above the road stands in the boxes of a dozen triangles it never touches.
/// </summary>
internal sealed class ClearPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is MeshTriangleShape triangle && proxyB is RigidBodyShape other)
        {
            return !triangle.IsClearOf(other);
        }

        if (proxyB is MeshTriangleShape otherTriangle && proxyA is RigidBodyShape shape)
        {
            return !otherTriangle.IsClearOf(shape);
        }

        return true;
    }
}
