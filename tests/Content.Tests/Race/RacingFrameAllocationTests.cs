using System.Diagnostics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content.Tests.Race;

/// <summary>
/// A race under way on a shipped track, its screen live (HUD, map, mirror, split screen, results board), allocates
/// nothing frame after frame while every car lays skid marks. The cars are held on the grid with their drivers off,
/// so the frames measured are the race's own, not a computer driver's manoeuvres.
/// </summary>
public sealed class RacingFrameAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Racing_frames_with_every_car_skidding_allocate_nothing(int players)
    {
        // The runtime recompiles hot methods optimised once they have been called often and it has had a quiet
        // moment, and until then the first compilation may allocate what the optimised code keeps on the stack. A
        // first race warms the code until a stretch of it stays clean (or the time is up); the compiled code is
        // the process's, so the second race, measured, runs it from its first frame. The measured race runs a
        // fixed number of frames, so the seeded race reaches the measured frames in the same state on any machine,
        // and its measured skids hang pieces no wheel has used yet.
        using (var warm = StartHeld(players))
        {
            var warmSkids = Skids(warm);
            var warmUp = Stopwatch.StartNew();
            while (Allocated(() => Skid(warm, warmSkids, 2)) > 0 && warmUp.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(100);
            }
        }

        using var race = StartHeld(players);
        var skids = Skids(race);
        race.Frames(300);
        Skid(race, skids, 2);

        var allocated = Allocated(() => Skid(race, skids, 4));

        Assert.Equal(0, allocated);
        var laid = SceneObject.FindAllWithTag("Untagged").Where(o => o.Name == "SkidTrail(Clone)").Sum(o => o.GetComponent<TrailRenderer>()!.PositionCount);
        Assert.True(laid > skids.Count * 4 * 4, $"only {laid} skid points on the road");
        Assert.True(race.LapCounter.startTimer);
    }

    /// <summary>A race past its countdown with every car held on the grid, its driver off.</summary>
    private static TrackRace StartHeld(int players)
    {
        var race = new TrackRace(players);
        Assert.True(race.Host.RunUntil(() => race.Manager.b_initDone, 500), "the race was never set up");
        foreach (var car in race.Manager.list_Cars.OfType<CarController>())
        {
            if (car.carAI is { } driver)
            {
                driver.Enabled = false;
            }

            car.b_AutoAcceleration = false;
        }

        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 2000), "the countdown never ended");
        return race;
    }

    private static List<TOV_Skid> Skids(TrackRace race) => [.. race.Manager.list_Cars.OfType<CarController>().Select(car => car.GetComponent<TOV_Skid>()!)];

    /// <summary>Each car skids as its step does when the tyres slide, for a quarter second, <paramref name="times"/> times.</summary>
    private static void Skid(TrackRace race, List<TOV_Skid> skids, int times)
    {
        for (var i = 0; i < times; i++)
        {
            foreach (var skid in skids)
            {
                skid.lastFrameSkid = true;
                skid.carSkidSound!.Mute = false;
            }

            race.Frames(12);
            foreach (var skid in skids)
            {
                skid.carSkidSound!.Mute = true;
            }

            race.Frames(3);
        }
    }

    private static long Allocated(Action frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
