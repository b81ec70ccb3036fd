/*
 * Checks the physics world across a runtime's life: whether it is built at all, where its
 * library's log goes, how bodies rest, and what a scene switch leaves behind. Each test makes its
 * own host in a using declaration, because one of them needs a host with its own scenes.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

public sealed class WorldLifecycleTests
{
    [Fact]
    public void A_runtime_without_physics_components_never_builds_a_simulation()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02);
        // A behaviour that has nothing to do with physics, so frames and FixedUpdate run without
        // calling for a world.
        new SceneObject("scenery").AddComponent<StepAction>();

        host.RunFrames(5);

        Assert.Null(host.Runtime.GetModule<PhysicsWorld>());
        // With no world to search, a ray query has to answer that nothing was hit.
        Assert.False(Redline.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void The_physics_library_logs_into_the_engine_log_its_warnings_below_the_console()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02);
        // A physics component brings the world into being, so the probe messages below are written
        // while one exists.
        DynamicBox("crate", Vector3.Zero, Vector3.One);
        host.RunFrames(1);
        using var capture = Log.Capture();

        Jitter2.Logger.Warning("probe warning");
        Jitter2.Logger.Error("probe error");

        // Library warnings are lowered to Debug, whereas errors keep their level.
        Assert.True(capture.Contains(LogLevel.Debug, "jitter: probe warning"));
        Assert.True(capture.Contains(LogLevel.Error, "jitter: probe error"));
    }

    [Fact]
    public void A_body_resting_for_seconds_does_not_fall_asleep()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02);
        StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var crate = DynamicBox("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        host.RunSeconds(4);
        var rested = crate.Position;

        // At 3 m/s the crate could slide 0.6 m in 10 frames; asking for 0.2 leaves room for
        // friction, yet a body that stayed asleep would fail.
        crate.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        host.RunFrames(10);

        Assert.True(crate.Position.Z - rested.Z > 0.2f, $"moved from {rested} to {crate.Position}");
    }

    [Fact]
    public void A_scene_switch_drops_the_old_scene_without_reports_and_the_kept_objects_go_on()
    {
        var log = new List<string>();
        SceneObject? keeper = null;
        var first = SceneDefinition.FromAction("first", () =>
        {
            var zone = StaticBox("zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
            zone.AddComponent<ReportLog>().Lines = log;
            var body = DynamicBox("keeper", Vector3.Zero, Vector3.One, gravity: false);
            body.SceneObject.AddComponent<ReportLog>().Lines = log;
            keeper = body.SceneObject;
            // Only the keeper survives the load. The zone it overlaps goes with its scene.
            SceneObject.DontDestroyOnLoad(keeper);
        });
        var second = SceneDefinition.FromAction("second", () => StaticBox("wall", new Vector3(0f, 0f, 5f), Vector3.One));
        using var host = new HeadlessHost(new RuntimeOptions { Scenes = [first, second] }, frameSeconds: 0.02);
        host.Boot();
        host.RunFrames(3);
        Assert.Equal(["zone enter keeper", "keeper enter zone"], log);

        host.Runtime.Scenes.Load("second");
        host.RunFrames(3);

        // The keeper still has its log, so an exit sent for the vanished zone would appear here.
        Assert.Equal(["zone enter keeper", "keeper enter zone"], log);
        Assert.False(keeper!.IsDestroyed);
        // The ray starts inside the keeper's own box, yet the wall ahead has to be the hit.
        Assert.True(Redline.Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.SceneObject.Name);
    }
}
