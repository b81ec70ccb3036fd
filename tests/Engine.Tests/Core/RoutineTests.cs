/*
 * Checks when routines resume within a frame, what stops them, and how their handles are reused.
 * Routine bodies are local iterators or the rewindable Countdown, and they write to the same
 * journal as the owner's Recorder, so one list shows where a resume falls between the owner's
 * callbacks. A start runs the body up to its first yield at once, which is why counters are one
 * ahead of the frames run. Frames last 0.02 seconds, one fixed step each.
 */
using System.Collections;
using Redline.Engine.Backends.Headless;

namespace Redline.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_a_null_yield_resumes_next_frame_after_update()
    {
        var owner = NewOwner();
        owner.StartRoutine(Steps());
        journal.Add("started");

        host.RunFrames(1);

        // "step 1" precedes even the owner's Start, because it ran inside StartRoutine; "step 2"
        // falls between Update and LateUpdate.
        Assert.Equal(["step 1", "started", "o.Start", "o.FixedUpdate", "o.Update", "step 2", "o.LateUpdate"], journal);

        IEnumerator Steps()
        {
            journal.Add("step 1");
            yield return null;
            journal.Add("step 2");
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_rendering()
    {
        var owner = NewOwner();
        host.Runtime.AddModule(new RenderMarker(journal));
        owner.StartRoutine(Steps());

        host.RunFrames(1);

        // A null yield would have resumed before "o.LateUpdate"; this wait comes back after the
        // modules have rendered.
        Assert.Equal(["o.Start", "o.FixedUpdate", "o.Update", "o.LateUpdate", "render", "after end of frame"], journal);

        IEnumerator Steps()
        {
            yield return Wait.EndOfFrame;
            journal.Add("after end of frame");
        }
    }

    [Fact]
    public void Second_waits_follow_the_time_scale_and_real_second_waits_do_not()
    {
        var owner = new SceneObject("o").AddComponent<Recorder>();
        // The value -1 marks a wait that has not ended and lies outside both ranges, so a routine
        // that fails to resume fails the test.
        float scaledDoneAt = -1, realDoneAt = -1;
        host.Runtime.Clock.TimeScale = 0.5f;
        owner.StartRoutine(Scaled());
        owner.StartRoutine(Real());

        host.RunFrames(200);

        // A wait ends in the first frame at or past its time, so it may be late by one frame of
        // 0.02 seconds. At half speed one scaled second takes two real ones, and 200 frames cover
        // 4 seconds.
        Assert.InRange(realDoneAt, 0.999f, 1.021f);
        Assert.InRange(scaledDoneAt, 1.999f, 2.021f);

        IEnumerator Scaled()
        {
            yield return Wait.Seconds(1f);
            scaledDoneAt = host.Runtime.Clock.UnscaledTime;
        }

        IEnumerator Real()
        {
            yield return Wait.RealSeconds(1f);
            realDoneAt = host.Runtime.Clock.UnscaledTime;
        }
    }

    [Fact]
    public void Nested_iterators_run_in_place_and_a_yielded_routine_is_waited_for()
    {
        var owner = NewOwner();
        journal.Clear();
        // Started first, so it is advanced before the outer routine in a frame; that lets the
        // outer one see it finish and go on in the same frame.
        var inner = owner.StartRoutine(Inner("other", 3));
        owner.StartRoutine(Outer(inner));

        host.RunFrames(5);

        // In the second frame the nested iterator ends and "after nested" follows without losing a
        // frame. "other" makes its last note there but ends in the third frame, when its loop is
        // left, and "after other" follows at once. The last two frames hold the owner's callbacks
        // alone.
        Assert.Equal(
            ["other 0", "outer begins", "nested 0", "o.Start", "o.FixedUpdate", "o.Update", "other 1", "nested 1", "o.LateUpdate",
             "o.FixedUpdate", "o.Update", "other 2", "after nested", "o.LateUpdate",
             "o.FixedUpdate", "o.Update", "after other", "o.LateUpdate",
             "o.FixedUpdate", "o.Update", "o.LateUpdate", "o.FixedUpdate", "o.Update", "o.LateUpdate"],
            journal);

        IEnumerator Outer(Routine other)
        {
            journal.Add("outer begins");
            yield return Inner("nested", 2);
            journal.Add("after nested");
            yield return other;
            journal.Add("after other");
        }

        IEnumerator Inner(string label, int count)
        {
            for (var i = 0; i < count; i++)
            {
                journal.Add($"{label} {i}");
                yield return null;
            }
        }
    }

    [Fact]
    public void Stopping_by_name_stops_only_routines_started_by_that_name()
    {
        var ticker = new SceneObject("ticker").AddComponent<Ticker>();
        ticker.StartRoutine(nameof(Ticker.CountA));
        ticker.StartRoutine(nameof(Ticker.CountB));
        host.RunFrames(3);

        ticker.StopRoutine(nameof(Ticker.CountA));
        host.RunFrames(3);

        // One count comes from the start call and one from each frame: 1 + 3 for the stopped
        // routine, 1 + 6 for the one left running.
        Assert.Equal(4, ticker.A);
        Assert.Equal(7, ticker.B);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_but_not_when_the_behaviour_is_disabled()
    {
        var ticker = new SceneObject("ticker").AddComponent<Ticker>();
        ticker.StartRoutine(nameof(Ticker.CountA));
        host.RunFrames(2);

        ticker.Enabled = false;
        host.RunFrames(2);
        // The start and 2 frames make 3, and the 2 frames with the behaviour disabled still count,
        // giving 5.
        Assert.Equal(5, ticker.A);

        // Switching off and on again with no frame between is enough to end the routine: it is
        // dropped, not paused, so the count stays at 5.
        ticker.SceneObject.SetActive(false);
        ticker.SceneObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(5, ticker.A);
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_the_condition_holds_and_fixed_step_waits_after_each_step()
    {
        var owner = new SceneObject("o").AddComponent<Recorder>();
        var open = false;
        var resumedAtFrame = -1;
        var fixedResumes = 0;
        owner.StartRoutine(Gate());
        owner.StartRoutine(PerStep());

        host.RunFrames(3);
        // Set between frames, so the condition first holds in frame 4, after three frames in which
        // it was false.
        open = true;
        host.RunFrames(1);

        Assert.Equal(4, resumedAtFrame);
        Assert.Equal(4, fixedResumes);

        IEnumerator Gate()
        {
            yield return Wait.Until(() => open);
            resumedAtFrame = Time.FrameCount;
        }

        IEnumerator PerStep()
        {
            while (true)
            {
                yield return Wait.FixedStep;
                fixedResumes++;
            }
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var owner = new SceneObject("sleeping").AddComponent<Ticker>();
        owner.SceneObject.SetActive(false);
        using var log = Log.Capture();

        var routine = owner.StartRoutine(nameof(Ticker.CountA));

        // The refused start returns a finished handle instead of throwing, and the body has not
        // run, so the count stays 0.
        Assert.True(routine.IsFinished);
        Assert.Equal(0, owner.A);
        Assert.True(log.Contains(LogLevel.Error, "'sleeping' is inactive"));
    }

    [Fact]
    public void A_finished_routine_runs_again_in_its_own_handle_as_one_started_now_without_allocating()
    {
        var owner = NewOwner();
        // Two frames mean three notes: one in the start call and one in each of the next two
        // frames, so 3 frames are enough to finish it.
        var again = new Countdown(journal, "again", 2);
        var first = owner.StartRoutine(again, null);
        host.RunFrames(3);
        Assert.True(first.IsFinished);
        again.Reset();
        // This unmeasured restart goes through the same path as the one below, so the allocation
        // count does not include code being compiled.
        owner.StartRoutine(again, first);
        host.RunFrames(3);
        owner.StartRoutine(Forever());
        // Clear keeps the list's capacity, so the note made inside the measured start does not
        // have to grow it.
        journal.Clear();

        again.Reset();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = owner.StartRoutine(again, first);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.RunFrames(1);

        Assert.Same(first, second);
        Assert.Equal(0, allocated);
        // "forever" comes before "again 2": the reused handle queues behind routines already
        // running and does not regain its old place.
        Assert.Equal(["again 1", "o.FixedUpdate", "o.Update", "forever", "again 2", "o.LateUpdate"], journal);

        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
                journal.Add("forever");
            }
        }
    }

    [Fact]
    public void A_prepared_handle_has_not_run_and_its_first_start_allocates_nothing()
    {
        var owner = NewOwner();
        var once = new Countdown(journal, "once", 1);
        // A countdown of 0 frames ends inside the start call. It runs the measured path once
        // beforehand and gives the journal room for the next note.
        var warm = owner.StartRoutine(new Countdown(journal, "warm", 0), owner.PrepareRoutine());
        var prepared = owner.PrepareRoutine();
        Assert.True(warm.IsFinished);
        // A prepared handle counts as finished though it has run nothing, which is the state in
        // which a start may take it over.
        Assert.True(prepared.IsFinished);
        journal.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = owner.StartRoutine(once, prepared);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.RunFrames(2);

        Assert.Same(prepared, started);
        Assert.Equal(0, allocated);
        Assert.True(started.IsFinished);
        Assert.Equal(["once 1", "once 2"], journal.Where(note => note.StartsWith("once", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_handle_still_running_or_stopped_within_the_frame_is_not_taken_over()
    {
        var owner = NewOwner();
        var running = owner.StartRoutine(new Countdown(journal, "long", 5), null);
        var stopped = owner.StartRoutine(new Countdown(journal, "stopped", 5), null);
        // No frame runs between the stop and the next start, which is the case this test is about.
        owner.StopRoutine(stopped);

        var besideRunning = owner.StartRoutine(new Countdown(journal, "beside", 1), running);
        var besideStopped = owner.StartRoutine(new Countdown(journal, "after stop", 1), stopped);
        host.RunFrames(2);

        // A handle that cannot be taken over is left alone and the new routine gets another one,
        // so both bodies run beside each other without an error.
        Assert.NotSame(running, besideRunning);
        Assert.NotSame(stopped, besideStopped);
        Assert.False(running.IsFinished);
        // Shows that the running routine went on undisturbed, while the stopped one must not get
        // past the note of its start call.
        Assert.Contains("long 2", journal);
        Assert.Contains("after stop 2", journal);
        Assert.DoesNotContain("stopped 2", journal);
    }

    /// <summary>A routine body that can be rewound: it notes each of its steps, one a frame.</summary>
    private sealed class Countdown(List<string> journal, string name, int frames) : IEnumerator
    {
        /// <summary>
        /// The texts are built up front so that a step allocates no string, which the allocation
        /// tests rely on. There is one more than the frames, for the step in the start call.
        /// </summary>
        private readonly string[] notes = [.. Enumerable.Range(1, frames + 1).Select(step => $"{name} {step}")];
        private int step;

        public object? Current => null;

        public void Reset() => step = 0;

        public bool MoveNext()
        {
            // Returns false with the last note, so for 2 frames the results are true, true, false.
            // A further call without Reset would index past the end of the notes.
            journal.Add(notes[step++]);
            return step <= frames;
        }
    }

    /// <summary>
    /// The journal is set after AddComponent, so the owner's Awake and OnEnable are missing and its
    /// notes begin with "o.Start".
    /// </summary>
    private Recorder NewOwner()
    {
        var owner = new SceneObject("o").AddComponent<Recorder>();
        owner.Journal = journal;
        owner.Label = "o";
        return owner;
    }

    private sealed class RenderMarker(List<string> journal) : EngineModule
    {
        public override void Render() => journal.Add("render");
    }

    /// <summary>
    /// Its endless iterators are started by method name, and each counter tells how often its body
    /// was resumed, the start call included.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int A { get; private set; }

        public int B { get; private set; }

        public IEnumerator CountA()
        {
            while (true)
            {
                A++;
                yield return null;
            }
        }

        public IEnumerator CountB()
        {
            while (true)
            {
                B++;
                yield return null;
            }
        }
    }
}
