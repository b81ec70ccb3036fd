using System.Diagnostics;
using System.Globalization;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Bench.Rendering;

/// <summary>
/// Follows a race in the window frame by frame: gives the race manager its field before the race is set up,
/// hands the players' cars to the computer driver once they exist, files the real duration of every frame under
/// its phase (setting up, countdown, racing) and quits after the racing frames asked for. Without the rear view
/// asked for, player 1's rear camera is switched off, to show what the mirror's second drawing of the scene costs.
/// </summary>
internal sealed class RaceFrameProbe(int cars, int players, int warmupFrames, int measuredFrames, bool rearView = true) : EngineModule
{
    /// <summary>A race that has not left the grid by then is broken: stop rather than run forever.</summary>
    private const int SetupFrameLimit = 5000;

    private readonly List<double> setup = [];
    private readonly List<double> countdown = [];
    private readonly List<double> racing = new(warmupFrames + measuredFrames);
    private List<double>? current;
    private long lastTimestamp;
    private bool fieldSet;
    private bool handedOver;
    private readonly List<FrameEvents> racingEvents = new(warmupFrames + measuredFrames);
    private readonly int[] collectionsAtStart = [0, 0, 0];
    private long allocatedAtStart;
    private FrameCounters counters;

    /// <summary>Why the race could not be measured, or null.</summary>
    public string? Failure { get; private set; }

    public IReadOnlyList<double> Setup => setup;

    public IReadOnlyList<double> Countdown => countdown;

    /// <summary>Every frame from the end of the countdown: the warm-up frames, then the measured ones.</summary>
    public IReadOnlyList<double> Racing => racing;

    /// <summary>What happened in each frame of <see cref="Racing"/>, at the same index.</summary>
    public IReadOnlyList<FrameEvents> RacingEvents => racingEvents;

    public int WarmupFrames => warmupFrames;

    public long PeakGcHeapBytes { get; private set; }

    public long EndGcHeapBytes { get; private set; }

    /// <summary>Kilobytes of the process's peak resident set (VmHWM), read when the measurement ended.</summary>
    public long PeakWorkingSetKilobytes { get; private set; }

    /// <summary>Generation 0, 1 and 2 collections during the measured frames.</summary>
    public int[] MeasuredCollections { get; private set; } = [0, 0, 0];

    public long MeasuredAllocatedBytes { get; private set; }

    public string QualityName { get; private set; } = "";

    public int CarsOnGrid { get; private set; }

    public bool SplitScreen { get; private set; }

    public float PlayerOneKmh { get; private set; }

    /// <summary>Draw calls, triangles and camera pictures summed over the measured frames.</summary>
    public (long DrawCalls, long Triangles, long CameraPasses) MeasuredDrawing { get; private set; }

    public override void BeginFrame()
    {
        // Begin to begin is the whole previous frame: engine work, drawing and the buffer swap.
        var now = Stopwatch.GetTimestamp();
        current?.Add(Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds);
        var happened = FrameCounters.Read(Runtime);
        if (current == racing)
        {
            racingEvents.Add(happened.Since(counters));
        }

        counters = happened;
        lastTimestamp = now;
        PeakGcHeapBytes = Math.Max(PeakGcHeapBytes, GC.GetTotalMemory(false));
        if (Failure is not null || racing.Count >= warmupFrames + measuredFrames)
        {
            Finish();
            return;
        }

        if (setup.Count > SetupFrameLimit)
        {
            Failure = $"the countdown did not end within {SetupFrameLimit} frames";
            Finish();
            return;
        }

        current = Classify();
        if (current == racing && racing.Count > warmupFrames)
        {
            // The figures are those of the frame just drawn, which was a measured one.
            var drawn = Runtime.GetModule<RenderModule>()!.Statistics;
            MeasuredDrawing = (MeasuredDrawing.DrawCalls + drawn.DrawCalls, MeasuredDrawing.Triangles + drawn.Triangles, MeasuredDrawing.CameraPasses + drawn.CameraPasses);
        }

        if (current == racing && racing.Count == warmupFrames)
        {
            // Into the array made up front: the measured frames' own allocations are listed one by one.
            for (var generation = 0; generation < collectionsAtStart.Length; generation++)
            {
                collectionsAtStart[generation] = GC.CollectionCount(generation);
            }

            allocatedAtStart = GC.GetTotalAllocatedBytes(false);
        }
    }

    private List<double> Classify()
    {
        if (Game_Manager.instance is not { } manager)
        {
            return setup;
        }

        if (!fieldSet)
        {
            if (manager.b_initDone)
            {
                Failure = "the race was set up before its field could be given";
            }

            manager.howManyCarsInRace = cars;
            fieldSet = true;
        }

        if (manager.b_initDone && !handedOver)
        {
            for (var slot = 0; slot < players; slot++)
            {
                HandToTheComputer(manager, slot);
            }

            if (!rearView && manager.list_Cars is [{ } first, ..])
            {
                first.GetComponent<RearCamController>()?.myCam?.SetActive(false);
            }

            CarsOnGrid = manager.list_Cars.Count(c => c is not null);
            SplitScreen = manager.cam_P2 is { SceneObject.ActiveInHierarchy: true };
            handedOver = true;
        }

        if (manager.lapcounter is { startTimer: true })
        {
            return racing;
        }

        return manager.countdown is { b_ActivateCountdown: true } ? countdown : setup;
    }

    /// <summary>A harness choice, outside the game's rules: the player's car drives itself so the frame shows a race.</summary>
    private static void HandToTheComputer(Game_Manager manager, int slot)
    {
        if (slot < manager.list_Cars.Count && manager.list_Cars[slot] is { carAI: { } driver } car)
        {
            driver.Enabled = true;
            car.b_AutoAcceleration = true;
        }
    }

    private void Finish()
    {
        current = null;
        if (Runtime.QuitRequested)
        {
            return;
        }

        var collections = Collections();
        MeasuredCollections = [.. collections.Select((count, generation) => count - collectionsAtStart[generation])];
        MeasuredAllocatedBytes = GC.GetTotalAllocatedBytes(false) - allocatedAtStart;
        EndGcHeapBytes = GC.GetTotalMemory(false);
        PeakWorkingSetKilobytes = ReadPeakWorkingSet();
        QualityName = Runtime.GetModule<RenderModule>()?.Quality.Current.Name ?? "";
        PlayerOneKmh = Game_Manager.instance is { list_Cars: [{ } first, ..] } ? first.TOV_KMH() : 0f;
        Runtime.RequestQuit();
    }

    private static int[] Collections() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    /// <summary>The VmHWM line of /proc/self/status ("VmHWM:   123456 kB"), or -1 where there is none.</summary>
    private static long ReadPeakWorkingSet()
    {
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            var digits = line?["VmHWM:".Length..].Replace("kB", "", StringComparison.Ordinal).Trim();
            return long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kilobytes) ? kilobytes : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }
}
