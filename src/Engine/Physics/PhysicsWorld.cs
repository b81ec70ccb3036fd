using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Redline.Engine.Physics;

/// <summary>
/// The physics of a runtime. Physics components create it on first use, so a game without them never builds a
/// simulation. Each fixed step, after the behaviours' FixedUpdate: bodies whose objects were moved from outside are
/// teleported, moves and forces are applied, the simulation advances (two substeps, single-threaded), objects take
/// their bodies' poses, and the step's trigger and contact reports are delivered right after (then reused). For the
/// frame's drawing only, moving objects stand between their last two stepped poses.
/// </summary>
public sealed class PhysicsWorld : EngineModule
{
    internal const int Substeps = 2;

    /// <summary>The smallest size a shape is built with, so a zero-sized collider stays valid.</summary>
    internal const float MinimumExtent = 1e-4f;

    /// <summary>Room for one step's trigger and contact reports, made up front so the first busy step allocates nothing.</summary>
    internal const int ReportCapacity = 64;

    /// <summary>
    /// The reports' own order, as a delegate made once: sorting a list by its items' comparison makes the runtime's
    /// sorter object the first time (mid-race, at the first step with two reports); sorting by a delegate needs none.
    /// </summary>
    private static readonly Comparison<PhysicsEvent> InDeliveryOrder = static (a, b) => a.CompareTo(b);

    private readonly List<PhysicsBody> movingBodies = [];
    private readonly List<PhysicsBody> staticBodies = [];
    private readonly List<Collider> rebuilds = [];
    private readonly List<PhysicsBody> movedForDrawing = [];
    private List<PhysicsEvent> pending = new(ReportCapacity);
    private List<PhysicsEvent> delivering = new(ReportCapacity);
    private PhysicsEventDispatcher? dispatcher;
    private int nextBodyId = 1;
    private int nextColliderId = 1;
    private bool queriesNeedSync = true;

    public PhysicsWorld()
    {
        JitterLog.Install();
        // The broad phase hands new touching pairs to the narrow phase in an order that changes from process to process
        // (its pair set is hashed with the runtime's per-process seed), and the regular solver solves contacts in the
        // order they were found. The deterministic solver orders them itself, so a step gives the same result anywhere.
        Simulation = new World
        {
            SubstepCount = Substeps,
            Gravity = Vector3.Zero,
            SolveMode = SolveMode.Deterministic,
        };
        Triggers = new TriggerTracker();
        Contacts = new ContactTracker(pending);
        Simulation.NarrowPhaseFilter = new TriggerFilter(Triggers, Simulation.NarrowPhaseFilter);
        Simulation.BroadPhaseFilter = new ClearPairFilter();
        SimulationCapacity.Rehearse(Simulation);
        Rays = new RayIndex(staticBodies, movingBodies, () => Runtime.LayerChanges);
        Queries = new PhysicsQueries(Simulation, Rays);
    }

    /// <summary>Acceleration of every body that uses gravity; the rigidbodies apply it themselves each step.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal World Simulation { get; }

    internal TriggerTracker Triggers { get; }

    internal ContactTracker Contacts { get; }

    internal PhysicsQueries Queries { get; }

    internal RayIndex Rays { get; }

    public override void BeginFrame() => queriesNeedSync = true;

    public override void FixedStep(float dt)
    {
        // Made at the first step, which comes before any report, rather than at the first report, mid-race.
        dispatcher ??= new PhysicsEventDispatcher(Runtime);
        SyncWithScene();
        foreach (var body in movingBodies)
        {
            body.Rigidbody!.PrepareStep(dt, Gravity, Substeps);
        }

        Simulation.Step(dt, multiThread: false);

        foreach (var body in movingBodies)
        {
            body.Rigidbody!.FinishStep();
        }

        Triggers.ScanKinematicBodies(Simulation, movingBodies);
        Triggers.Compare(pending);
    }

    public override void AfterFixedStep()
    {
        queriesNeedSync = true;
        if (pending.Count == 0)
        {
            return;
        }

        // Reports raised while these are delivered (an object switched off in a callback) wait for the next step.
        (delivering, pending) = (pending, delivering);
        Contacts.Retarget(pending);
        CollectionsMarshal.AsSpan(delivering).Sort(InDeliveryOrder);
        foreach (var report in delivering)
        {
            dispatcher!.Deliver(report);
        }

        Contacts.Recycle(delivering);
        delivering.Clear();
    }

    /// <summary>Moving objects are drawn between their last two stepped poses; game code only ever sees the stepped ones.</summary>
    public override void BeforeRender()
    {
        var fraction = Runtime.Clock.FixedStepFraction;
        foreach (var body in movingBodies)
        {
            if (body.MoveOwnerForDrawing(fraction))
            {
                movedForDrawing.Add(body);
            }
        }
    }

    public override void AfterRender()
    {
        foreach (var body in movedForDrawing)
        {
            body.PutOwnerBack();
        }

        movedForDrawing.Clear();
    }

    public override void SceneUnloading()
    {
        Contacts.Recycle(pending);
        pending.Clear();
        Triggers.Forget(WillBeUnloaded);
        Contacts.Forget(WillBeUnloaded);
    }

    public override void Dispose()
    {
        Simulation.Dispose();
        base.Dispose();
    }

    /// <summary>Before a query: bodies of objects moved since the last step or query are put where the objects are.</summary>
    internal void SyncForQueries()
    {
        if (queriesNeedSync)
        {
            SyncWithScene();
        }
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Id == 0)
        {
            collider.Id = nextColliderId++;
        }

        queriesNeedSync = true;
        var rigidbody = collider.AlwaysStatic ? null : NearestRigidbody(collider);
        if (rigidbody is not null)
        {
            rigidbody.Body!.Attach(collider);
            return;
        }

        var body = new PhysicsBody(this, nextBodyId++, collider.SceneObject, null);
        staticBodies.Add(body);
        body.Attach(collider);
        Rays.StaticsChanged();
    }

    internal void RemoveCollider(Collider collider)
    {
        var body = collider.Body;
        if (body is null)
        {
            return;
        }

        if (body.Rigidbody is null)
        {
            collider.Body = null;
            collider.Shapes.Clear();
            body.Colliders.Clear();
            staticBodies.Remove(body);
            RemoveBody(body);
            Rays.StaticsChanged();
        }
        else
        {
            body.Detach(collider);
            Contacts.Recount(body);
        }
    }

    /// <summary>Builds the collider's shapes again (after a size, centre, trigger or scale change).</summary>
    internal void RebuildCollider(Collider collider)
    {
        RemoveCollider(collider);
        if (collider.ShouldSimulate)
        {
            AddCollider(collider);
        }
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        queriesNeedSync = true;
        var body = new PhysicsBody(this, nextBodyId++, rigidbody.SceneObject, rigidbody);
        rigidbody.Body = body;
        movingBodies.Add(body);
        body.RecomputeMass();
        rigidbody.RestoreMotion(body);

        // Colliders already in the simulation below this rigidbody (and above any nearer one) join its body.
        foreach (var collider in rigidbody.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (collider.Body is not null && collider.Body != body && !collider.AlwaysStatic && NearestRigidbody(collider) == rigidbody)
            {
                RemoveCollider(collider);
                body.Attach(collider);
            }
        }
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null)
        {
            return;
        }

        rigidbody.KeepMotion(body);
        var colliders = body.Colliders.ToArray();
        foreach (var collider in colliders)
        {
            body.Detach(collider);
        }

        rigidbody.Body = null;
        movingBodies.Remove(body);
        RemoveBody(body);

        // When only the rigidbody goes, its colliders stay in the simulation, now static or on a rigidbody further up.
        if (rigidbody.SceneObject.ActiveInHierarchy)
        {
            foreach (var collider in colliders)
            {
                if (collider.ShouldSimulate)
                {
                    AddCollider(collider);
                }
            }
        }
    }

    private static Rigidbody? NearestRigidbody(Collider collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            var rigidbody = transform.SceneObject.GetComponent<Rigidbody>();
            if (rigidbody?.Body is not null)
            {
                return rigidbody;
            }
        }

        return null;
    }

    private static bool WillBeUnloaded(Collider collider) => !collider.SceneObject.Transform.Root.SceneObject.Persistent;

    private void RemoveBody(PhysicsBody body)
    {
        body.IsRemoved = true;
        Simulation.Remove(body.Jitter);
        Contacts.Removed(body);
    }

    private void SyncWithScene()
    {
        queriesNeedSync = false;
        foreach (var body in movingBodies)
        {
            body.SyncWithScene(rebuilds);
        }

        foreach (var body in staticBodies)
        {
            body.SyncWithScene(rebuilds);
        }

        foreach (var collider in rebuilds)
        {
            RebuildCollider(collider);
        }

        rebuilds.Clear();
    }
}
