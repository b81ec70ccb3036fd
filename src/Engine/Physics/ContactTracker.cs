using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// Turns the simulation's per-shape-pair contacts into per-body-pair reports: a pair enters when its first shape pair
/// starts touching and exits when the last one lets go. Removing shapes or bodies ends their contacts here too,
/// because the simulation reports nothing for contacts it drops that way. The reports are pooled: a report goes back
/// to the pool only once it has been delivered (or dropped), never while it waits in a list.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Body pairs touching at once that the pools are filled for up front (a race of eight cars peaked at 14).</summary>
    internal const int PairCapacity = 64;

    private List<PhysicsEvent> events;
    private readonly Dictionary<long, ContactPair> pairs = new(PairCapacity);
    private readonly Stack<ContactPair> spare = new(PairCapacity);
    private readonly Stack<Collision> spareReports = new(4 * PairCapacity);
    private readonly List<long> keys = new(PairCapacity);
    private int sequence;

    /// <summary>The pools start full, so the first touches of a race allocate nothing; a busier world still grows them.</summary>
    public ContactTracker(List<PhysicsEvent> events)
    {
        this.events = events;
        for (var i = 0; i < PairCapacity; i++)
        {
            spare.Push(new ContactPair());
        }

        // Each pair's enter and exit hold a report for each side until they are delivered.
        for (var i = 0; i < 4 * PairCapacity; i++)
        {
            spareReports.Push(new Collision());
        }
    }

    /// <summary>Reports go to <paramref name="list"/> from now on; the order of reports starts again.</summary>
    public void Retarget(List<PhysicsEvent> list)
    {
        events = list;
        sequence = 0;
    }

    /// <summary>The contact reports in <paramref name="reports"/> were delivered or dropped: they can be used again.</summary>
    public void Recycle(List<PhysicsEvent> reports)
    {
        foreach (var report in reports)
        {
            Return(report);
        }
    }

    /// <summary>Called by the simulation (once per shape pair) right before it solves the new contact.</summary>
    public void Began(Arbiter arbiter)
    {
        var one = (PhysicsBody)arbiter.Body1.Tag!;
        var two = (PhysicsBody)arbiter.Body2.Tag!;
        var key = KeyOf(one, two);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = spare.Count > 0 ? spare.Pop() : new ContactPair();
            pairs.Add(key, pair);
            pair.Count = 0;
        }

        pair.Count++;
        if (pair.Count == 1)
        {
            Enter(key, pair, arbiter, one, two, replacing: -1);
        }
        else if (PendingEnterOf(key, pair) is var index and >= 0 && ShapeKeyOf(arbiter) < pair.EnterShapeKey)
        {
            // The simulation announces the shape pairs that start touching in one step in an order that changes from
            // process to process; the report is built from the lowest shape pair, so a seeded race reads the same one.
            Enter(key, pair, arbiter, one, two, replacing: index);
        }
    }

    public void Ended(Arbiter arbiter)
    {
        var one = (PhysicsBody)arbiter.Body1.Tag!;
        var two = (PhysicsBody)arbiter.Body2.Tag!;
        var key = KeyOf(one, two);
        if (pairs.TryGetValue(key, out var pair) && --pair.Count <= 0)
        {
            Exit(key, pair);
        }
    }

    /// <summary>Shapes left <paramref name="body"/>: recount the shape pairs still touching for each of its body pairs.</summary>
    public void Recount(PhysicsBody body) => Settle(body, removed: false);

    /// <summary>The body left the simulation: all its contacts end.</summary>
    public void Removed(PhysicsBody body) => Settle(body, removed: true);

    /// <summary>Drops, without reports, the contacts of colliders that a scene switch is about to destroy.</summary>
    public void Forget(Func<Collider, bool> leaving)
    {
        keys.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (leaving(pair.LowCollider) || leaving(pair.HighCollider))
            {
                keys.Add(key);
            }
        }

        foreach (var key in keys)
        {
            spare.Push(pairs[key]);
            pairs.Remove(key);
        }
    }

    private static UInt128 ShapeKeyOf(Arbiter arbiter)
    {
        var shapes = arbiter.Handle.Data.Key;
        return new UInt128(shapes.Key1, shapes.Key2);
    }

    /// <summary>Where the pair's enter report of this step waits in the list, or −1 when it was delivered already.</summary>
    private int PendingEnterOf(long key, ContactPair pair)
    {
        var index = pair.EnterIndex;
        return index < events.Count && events[index] is { Kind: PhysicsEventKind.CollisionEnter } report && report.PairKey == key && report.Sequence == pair.EnterSequence
            ? index
            : -1;
    }

    private static long KeyOf(PhysicsBody a, PhysicsBody b) => a.Id < b.Id ? PhysicsEvent.KeyOf(a.Id, b.Id) : PhysicsEvent.KeyOf(b.Id, a.Id);

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 arm) => (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, arm);

    private void Settle(PhysicsBody body, bool removed)
    {
        keys.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.Low == body || pair.High == body)
            {
                keys.Add(key);
            }
        }

        foreach (var key in keys)
        {
            var pair = pairs[key];
            pair.Count = removed ? 0 : CountTouching(pair);
            if (pair.Count == 0)
            {
                Exit(key, pair);
            }
        }
    }

    private static int CountTouching(ContactPair pair)
    {
        var count = 0;
        foreach (var arbiter in pair.Low.Jitter.Contacts)
        {
            if (arbiter.Body1 == pair.High.Jitter || arbiter.Body2 == pair.High.Jitter)
            {
                count++;
            }
        }

        return count;
    }

    private void Enter(long key, ContactPair pair, Arbiter arbiter, PhysicsBody one, PhysicsBody two, int replacing)
    {
        ref var data = ref arbiter.Handle.Data;
        pair.EnterShapeKey = ShapeKeyOf(arbiter);
        var colliderOne = one.FindCollider(data.Key.Key1, data.Key.Key2);
        var colliderTwo = two.FindCollider(data.Key.Key1, data.Key.Key2);
        var oneIsLow = one.Id < two.Id;
        pair.Low = oneIsLow ? one : two;
        pair.High = oneIsLow ? two : one;
        pair.LowCollider = oneIsLow ? colliderOne : colliderTwo;
        pair.HighCollider = oneIsLow ? colliderTwo : colliderOne;

        var sideOne = new Participant(colliderOne, one.Owner);
        var sideTwo = new Participant(colliderTwo, two.Owner);
        var relative = (Vector3)arbiter.Body2.Velocity - (Vector3)arbiter.Body1.Velocity;
        var approach = 0f;
        var firstUsed = BitOperations.TrailingZeroCount(data.UsageMask | (1u << ContactPointList.Capacity));
        if (firstUsed < ContactPointList.Capacity)
        {
            ref var contact = ref ContactAt(ref data, firstUsed);
            var velocityOne = PointVelocity(arbiter.Body1, contact.RelativePosition1);
            var velocityTwo = PointVelocity(arbiter.Body2, contact.RelativePosition2);
            relative = velocityTwo - velocityOne;
            approach = MathF.Max(0f, -Vector3.Dot(relative, (Vector3)contact.Normal));
        }

        var collisionOne = Rent();
        var collisionTwo = Rent();
        collisionOne.Set(sideTwo, two.Rigidbody, relative, approach);
        collisionTwo.Set(sideOne, one.Rigidbody, -relative, approach);
        for (var i = firstUsed; i < ContactPointList.Capacity; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0)
            {
                continue;
            }

            ref var contact = ref ContactAt(ref data, i);
            var normal = (Vector3)contact.Normal;
            var point = (Vector3)arbiter.Body1.Position + (Vector3)contact.RelativePosition1;

            // The normal pushes body two along it, so it points from body one toward body two.
            collisionOne.Contacts.Add(new ContactPoint(point, -normal));
            collisionTwo.Contacts.Add(new ContactPoint(point, normal));
        }

        var order = replacing >= 0 ? events[replacing].Sequence : sequence++;
        var report = oneIsLow
            ? new PhysicsEvent(PhysicsEventKind.CollisionEnter, key, order, sideOne, sideTwo, collisionOne, collisionTwo)
            : new PhysicsEvent(PhysicsEventKind.CollisionEnter, key, order, sideTwo, sideOne, collisionTwo, collisionOne);
        if (replacing >= 0)
        {
            Return(events[replacing]);
            events[replacing] = report;
        }
        else
        {
            pair.EnterIndex = events.Count;
            events.Add(report);
        }

        pair.EnterSequence = order;
    }

    private void Return(PhysicsEvent report)
    {
        foreach (var collision in (ReadOnlySpan<Collision?>)[report.ForFirst, report.ForSecond])
        {
            if (collision is not null)
            {
                collision.Release();
                spareReports.Push(collision);
            }
        }
    }

    private void Exit(long key, ContactPair pair)
    {
        var relative = pair.Low.IsRemoved || pair.High.IsRemoved
            ? Vector3.Zero
            : (Vector3)pair.High.Jitter.Velocity - (Vector3)pair.Low.Jitter.Velocity;
        var low = new Participant(pair.LowCollider, pair.Low.Owner);
        var high = new Participant(pair.HighCollider, pair.High.Owner);
        var forLow = Rent();
        var forHigh = Rent();
        forLow.Set(high, pair.High.Rigidbody, relative, 0f);
        forHigh.Set(low, pair.Low.Rigidbody, -relative, 0f);
        events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, key, sequence++, low, high, forLow, forHigh));
        pairs.Remove(key);
        spare.Push(pair);
    }

    private Collision Rent() => spareReports.Count > 0 ? spareReports.Pop() : new Collision();

    private sealed class ContactPair
    {
        public PhysicsBody Low { get; set; } = null!;

        public PhysicsBody High { get; set; } = null!;

        public Collider LowCollider { get; set; } = null!;

        public Collider HighCollider { get; set; } = null!;

        public int Count { get; set; }

        /// <summary>The shape pair the enter report was built from, and where that report waits until it is delivered.</summary>
        public UInt128 EnterShapeKey { get; set; }

        public int EnterIndex { get; set; }

        public int EnterSequence { get; set; }
    }
}
