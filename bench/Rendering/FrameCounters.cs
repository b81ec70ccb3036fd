/*
 * Takes a snapshot of counters kept by the runtime, the engine and the race, so that a slow frame
 * can be explained. Read collects the totals, and Since compares two readings from the same
 * thread, as allocated bytes are counted per thread.
 */
using System.Runtime;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Bench.Rendering;

/// <summary>Running totals read at the start of every frame; two readings give one frame's <see cref="FrameEvents"/>.</summary>
internal readonly record struct FrameCounters(int Gen0, int Gen1, int Gen2, long Allocated, long Compiled, int Uploads, int Respawning, int Finished)
{
    /// <summary>The totals now; the uploads are those of the frame just drawn.</summary>
    public static FrameCounters Read(Runtime runtime)
    {
        // Both counts stay zero while there is no race manager.
        var respawning = 0;
        var finished = 0;
        if (Game_Manager.instance is { } manager)
        {
            foreach (var car in manager.list_Cars)
            {
                respawning += car is { b_CarIsRespawning: true } ? 1 : 0;
                finished += car is { raceIsFinished: true } ? 1 : 0;
            }
        }

        return new FrameCounters(
            GC.CollectionCount(0),
            GC.CollectionCount(1),
            GC.CollectionCount(2),
            GC.GetAllocatedBytesForCurrentThread(),
            JitInfo.GetCompiledMethodCount(currentThread: false),
            runtime.GetModule<RenderModule>()?.Statistics.Uploads ?? 0,
            respawning,
            finished);
    }

    public FrameEvents Since(FrameCounters before)
    {
        // A collection of an older generation also raises the younger counts, so the oldest is
        // tested first: gen0 5 to 6 with gen1 2 to 3 gives 1. No collection gives -1.
        var collected = Gen2 > before.Gen2 ? 2 : Gen1 > before.Gen1 ? 1 : Gen0 > before.Gen0 ? 0 : -1;
        // Uploads already belong to one frame and are not subtracted. The number of respawning
        // cars can fall, and a fall counts as zero.
        return new FrameEvents(
            collected,
            Allocated - before.Allocated,
            Compiled - before.Compiled,
            Uploads,
            Math.Max(0, Respawning - before.Respawning),
            Math.Max(0, Finished - before.Finished));
    }
}
