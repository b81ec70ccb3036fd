using Redline.Bench.Cars;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Cars;

/// <summary>Every shipped car laps every shipped track on the arrow keys alone, touching a wall once at most.</summary>
public sealed class KeyboardLapTests(ITestOutputHelper output)
{
    public static TheoryData<string, string> CarsAndTracks()
    {
        var cases = new TheoryData<string, string>();
        foreach (var car in CarTemplates.All)
        {
            foreach (var track in GameScenes.TrackNames)
            {
                cases.Add(car.Name, track);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(CarsAndTracks))]
    public void The_scripted_keyboard_driver_laps_it_with_at_most_one_wall_touch(string car, string track)
    {
        var lap = TrackLapTrial.Run(track, CarTemplates.IndexOf(car));
        output.WriteLine($"{car} on {track}: flying lap {lap.FlyingLapSeconds:0.00} s, {lap.WallTouches} wall touches, respawned {lap.Respawned}");

        Assert.True(lap.Finished, "two laps not done in three minutes");
        Assert.False(lap.Respawned);
        Assert.InRange(lap.WallTouches, 0, 1);
        Assert.InRange(lap.FlyingLapSeconds, 30f, 60f);
    }
}
