using Redline.Game;

namespace Redline.App.Headless;

/// <summary>
/// Watches a headless race frame by frame: respawns, laps driven beyond the last one without a finish, lead
/// changes, overtakes and the allocations of racing.
/// </summary>
internal sealed class RaceWatcher(Game_Manager manager, LapCounter lapCounter, FixedStepAllocations steps, int cars)
{
    /// <summary>How long a new place must hold before it counts as a pass.</summary>
    private const double HeldSeconds = 1.0;

    private readonly int[] respawns = new int[cars];
    private readonly int[] extraLaps = new int[cars];
    private readonly bool[] wasRespawning = new bool[cars];
    private readonly int[] heldPositions = new int[cars];
    private readonly int[] livePositions = new int[cars];
    private readonly double[] liveSince = new double[cars];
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

    /// <summary>
    /// Counts a lead change or an overtake only once the new order has held for <see cref="HeldSeconds"/> of the race:
    /// cars side by side swap places every few frames, and that is not passing.
    /// </summary>
    private void CountLeadAndOvertakes()
    {
        if (!lapCounter.startTimer)
        {
            return;
        }

        var now = lapCounter.Timer;
        for (var slot = 0; slot < cars && slot < lapCounter.carPosition.Count; slot++)
        {
            var position = lapCounter.carPosition[slot];
            if (position != livePositions[slot])
            {
                livePositions[slot] = position;
                liveSince[slot] = now;
            }

            if (position == heldPositions[slot] || now - liveSince[slot] < HeldSeconds)
            {
                continue;
            }

            if (heldPositions[slot] > 0 && position < heldPositions[slot] && !lapCounter.raceFinished[slot])
            {
                overtakes++;
            }

            if (position == 1)
            {
                leadChanges += lastLeader >= 0 && lastLeader != slot ? 1 : 0;
                lastLeader = slot;
            }

            heldPositions[slot] = position;
        }
    }
}
