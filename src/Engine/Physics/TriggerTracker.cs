using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Redline.Engine.Physics;

/// <summary>
/// The trigger overlaps of each step, compared with the step before to give enters and exits. The simulation only
/// reports pairs with a dynamic body in them, so triggers touched by kinematic bodies are tested here by hand.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>Trigger overlaps at once that room is made for up front (a race of eight cars has a few per car).</summary>
    private const int OverlapCapacity = 64;

    private readonly List<IDynamicTreeProxy> candidates = new(OverlapCapacity);
    private readonly List<long> forgotten = new(OverlapCapacity);
    private Dictionary<long, (Participant First, Participant Second)> current = new(OverlapCapacity);
    private Dictionary<long, (Participant First, Participant Second)> previous = new(OverlapCapacity);

    public void Record(Collider a, Collider b)
    {
        if (a == b)
        {
            return;
        }

        var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
        current.TryAdd(PhysicsEvent.KeyOf(first.Id, second.Id), (Participant.Of(first), Participant.Of(second)));
    }

    /// <summary>Tests every shape of every kinematic body against the triggers (and, for kinematic triggers, the solids) it touches.</summary>
    public void ScanKinematicBodies(World simulation, List<PhysicsBody> bodies)
    {
        foreach (var body in bodies)
        {
            if (body.Jitter.MotionType != MotionType.Kinematic)
            {
                continue;
            }

            foreach (var collider in body.Colliders)
            {
                foreach (var shape in collider.Shapes)
                {
                    ScanShape(simulation, body.Jitter, collider, shape);
                }
            }
        }
    }

    /// <summary>Ends the step: adds its enters and exits to <paramref name="events"/> and keeps its overlaps for the next.</summary>
    public void Compare(List<PhysicsEvent> events)
    {
        foreach (var (key, pair) in previous)
        {
            if (!current.ContainsKey(key))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, key, 0, pair.First, pair.Second));
            }
        }

        foreach (var (key, pair) in current)
        {
            if (!previous.ContainsKey(key))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, key, 0, pair.First, pair.Second));
            }
        }

        (previous, current) = (current, previous);
        current.Clear();
    }

    /// <summary>Drops, without reports, the overlaps of colliders that a scene switch is about to destroy.</summary>
    public void Forget(Func<Collider, bool> leaving)
    {
        forgotten.Clear();
        foreach (var (key, pair) in previous)
        {
            if (leaving(pair.First.Collider) || leaving(pair.Second.Collider))
            {
                forgotten.Add(key);
            }
        }

        foreach (var key in forgotten)
        {
            previous.Remove(key);
        }
    }

    private void ScanShape(World simulation, RigidBody body, Collider collider, RigidBodyShape shape)
    {
        candidates.Clear();
        simulation.DynamicTree.Query(candidates, shape.WorldBoundingBox);
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape other || other is not IColliderShape owner)
            {
                continue;
            }

            var otherBody = other.RigidBody;
            if (otherBody == body || otherBody.MotionType == MotionType.Dynamic || (!collider.IsTrigger && !owner.Collider.IsTrigger))
            {
                continue;
            }

            if (NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position))
            {
                Record(collider, owner.Collider);
            }
        }
    }
}
