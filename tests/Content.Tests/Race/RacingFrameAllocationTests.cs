using System.Diagnostics;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content.Tests.Race;

/// <summary>
/// A race under way on a shipped track, its screen live (HUD, map, mirror, split screen, results board), allocates
/// nothing frame after frame: while every car, held on the grid, lays skid marks, and while the computer drivers race,
/// bump into one another and a car is put back on the track.
/// </summary>
[Collection(AllocationCollection.Name)]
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

    [Fact]
    public void Racing_frames_with_every_car_driven_touching_and_respawning_allocate_nothing()
    {
        // Races the same as the measured one warm the code until one of them runs the measured stretch clean (or the
        // time is up): the runtime recompiles hot methods once it has a quiet moment, which under load comes late.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < TimeSpan.FromSeconds(40))
        {
            using var warm = StartDriven();
            warm.Frames(RaceInBeforeMeasuring);
            if (DriveAndRespawn(warm, new RaceMoments(warm)) == 0)
            {
                break;
            }

            Thread.Sleep(200);
        }

        using var race = StartDriven();
        race.Frames(RaceInBeforeMeasuring);
        var moments = new RaceMoments(race);

        var allocated = DriveAndRespawn(race, moments);

        Assert.Equal(0, allocated);
        Assert.True(moments.HitFrames > 0, "no car was hit during the measured frames");
        Assert.True(moments.RespawnFrames > 0 && !race.Car(RespawnedSlot).b_CarIsRespawning, "the respawn did not run to its end");
        // Racing speed is about 4 units a second here: over the eight seconds measured a car racing on covers well over 10.
        var moved = moments.CarsThatMoved(distance: 10f);
        Assert.True(moved >= 6, $"only {moved} cars raced on");
    }

    /// <summary>Frames run into a driven race before it is measured: the start, with its first contacts, is behind.</summary>
    private const int RaceInBeforeMeasuring = 500;

    private const int RespawnedSlot = 3;

    /// <summary>
    /// Eight seconds of racing in which one car is taken off the track and put back, and the bytes they allocate, the
    /// physics world's own steps included (its first touches between cars and with walls among them). Not counted is
    /// the moment at which the car's shapes join the world again: the world builds a shape anew when it takes one back.
    /// </summary>
    private static long DriveAndRespawn(TrackRace race, RaceMoments moments)
    {
        var respawned = race.Car(RespawnedSlot);
        long allocated = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            var held = respawned.rb!.IsKinematic;
            if (frame == 50)
            {
                respawned.RespawnTheCar();
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            race.Frames(1);
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (!ShownIn(respawned, held))
            {
                allocated += after - before;
            }

            moments.Look();
        }

        return allocated;
    }

    /// <summary>Whether the car, held out of the physics before the frame, was given back to it during the frame.</summary>
    private static bool ShownIn(CarController car, bool heldBefore) => heldBefore && !car.rb!.IsKinematic;

    /// <summary>A race with every car, the first player's too, driven by the computer, past its countdown.</summary>
    private static TrackRace StartDriven()
    {
        var race = new TrackRace(seed: 3);
        Assert.True(race.Host.RunUntil(() => race.Manager.b_initDone, 500), "the race was never set up");
        if (race.Car(0) is { carAI: { } driver } first)
        {
            driver.Enabled = true;
            first.b_AutoAcceleration = true;
        }

        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 2000), "the countdown never ended");
        Assert.Equal(8, race.Manager.list_Cars.Count);
        return race;
    }

    /// <summary>What the measured frames hold, looked at after each without allocating: hits, respawns, progress.</summary>
    private sealed class RaceMoments(TrackRace race)
    {
        private readonly CarController[] cars = [.. race.Manager.list_Cars.OfType<CarController>()];
        private readonly Vector3[] starts = [.. race.Manager.list_Cars.OfType<CarController>().Select(car => car.Transform.Position)];

        public int HitFrames { get; private set; }

        public int RespawnFrames { get; private set; }

        public void Look()
        {
            foreach (var car in cars)
            {
                HitFrames += car.b_AccelerationImpact ? 1 : 0;
                RespawnFrames += car.b_CarIsRespawning ? 1 : 0;
            }
        }

        public int CarsThatMoved(float distance)
        {
            var moved = 0;
            for (var i = 0; i < cars.Length; i++)
            {
                moved += Vector3.Distance(cars[i].Transform.Position, starts[i]) > distance ? 1 : 0;
            }

            return moved;
        }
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
