using Redline.Engine;

namespace Redline.App.Headless;

/// <summary>
/// Counts what the fixed steps of a frame allocate: every behaviour's FixedUpdate (the cars, their drivers, the
/// cameras) and the physics world's step and reports. Added after the physics, so its hooks run after the world's.
/// </summary>
internal sealed class FixedStepAllocations : EngineModule
{
    private long frameStart;

    /// <summary>Bytes allocated from the start of the last frame to the end of its last fixed step.</summary>
    public long LastFrameBytes { get; private set; }

    public override void BeginFrame()
    {
        frameStart = GC.GetAllocatedBytesForCurrentThread();
        LastFrameBytes = 0;
    }

    public override void AfterFixedStep() => LastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
}
