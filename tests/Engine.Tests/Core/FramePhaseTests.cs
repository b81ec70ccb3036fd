/*
 * Checks which behaviours a frame calls in each phase, and in what order. Small behaviour types
 * override different phases and write "label.callback" into one journal shared through Add, so the
 * list shows the order across objects. Frames last 0.02 seconds, one fixed step, so a behaviour
 * gets one FixedUpdate a frame.
 */
using Redline.Engine.Backends.Headless;

namespace Redline.Engine.Tests.Core;

/// <summary>Each phase runs only the behaviours whose type overrides it, still in creation order.</summary>
public sealed class FramePhaseTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void Behaviours_of_mixed_types_run_each_phase_in_creation_order_and_inherit_their_base_overrides()
    {
        var thing = new SceneObject("thing");
        Add<StepOnly>(thing, "step");
        Add<Silent>(thing, "silent");
        Add<InheritsStep>(thing, "inherited");
        Add<FrameOnly>(thing, "frame");
        Add<StepOnly>(new SceneObject("later"), "later");

        host.RunFrames(1);

        // The journal is grouped by phase first and by creation second: "later" takes its fixed
        // step before "frame" gets its Update, though it was created after it.
        Assert.Equal(
            ["step.FixedUpdate", "inherited.FixedUpdate", "later.FixedUpdate", "frame.Update", "inherited.LateUpdate", "frame.LateUpdate"],
            journal);
    }

    [Fact]
    public void A_destroyed_or_disabled_behaviour_leaves_every_phase_it_was_in()
    {
        var kept = Add<FrameOnly>(new SceneObject("kept"), "kept");
        var gone = Add<FrameOnly>(new SceneObject("gone"), "gone");
        var off = Add<InheritsStep>(new SceneObject("off"), "off");
        host.RunFrames(1);
        journal.Clear();

        SceneObject.Destroy(gone.SceneObject);
        off.Enabled = false;
        // Destroy takes effect at the end of a frame, so "gone" may still run in this one; its
        // notes are cleared and the next frame is the one judged.
        host.RunFrames(1);
        journal.Clear();
        host.RunFrames(1);

        Assert.Equal(["kept.Update", "kept.LateUpdate"], journal);
        Assert.True(kept.IsActiveAndEnabled);
    }

    /// <summary>
    /// The journal is handed over after AddComponent returns, which is early enough because these
    /// types note frame phases alone.
    /// </summary>
    private T Add<T>(SceneObject owner, string label) where T : Journaled, new()
    {
        var behaviour = owner.AddComponent<T>();
        behaviour.Journal = journal;
        behaviour.Label = label;
        return behaviour;
    }

    public abstract class Journaled : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "";

        protected void Note(string callback) => Journal.Add($"{Label}.{callback}");
    }

    public class StepOnly : Journaled
    {
        protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));
    }

    /// <summary>
    /// Overrides no phase; it sits between the others in creation order and must not disturb them.
    /// </summary>
    public sealed class Silent : Journaled
    {
    }

    /// <summary>Its FixedUpdate comes from its base class.</summary>
    public sealed class InheritsStep : StepOnly
    {
        /// <summary>
        /// Adds a second phase beside the inherited one, so this type has to appear in both.
        /// </summary>
        protected internal override void LateUpdate() => Note(nameof(LateUpdate));
    }

    public sealed class FrameOnly : Journaled
    {
        protected internal override void Update() => Note(nameof(Update));

        protected internal override void LateUpdate() => Note(nameof(LateUpdate));
    }
}
