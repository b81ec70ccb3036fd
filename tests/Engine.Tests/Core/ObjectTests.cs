/*
 * Checks how scene objects are found, destroyed, posed and kept across scenes. Most tests build
 * objects directly against the host in the field, since the static SceneObject calls act on a
 * running host; the scene test makes a second one with its own scene list. Changes that take
 * effect within a frame, such as destruction, are watched from a probe behaviour, because after
 * RunFrames the end of the frame has already passed.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;

namespace Redline.Engine.Tests.Core;

public sealed class ObjectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Find_sees_active_objects_only_in_creation_order()
    {
        var first = new SceneObject("Car") { Tag = "Car" };
        var hidden = new SceneObject("Car") { Tag = "Car" };
        var third = new SceneObject("Car") { Tag = "Car" };
        hidden.SetActive(false);
        var parent = new SceneObject("Garage");
        var child = new SceneObject("Wheel", parent.Transform) { Tag = "Car" };
        // The child stays active itself but is hidden through its parent, while "hidden" is
        // switched off directly; searches must skip both.
        parent.SetActive(false);

        Assert.Same(first, SceneObject.Find("Car"));
        Assert.Equal([first, third], SceneObject.FindAllWithTag("Car"));
        Assert.Null(SceneObject.Find("Wheel"));
        Assert.Null(SceneObject.Find("Nobody"));

        parent.SetActive(true);
        Assert.Equal([first, third, child], SceneObject.FindAllWithTag("Car"));
        // Room for 4 is reserved so that adding the 3 cars does not grow the list, which would
        // count as an allocation of the walk.
        var walked = new List<SceneObject>(4);

        // One walk first, so the count below sees the walk and not the code being compiled for it.
        foreach (var car in SceneObject.AllWithTag("Car"))
        {
            Assert.NotNull(car);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var car in SceneObject.AllWithTag("Car"))
        {
            walked.Add(car);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([first, third, child], walked);
        Assert.Same(child.Transform, parent.Transform.Find("Wheel"));
    }

    [Fact]
    public void A_destroyed_object_is_still_found_until_the_end_of_the_frame()
    {
        var doomed = new SceneObject("Doomed");
        var child = new SceneObject("Child", doomed.Transform);
        var journal = new List<string>();
        var recorder = child.AddComponent<Recorder>();
        recorder.Journal = journal;
        // The probe is created after the recorder, so the recorder's Update has run by the time
        // Destroy is called, and its LateUpdate still follows.
        var probe = new SceneObject("Probe").AddComponent<FindProbe>();
        probe.Target = "Doomed";
        probe.DestroyInUpdate = doomed;

        host.RunFrames(1);

        Assert.True(probe.FoundAfterDestroyCall);
        Assert.True(doomed.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(SceneObject.Find("Doomed"));
        // Awake and OnEnable ran before the journal was set. Destroying the parent also tears down
        // the child, OnDisable before OnDestroy, once the frame's phases are over.
        Assert.Equal(["r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], journal);
    }

    [Fact]
    public void World_pose_follows_the_parent_and_setting_it_keeps_it()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        // A quarter turn about Y carries the local offset (0, 0, 2) to (2, 0, 0); added to the
        // parent's (10, 0, 0) that gives (12, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        parent.Transform.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);

        // Unparenting keeps the world pose, so the local position has to change from (0, 0, 2) to
        // (2, 5, 0).
        child.Transform.SetParent(null);
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        Assert.Empty(parent.Transform.Children);
    }

    [Fact]
    public void Dont_destroy_on_load_keeps_an_object_across_a_scene_switch()
    {
        // From here the static Scenes and SceneObject calls reach this host instead of the one in
        // the field.
        using var switching = new HeadlessHost(new RuntimeOptions
        {
            Scenes =
            [
                SceneDefinition.FromAction("First", () =>
                {
                    SceneObject.DontDestroyOnLoad(new SceneObject("Keeper"));
                    new SceneObject("Local");
                }),
                SceneDefinition.FromAction("Second", () => new SceneObject("Fresh")),
            ],
        });
        switching.Boot();

        Scenes.Load("Second");
        switching.RunFrames(1);

        Assert.Equal("Second", Scenes.ActiveName);
        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.NotNull(SceneObject.Find("Fresh"));
        Assert.Null(SceneObject.Find("Local"));
    }

    /// <summary>
    /// Compares by distance because the sine and cosine of a quarter turn are not exact in floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class FindProbe : Behaviour
    {
        public string Target { get; set; } = "";

        public SceneObject? DestroyInUpdate { get; set; }

        public bool FoundAfterDestroyCall { get; private set; }

        /// <summary>
        /// Each Update overwrites the flag, so the answer holds for a run of one frame; in a second
        /// frame the target would be gone and the flag false.
        /// </summary>
        protected internal override void Update()
        {
            SceneObject.Destroy(DestroyInUpdate);
            FoundAfterDestroyCall = SceneObject.Find(Target) is not null;
        }
    }
}
