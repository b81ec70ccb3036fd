using System.Diagnostics;
using Redline.Engine;

namespace Redline.Bench.Physics;

/// <summary>
/// Times one fixed step from its first FixedUpdate to the end of its physics reports: a behaviour created before all
/// others marks the start, and this module, added after the physics, marks the end.
/// </summary>
public sealed class FixedStepTimer : EngineModule
{
    private long startTicks;
    private long startBytes;

    public double LastMicroseconds { get; private set; }

    public long LastBytes { get; private set; }

    public void MarkStart()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public override void AfterFixedStep()
    {
        LastMicroseconds = Stopwatch.GetElapsedTime(startTicks).TotalMicroseconds;
        LastBytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
    }
}
