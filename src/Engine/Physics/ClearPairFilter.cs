using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Redline.Engine.Physics;

/// <summary>
/// Sits in the simulation's broad phase: a pair goes no further when one shape lies wholly on one side of a mesh
/// triangle's plane, or beyond a face of a box, further from it than a centimetre. The narrow phase would only have
/// found the two apart (its overlap search reports a contact only where they meet), so the step goes exactly as
/// before; a car above the road stands in the boxes of a dozen triangles it never touches, and beside the walls.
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

        if (proxyA is ColliderShape a && proxyB is ColliderShape b)
        {
            return !(a.IsClearOf(b) || b.IsClearOf(a));
        }

        return true;
    }
}
