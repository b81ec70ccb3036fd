/*
 * Turns each report into callbacks through shared state. Deliver picks one of four delegates built
 * in the constructor, then for each side stores the opposite collider and that side's collision in
 * fields before DeliverToSide runs. The delegates read those fields when called, so a Deliver
 * nested inside a callback would overwrite them.
 */
namespace Redline.Engine.Physics;

/// <summary>
/// Hands a step's reports to the behaviours of the objects involved: on each side the collider's object and, when the
/// collider sits on a child, the object of its body. Only active and enabled behaviours hear them.
/// </summary>
internal sealed class PhysicsEventDispatcher
{
    private readonly Runtime runtime;
    private readonly Action<Behaviour> triggerEnter;
    private readonly Action<Behaviour> triggerExit;
    private readonly Action<Behaviour> collisionEnter;
    private readonly Action<Behaviour> collisionExit;
    private Collider other = null!;
    private Collision collision = null!;

    public PhysicsEventDispatcher(Runtime runtime)
    {
        this.runtime = runtime;
        // The lambdas capture this rather than the field's value, so one delegate serves report
        // after report.
        triggerEnter = b => b.OnTriggerEnter(other);
        triggerExit = b => b.OnTriggerExit(other);
        collisionEnter = b => b.OnCollisionEnter(collision);
        collisionExit = b => b.OnCollisionExit(collision);
    }

    public void Deliver(in PhysicsEvent report)
    {
        var callback = report.Kind switch
        {
            PhysicsEventKind.TriggerEnter => triggerEnter,
            PhysicsEventKind.TriggerExit => triggerExit,
            PhysicsEventKind.CollisionEnter => collisionEnter,
            _ => collisionExit,
        };

        other = report.Second.Collider;
        // May be null for a trigger report, whose delegates read only other.
        collision = report.ForFirst!;
        DeliverToSide(report.First, callback);

        other = report.First.Collider;
        collision = report.ForSecond!;
        DeliverToSide(report.Second, callback);
    }

    private void DeliverToSide(Participant receiver, Action<Behaviour> callback)
    {
        var own = receiver.Collider.SceneObject;
        DeliverTo(own, callback);
        // Without this test, a collider on the body's own object would be told twice.
        if (receiver.BodyObject != own)
        {
            DeliverTo(receiver.BodyObject, callback);
        }
    }

    private void DeliverTo(SceneObject target, Action<Behaviour> callback)
    {
        var components = target.Components;
        var count = components.Count;
        // Components a callback appends are not visited in this pass; the second test keeps the
        // index valid after removals.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                runtime.Invoke(behaviour, callback);
            }
        }
    }
}
