using Redline.Game;

namespace Redline.App.Headless;

/// <summary>
/// Watches a headless race frame by frame: respawns, laps driven beyond the last one without a finish, lead
/// changes, overtakes and the allocations of racing.
/// </summary>
internal sealed class RaceWatcher(Game_Manager manager, LapCounter lapCounter, FixedStepAllocations steps, int cars)
{
    private readonly int[] respawns = new int[cars];
    private readonly int[] extraLaps = new int[cars];
    private readonly bool[] wasRespawning = new bool[cars];
    private readonly int[] lastPositions = new int[cars];
    private double raceStart = -1;
    private int lastLeader = -1;
    private int leadChanges;
    private int overtakes;
    private long frameStartBytes;
    private long racingBytes;
    private long racingStepBytes;
    private int racingSteps;

    public bool AllFinished()
    {
        if (lapCounter.raceFinished.Count < cars)
        {
            return false;
        }

        for (var slot = 0; slot < cars; slot++)
        {
            if (lapCounter.carController[slot] is not null && !lapCounter.raceFinished[slot])
            {
                return false;
            }
        }

        return true;
    }

    public void BeforeFrame() => frameStartBytes = GC.GetAllocatedBytesForCurrentThread();

    public void AfterFrame(double now)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
        if (raceStart < 0 && lapCounter.startTimer)
        {
            raceStart = now;
        }

        if (raceStart < 0)
        {
            return;
        }

        // Lap 1 carries the one-off costs of a race (first lookups, first contacts); from lap 2 on it is steady racing.
        if (EveryCarOnLapTwoOrLater() && !AnyCarFinished())
        {
            racingBytes += allocated;
            racingStepBytes += steps.LastFrameBytes;
            racingSteps++;
        }

        CountRespawns();
        CountExtraLaps();
        CountLeadAndOvertakes();
    }

    public HeadlessRaceResult Result(double now, double wallSeconds)
    {
        var results = new List<HeadlessCarResult>();
        for (var slot = 0; slot < cars && slot < lapCounter.raceFinished.Count; slot++)
        {
            float? time = lapCounter.raceFinished[slot] ? lapCounter.carTime[slot] : null;
            results.Add(new HeadlessCarResult(slot, lapCounter.carPosition[slot], time, respawns[slot], extraLaps[slot]));
        }

        return new HeadlessRaceResult
        {
            Cars = results,
            SimulatedSeconds = raceStart < 0 ? 0 : now - raceStart,
            WallSeconds = wallSeconds,
            LeadChanges = leadChanges,
            Overtakes = overtakes,
            RacingBytesPerFrame = racingSteps == 0 ? 0 : (double)racingBytes / racingSteps,
            RacingBytesPerStep = racingSteps == 0 ? 0 : (double)racingStepBytes / racingSteps,
        };
    }

    private bool EveryCarOnLapTwoOrLater()
    {
        for (var slot = 0; slot < cars && slot < lapCounter.carLap.Count; slot++)
        {
            if (lapCounter.carLap[slot] < 2)
            {
                return false;
            }
        }

        return lapCounter.carLap.Count >= cars;
    }

    private bool AnyCarFinished() => lapCounter.raceFinished.Contains(true);

    private void CountRespawns()
    {
        for (var slot = 0; slot < cars && slot < manager.list_Cars.Count; slot++)
        {
            var respawning = manager.list_Cars[slot]?.b_CarIsRespawning ?? false;
            if (respawning && !wasRespawning[slot])
            {
                respawns[slot]++;
            }

            wasRespawning[slot] = respawning;
        }
    }

    /// <summary>A car's lap counter passes the race's laps + 1 as it completes the last lap; each lap beyond that without a finish is extra.</summary>
    private void CountExtraLaps()
    {
        for (var slot = 0; slot < cars && slot < lapCounter.carLap.Count; slot++)
        {
            if (!lapCounter.raceFinished[slot])
            {
                extraLaps[slot] = Math.Max(extraLaps[slot], lapCounter.carLap[slot] - (lapCounter.lapNumber + 1));
            }
        }
    }

    private void CountLeadAndOvertakes()
    {
        var leader = lapCounter.carPosition.IndexOf(1);
        if (leader >= 0 && leader != lastLeader)
        {
            leadChanges += lastLeader >= 0 ? 1 : 0;
            lastLeader = leader;
        }

        for (var slot = 0; slot < cars && slot < lapCounter.carPosition.Count; slot++)
        {
            var position = lapCounter.carPosition[slot];
            if (lastPositions[slot] > 0 && position < lastPositions[slot] && !lapCounter.raceFinished[slot])
            {
                overtakes++;
            }

            lastPositions[slot] = position;
        }
    }
}
