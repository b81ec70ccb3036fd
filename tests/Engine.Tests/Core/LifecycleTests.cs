/*
 * Checks the order of behaviour callbacks, the number of fixed steps a frame takes, and what
 * happens when a behaviour throws. Tests set the host's FrameSeconds, run whole frames, and
 * compare a journal or the counters of small probe types. The host and journal are fields, and
 * xUnit makes a new instance of the class for each test, so no state carries over.
 */
using Redline.Engine.Backends.Headless;

namespace Redline.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The builder sets the journal before Awake runs, so Awake and OnEnable are noted too; a
    /// recorder given its journal after AddComponent on an active object misses both.
    /// </summary>
    private Prefab RecorderPrefab(string label) => new("Thing", root =>
    {
        var recorder = root.AddComponent<Recorder>();
        recorder.Journal = journal;
        recorder.Label = label;
        journal.Add($"{label}.built");
    });

    [Fact]
    public void A_module_added_while_the_modules_run_a_step_joins_the_frame_without_breaking_it()
    {
        host.FrameSeconds = 0.02;
        var added = new LateModule();
        host.Runtime.AddModule(new Physics.AfterStepAction(() =>
        {
            // The action runs again in later steps, so the check keeps the module from being added
            // twice.
            if (host.Runtime.GetModule<LateModule>() is null)
            {
                host.Runtime.AddModule(added);
            }
        }));

        host.RunFrames(3);

        // There is one step in each of the 3 frames, so a count of 3 means the module took part in
        // the very step that added it.
        Assert.Equal(3, added.Steps);
        Assert.Equal(3, added.Frames);
    }

    [Fact]
    public void Instantiate_runs_awake_and_on_enable_inside_the_call_and_start_before_the_first_update()
    {
        var clone = SceneObject.Instantiate(RecorderPrefab("a"));
        journal.Add("returned");

        Assert.Equal("Thing(Clone)", clone.Name);
        // "a.built" comes before "a.Awake" although the component was added earlier in the
        // builder: Instantiate holds Awake back until the builder has finished.
        Assert.Equal(["a.built", "a.Awake", "a.OnEnable", "returned"], journal);

        host.FrameSeconds = 0.02;
        host.RunFrames(1);
        Assert.Equal(["a.built", "a.Awake", "a.OnEnable", "returned", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void A_behaviour_created_disabled_is_awoken_but_never_started_until_enabled()
    {
        // Four frames of 0.001 seconds stay below the 0.02 second step, so no FixedUpdate shows up
        // in the journal.
        host.FrameSeconds = 0.001;
        var clone = SceneObject.Instantiate(new Prefab("Off", root =>
        {
            var recorder = root.AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.Enabled = false;
        }));

        host.RunFrames(3);
        Assert.Equal(["r.Awake"], journal);

        clone.GetComponent<Recorder>()!.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void An_object_created_inactive_is_awoken_when_first_activated()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var child = new SceneObject("child", holder.Transform);
        var recorder = child.AddComponent<Recorder>();
        // Nothing is missed by setting the journal this late, since Awake waits while the parent
        // is inactive.
        recorder.Journal = journal;

        host.RunFrames(1);
        Assert.Empty(journal);

        holder.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);

        holder.SetActive(false);
        Assert.Equal("r.OnDisable", journal[^1]);
    }

    /// <summary>
    /// Time left over is carried to the next frame. At 0.016 the total is 0.016, 0.032, 0.048,
    /// 0.064, 0.08, 0.096, which holds 0, 1, 2, 3, 4 and 4 steps of 0.02, so the sixth frame takes
    /// none. At 0.5 the frame time is capped first: 16 or 17 steps fit a cap of about a third of a
    /// second, where 0.5 uncapped would give 25.
    /// </summary>
    [Theory]
    [InlineData(0.016, new[] { 0, 1, 1, 1, 1, 0, 1 })]
    [InlineData(0.05, new[] { 2, 3, 2, 3, 2, 3, 2 })]
    [InlineData(0.5, new[] { 16, 17, 17, 16, 17, 17, 16 })]
    public void Fixed_steps_catch_up_with_the_frame_time(double frameSeconds, int[] expectedSteps)
    {
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        host.FrameSeconds = frameSeconds;

        var seen = new List<int>();
        foreach (var _ in expectedSteps)
        {
            counter.Steps = 0;
            host.RunFrames(1);
            seen.Add(counter.Steps);
        }

        Assert.Equal(expectedSteps, seen);
    }

    [Fact]
    public void Delta_time_is_capped_scaled_and_equals_the_fixed_step_inside_fixed_update()
    {
        var probe = new SceneObject("probe").AddComponent<TimeProbe>();
        host.Runtime.Clock.TimeScale = 0.5f;
        host.FrameSeconds = 1.0;
        host.RunFrames(1);

        // The cap applies before the time scale. Half of about 0.333 seconds is 0.167, which holds
        // the 8 whole steps asserted below, while the unscaled delta keeps the full second.
        Assert.Equal(Clock.MaximumDeltaTime * 0.5f, probe.FrameDelta, 5);
        Assert.Equal(0.02f, probe.FixedDelta, 5);
        Assert.Equal(1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(8, probe.FixedCalls);
    }

    [Fact]
    public void A_fault_in_one_behaviour_is_logged_and_disables_only_that_behaviour_when_not_rethrowing()
    {
        // With rethrowing on, the default, RunFrames would throw and the healthy behaviour could
        // not be watched.
        host.Runtime.RethrowFaults = false;
        var broken = new SceneObject("broken").AddComponent<Faulty>();
        var healthy = new SceneObject("healthy").AddComponent<Recorder>();
        healthy.Journal = journal;
        using var log = Log.Capture();

        host.RunFrames(3);

        Assert.False(broken.Enabled);
        Assert.True(log.Contains(LogLevel.Error, "Faulty on 'broken' failed"));
        Assert.Equal(3, journal.Count(e => e == "r.Update"));
    }

    [Fact]
    public void Faults_are_rethrown_by_default_so_tests_see_them()
    {
        new SceneObject("broken").AddComponent<Faulty>();
        Assert.Throws<InvalidOperationException>(() => host.RunFrames(1));
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; set; }

        protected internal override void FixedUpdate() => Steps++;
    }

    private sealed class TimeProbe : Behaviour
    {
        public float FrameDelta { get; private set; }

        public float FixedDelta { get; private set; }

        public int FixedCalls { get; private set; }

        protected internal override void FixedUpdate()
        {
            // Time.DeltaTime depends on the phase that reads it: here it is the fixed step, in
            // Update the capped and scaled frame time.
            FixedDelta = Time.DeltaTime;
            FixedCalls++;
        }

        protected internal override void Update() => FrameDelta = Time.DeltaTime;
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class LateModule : EngineModule
    {
        public int Steps { get; private set; }

        public int Frames { get; private set; }

        public override void AfterFixedStep() => Steps++;

        public override void EndFrame() => Frames++;
    }
}
