using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// Sits in the simulation's narrow phase: a touching pair with a trigger in it is recorded and produces no contact;
/// every other pair goes on to the filter that was there before (which keeps bodies from snagging on mesh edges).
/// </summary>
internal sealed class TriggerFilter(TriggerTracker triggers, INarrowPhaseFilter? next) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b && (a.Collider.IsTrigger || b.Collider.IsTrigger))
        {
            triggers.Record(a.Collider, b.Collider);
            return false;
        }

        return next is null || next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
