/*
 * Checks when trigger overlaps are reported, to which objects and in what order. Static and moving
 * boxes are placed so that their overlap can be worked out from speed and size, and ReportLog
 * components write what each object receives into one shared list. The tests step the headless
 * host and compare that list as a whole, so a missing, repeated or reordered report fails. An
 * object without a ReportLog leaves no line, which some tests use to keep the list short.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);
    /// <summary>
    /// Shared by all logs of a test, so it also keeps the order of reports between objects.
    /// </summary>
    private readonly List<string> log = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_body_driving_through_a_trigger_reports_one_enter_and_one_exit_to_both_objects_and_is_not_deflected()
    {
        var gate = StaticBox("gate", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        gate.AddComponent<ReportLog>().Lines = log;
        var car = DynamicBox("car", Vector3.Zero, Vector3.One, gravity: false);
        car.SceneObject.AddComponent<ReportLog>().Lines = log;
        // At 0.2 m per frame the boxes overlap while z is between 4 and 6; 40 frames carry the car
        // to 8, well clear of the gate.
        car.Velocity = new Vector3(0f, 0f, 10f);

        host.RunFrames(40);

        Assert.Equal(["gate enter car", "car enter gate", "gate exit car", "car exit gate"], log);
        // Exact equality, since a trigger must not alter the motion even slightly.
        Assert.Equal(new Vector3(0f, 0f, 10f), car.Velocity);
        Assert.Equal(0f, car.Position.X);
    }

    [Fact]
    public void The_enter_is_reported_in_the_step_the_body_reaches_the_trigger_before_the_next_FixedUpdate()
    {
        StaticBox("gate", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 1f), trigger: true);
        var car = DynamicBox("car", Vector3.Zero, Vector3.One, gravity: false);
        var reports = car.SceneObject.AddComponent<ReportLog>();
        reports.Lines = log;
        var positionsAtEnter = new List<float>();
        car.SceneObject.AddComponent<StepAction>().EachStep = () =>
        {
            // Only the car keeps a log, so a count of one means that its enter has arrived. The
            // second condition records just the first FixedUpdate after it. The car covers 2 m in
            // all and does not reach the exit at z = 3.
            if (log.Count == 1 && positionsAtEnter.Count == 0)
            {
                positionsAtEnter.Add(car.Position.Z);
            }
        };
        car.Velocity = new Vector3(0f, 0f, 5f);

        host.RunFrames(20);

        // Faces meet at z = 1: the first step that starts with the boxes overlapping is the one after z passes 1.
        Assert.Equal("car enter gate", log[0]);
        Assert.InRange(positionsAtEnter[0], 1f, 1.3f);
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_static_trigger_reports_enter_and_exit()
    {
        var gate = StaticBox("start line", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 0.5f), trigger: true);
        gate.AddComponent<ReportLog>().Lines = log;
        var car = DynamicBox("replay car", Vector3.Zero, Vector3.One);
        car.IsKinematic = true;
        // Moves from the current position by 0.2 m each step, so the car stands inside the 0.5 m
        // gate for several steps instead of jumping over it.
        car.SceneObject.AddComponent<StepAction>().EachStep = () => car.MovePosition(car.Position + new Vector3(0f, 0f, 0.2f));

        host.RunFrames(40);

        Assert.Equal(["start line enter replay car", "start line exit replay car"], log);
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_its_own_object_and_to_the_body_object()
    {
        var car = DynamicBox("car", Vector3.Zero, Vector3.One, gravity: false);
        car.SceneObject.AddComponent<ReportLog>().Lines = log;
        var roof = new SceneObject("roof", car.Transform);
        // The sensor fills heights 0.5 to 1 and the zone 0.75 to 1.25, while the car's own box
        // ends at 0.5. The car's reports can therefore come only through the child's trigger.
        roof.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var sensor = roof.AddComponent<BoxCollider>();
        sensor.Size = new Vector3(1f, 0.5f, 1f);
        sensor.IsTrigger = true;
        roof.AddComponent<ReportLog>().Lines = log;
        StaticBox("zone", new Vector3(0f, 1f, 3f), new Vector3(3f, 0.5f, 1f), trigger: true);
        car.Velocity = new Vector3(0f, 0f, 6f);

        host.RunFrames(40);

        Assert.Same(car, sensor.AttachedRigidbody);
        Assert.Equal(["roof enter zone", "car enter zone", "roof exit zone", "car exit zone"], log);
    }

    [Fact]
    public void Deactivating_an_object_inside_a_trigger_ends_the_overlap_and_reactivating_starts_it_again()
    {
        var zone = StaticBox("zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        zone.AddComponent<ReportLog>().Lines = log;
        var crate = DynamicBox("crate", Vector3.Zero, Vector3.One, gravity: false);
        host.RunFrames(3);
        Assert.Equal(["zone enter crate"], log);

        // The crate rests at the zone's centre and never leaves it, so the exit can come only from
        // the deactivation.
        crate.SceneObject.SetActive(false);
        host.RunFrames(5);
        Assert.Equal(["zone enter crate", "zone exit crate"], log);

        crate.SceneObject.SetActive(true);
        host.RunFrames(5);
        Assert.Equal(["zone enter crate", "zone exit crate", "zone enter crate"], log);
    }

    [Fact]
    public void A_disabled_trigger_reports_nothing()
    {
        var zone = StaticBox("zone", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 1f), trigger: true);
        zone.AddComponent<ReportLog>().Lines = log;
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        var car = DynamicBox("car", Vector3.Zero, Vector3.One, gravity: false);
        car.Velocity = new Vector3(0f, 0f, 10f);

        // Six metres of travel take the car right through the zone's place, so an enabled trigger
        // would have reported both enter and exit.
        host.RunFrames(30);

        Assert.Empty(log);
    }
}
