using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// The room the simulation needs as shapes start and stop touching, made before anything is simulated: left to
/// itself, the simulation grows its pools, sets and lists the first time a body touches a wall or another body, in
/// the middle of a race. The world rehearses that many touches once between bodies of its own (no shapes, nothing
/// else in the world yet), and every body is given room for its contacts and its connections when it is made. Sizes
/// are several times the most ever seen at once in a race of eight cars on any track.
/// </summary>
internal static class SimulationCapacity
{
    /// <summary>Shape pairs touching at once across the world (a race peaked at 14).</summary>
    internal const int WorldContacts = 256;

    /// <summary>Groups of touching bodies solved apart from one another, each a pair of the rehearsal's bodies.</summary>
    internal const int RehearsedGroups = 16;

    /// <summary>Shape pairs one body touches at once (a car peaked at 10, a wall at 6).</summary>
    internal const int BodyContacts = 32;

    /// <summary>Other moving bodies one moving body touches at once (a car peaked at 7).</summary>
    internal const int BodyConnections = 16;

    /// <summary>Groups that may fall asleep in one step: every static body of a track (about 200) does once the scene is up.</summary>
    internal const int GroupsFallingAsleep = 512;

    /// <summary>Tree nodes given back at once when shapes leave the world (a car put back leaves with 12).</summary>
    internal const int FreedTreeNodes = 128;

    /// <summary>A fixed step's length: the rehearsal's bodies are gone before the first real one.</summary>
    private const float RehearsalStep = 0.02f;

    /// <summary>Shape ids far above any the simulation hands out, so the rehearsal's pairs meet no real one.</summary>
    private const ulong RehearsalIds = ulong.MaxValue - (4 * WorldContacts);

    /// <summary>
    /// Runs the world's contact handling once through its whole cycle, for <see cref="WorldContacts"/> shape pairs in
    /// <see cref="RehearsedGroups"/> groups: the pairs begin, are solved in their groups, break apart and are taken
    /// away, and the bodies go. Call it on a new, empty world; it leaves the world empty, with its room made.
    /// </summary>
    public static void Rehearse(World world)
    {
        var bodies = new RigidBody[2 * RehearsedGroups];
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i] = world.CreateRigidBody();
            bodies[i].AffectedByGravity = false;
            Prepare(bodies[i], moving: true);
        }

        var normal = JVector.UnitY;
        for (var pair = 0; pair < WorldContacts; pair++)
        {
            var group = pair % RehearsedGroups;
            var id = RehearsalIds + (2 * (ulong)pair);
            world.GetOrCreateArbiter(id, id + 1, bodies[2 * group], bodies[(2 * group) + 1], out var arbiter);
            world.RegisterContact(arbiter, new JVector(0f, 0.01f, 0f), JVector.Zero, normal);
        }

        // Touching: the pairs begin and are solved. Then far apart: the pairs break, and the next step takes them away.
        world.Step(RehearsalStep, multiThread: false);
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i].Position = new JVector(i * 1000f, 0f, 0f);
        }

        world.Step(RehearsalStep, multiThread: false);
        world.Step(RehearsalStep, multiThread: false);
        foreach (var body in bodies)
        {
            world.Remove(body);
        }

        FreeNodes(world.DynamicTree).EnsureCapacity(FreedTreeNodes);
        IslandsToDeactivate(world).EnsureCapacity(GroupsFallingAsleep);
        RehearseNarrowPhase();
    }

    /// <summary>
    /// The narrow phase sets up its working space on the first pair it finds overlapping (35 KB, at the first step in
    /// which the cars may move): one shallow and one deep overlap here set it up before the race.
    /// </summary>
    private static void RehearseNarrowPhase()
    {
        var box = SupportPrimitives.CreateBox(new JVector(1f, 0.5f, 2f));
        var ball = SupportPrimitives.CreateSphere(0.5f);
        var turn = JQuaternion.Identity;
        NarrowPhase.MprEpa(box, ball, turn, turn, JVector.Zero, new JVector(0f, 0.9f, 0f), out _, out _, out _, out _);
        NarrowPhase.MprEpa(box, ball, turn, turn, JVector.Zero, JVector.Zero, out _, out _, out _, out _);
    }

    /// <summary>
    /// Gives a new body room for its contacts and, moving, for the bodies it touches and for the group they form (the
    /// group it starts in; the groups the rehearsal leaves spare are ready for bodies that part).
    /// </summary>
    public static void Prepare(RigidBody body, bool moving)
    {
        ContactsOf(body).EnsureCapacity(BodyContacts);
        if (moving)
        {
            ConnectionsOf(body).EnsureCapacity(BodyConnections);
            BodiesOf(body.Island).EnsureCapacity(BodyConnections);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool Deactivate)> IslandsToDeactivate(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);
}
