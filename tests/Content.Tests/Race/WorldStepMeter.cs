using Redline.Engine;

namespace Redline.Content.Tests.Race;

/// <summary>
/// Counts the bytes the physics world allocates in its own steps: <see cref="Before"/> goes into the runtime before
/// the world is made (so its step runs just before the world's) and <see cref="After"/> once the scene is up (so
/// its step runs just after). The world grows its contact buffers now and then as it steps.
/// </summary>
internal sealed class WorldStepMeter
{
    private long stepStart;

    public WorldStepMeter()
    {
        Before = new Mark(this, before: true);
        After = new Mark(this, before: false);
    }

    public EngineModule Before { get; }

    public EngineModule After { get; }

    /// <summary>The bytes allocated by the world's steps so far.</summary>
    public long Bytes { get; private set; }

    private sealed class Mark(WorldStepMeter meter, bool before) : EngineModule
    {
        public override void FixedStep(float dt)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (before)
            {
                meter.stepStart = now;
            }
            else
            {
                meter.Bytes += now - meter.stepStart;
            }
        }
    }
}
