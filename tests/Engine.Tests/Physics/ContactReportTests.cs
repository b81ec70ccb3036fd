using System.Diagnostics;
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

public sealed class ContactReportTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_enter_and_an_exit_of_one_pair_delivered_in_the_same_step_each_carry_their_own_report()
    {
        var floor = StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).GetComponent<BoxCollider>()!;
        var crate = DynamicBox("crate", new Vector3(0f, 0.49f, 0f), Vector3.One);
        var recorder = crate.SceneObject.AddComponent<StepRecorder>();

        // The floor is there for one simulation step out of two: each contact it starts is ended by switching it off
        // after that step, before the step's reports go out.
        host.Runtime.AddModule(new AfterStepAction(() =>
        {
            recorder.Step++;
            floor.Enabled = !floor.Enabled;
        }));

        host.RunFrames(20);

        var sameStep = recorder.Seen
            .GroupBy(r => r.Step)
            .Where(g => g.Select(r => r.Kind).SequenceEqual(["enter", "exit"]))
            .ToList();
        Assert.NotEmpty(sameStep);
        foreach (var step in sameStep)
        {
            var enter = step.First().Report;
            var exit = step.Last().Report;
            Assert.Same(floor, enter.Collider);
            Assert.Same(floor, exit.Collider);
            Assert.NotEmpty(enter.Contacts);
            Assert.All(enter.Contacts, c => Assert.Equal(1f, c.Normal.Y, 3));
            Assert.Empty(exit.Contacts);
            Assert.Equal(0f, exit.ImpactSpeed);
        }
    }

    [Fact]
    public void Contacts_that_start_and_end_over_and_over_allocate_nothing_once_warmed_up()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var crate = DynamicBox("crate", new Vector3(0f, 0.55f, 0f), Vector3.One);
        var second = DynamicBox("second", new Vector3(2f, 0.55f, 0f), Vector3.One);
        var counter = crate.SceneObject.AddComponent<ReportCounter>();
        var step = 0;

        // Every 10 steps both crates are dropped onto the floor beside each other, then lifted clear after 5.
        crate.SceneObject.AddComponent<StepAction>().EachStep = () =>
        {
            var phase = step++ % 10;
            if (phase == 0)
            {
                Place(crate, new Vector3(0f, 0.49f, 0f));
                Place(second, new Vector3(1.02f, 0.49f, 0f));
            }
            else if (phase == 5)
            {
                Place(crate, new Vector3(0f, 5f, 0f));
                Place(second, new Vector3(1.02f, 8f, 0f));
            }
        };

        // Warm-up: the pools fill, and the runtime recompiles the hot methods optimised after a short delay (swapping
        // them in may allocate on this thread).
        host.RunFrames(100);
        Thread.Sleep(300);
        host.RunFrames(20);
        var (enters, exits) = (counter.Enters, counter.Exits);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(enters > 0, $"{enters} enters while warming up");
        Assert.True(counter.Enters - enters >= 20, $"{counter.Enters - enters} enters");
        Assert.True(counter.Exits - exits >= 20, $"{counter.Exits - exits} exits");
        Assert.True(counter.EnterPoints > 0);
        Assert.True(counter.NormalSum.Y > 0f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_new_worlds_first_touches_between_bodies_and_with_walls_allocate_nothing()
    {
        // A first world runs the same scene so the code is compiled. Each world after it is measured from before its
        // bodies first touch and must find room for every contact, every group of touching bodies and every report;
        // a fresh world is tried again only while one has not yet run clean (a loaded machine can disturb a run), so
        // room that a new world lacks fails every try.
        using (var warm = new HeadlessHost(frameSeconds: 0.02))
        {
            RunPileUp(warm, out _);
        }

        long allocated;
        int touches;
        var tries = Stopwatch.StartNew();
        do
        {
            using var measured = new HeadlessHost(frameSeconds: 0.02);
            allocated = RunPileUp(measured, out touches);
        }
        while (allocated > 0 && tries.Elapsed < TimeSpan.FromSeconds(10));

        Assert.True(touches >= 4, $"{touches} touches");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Five crates on a floor between two walls are pushed together into one group, then apart against the walls, over
    /// and over; returns the bytes allocated once the scene is up, before the first touch, and the touches reported.
    /// </summary>
    private static long RunPileUp(HeadlessHost world, out int touches)
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 10f));
        StaticBox("left wall", new Vector3(-8f, 1f, 0f), new Vector3(1f, 2f, 10f));
        StaticBox("right wall", new Vector3(8f, 1f, 0f), new Vector3(1f, 2f, 10f));
        var crates = Enumerable.Range(0, 5).Select(i => DynamicBox($"crate {i}", new Vector3((i - 2) * 2.5f, 0.49f, 0f), Vector3.One)).ToArray();
        var counter = crates[2].SceneObject.AddComponent<ReportCounter>();
        var step = 0;
        crates[0].SceneObject.AddComponent<StepAction>().EachStep = () =>
        {
            // Toward the middle for 40 steps, then out toward the walls for 40.
            var inward = step++ % 80 < 40;
            for (var i = 0; i < crates.Length; i++)
            {
                var side = MathF.Sign(i - 2);
                crates[i].Velocity = new Vector3((inward ? -side : side) * 3f, crates[i].Velocity.Y, 0f);
            }
        };

        world.RunFrames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.RunFrames(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        touches = counter.Enters;
        return allocated;
    }

    private static void Place(Rigidbody body, Vector3 position)
    {
        body.Transform.Position = position;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Copies each contact report its object receives, with the number of the step that delivered it.</summary>
    private sealed class StepRecorder : Behaviour
    {
        public int Step { get; set; }

        public List<(int Step, string Kind, SeenCollision Report)> Seen { get; } = [];

        protected internal override void OnCollisionEnter(Collision collision) => Seen.Add((Step, "enter", SeenCollision.Of(collision)));

        protected internal override void OnCollisionExit(Collision collision) => Seen.Add((Step, "exit", SeenCollision.Of(collision)));
    }
}
