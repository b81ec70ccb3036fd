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
        using var race = new TrackRace(players);
        Assert.True(race.Host.RunUntil(() => race.Manager.b_initDone, 500), "the race was never set up");
        var cars = race.Manager.list_Cars.OfType<CarController>().ToList();
        foreach (var car in cars)
        {
            if (car.carAI is { } driver)
            {
                driver.Enabled = false;
            }

            car.b_AutoAcceleration = false;
        }

        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 2000), "the countdown never ended");
        var skids = cars.Select(car => car.GetComponent<TOV_Skid>()!).ToList();

        // Warm-up: the runtime recompiles the hot methods optimised once they have been called often and it has had a
        // quiet moment, and until then the first compilation may allocate what the optimised code keeps on the stack;
        // the pauses give it that moment. The warm-up runs a fixed number of frames, so the seeded race reaches the
        // measured frames in the same state on any machine. Half the pieces warm the marks' code: the measured skids
        // hang pieces no wheel has used yet.
        for (var i = 0; i < 20; i++)
        {
            race.Frames(30);
            Thread.Sleep(50);
        }

        for (var i = 0; i < TOV_Skid.MarksPerWheel / 2; i++)
        {
            Skid(race, skids, 1);
            Thread.Sleep(50);
        }

        var allocated = Allocated(() => Skid(race, skids, 4));

        Assert.Equal(0, allocated);
        var laid = SceneObject.FindAllWithTag("Untagged").Where(o => o.Name == "SkidTrail(Clone)").Sum(o => o.GetComponent<TrailRenderer>()!.PositionCount);
        Assert.True(laid > cars.Count * 4, $"only {laid} skid points on the road");
        Assert.True(race.LapCounter.startTimer);
    }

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
