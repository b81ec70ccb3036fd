using Redline.Bench.Cars;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Cars;

/// <summary>
/// Every shipped car laps every shipped track on the arrow keys alone, touching a wall once at most; and the choice
/// matters: the quickest car differs from track to track, and the free starter is nowhere the clear best.
/// </summary>
public sealed class KeyboardLapTests(KeyboardLaps laps, ITestOutputHelper output) : IClassFixture<KeyboardLaps>
{
    /// <summary>A lead this large over the next car would make the starter the obvious car to keep on that track.</summary>
    private const float ClearLead = 0.5f;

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
        var lap = laps.Laps[(car, track)];
        output.WriteLine($"{car} on {track}: flying lap {lap.FlyingLapSeconds:0.00} s, {lap.WallTouches} wall touches, respawned {lap.Respawned}");

        Assert.True(lap.Finished, "two laps not done in three minutes");
        Assert.False(lap.Respawned);
        Assert.InRange(lap.WallTouches, 0, 1);
        Assert.InRange(lap.FlyingLapSeconds, 30f, 60f);
    }

    [Fact]
    public void No_car_is_quickest_on_every_track_and_the_starter_is_nowhere_the_clear_best()
    {
        var quickest = GameScenes.TrackNames.ToDictionary(track => track, laps.Quickest);
        foreach (var (track, (car, lead)) in quickest)
        {
            output.WriteLine($"{track}: {car} by {lead:0.00} s");
        }

        Assert.True(quickest.Values.Select(best => best.Car).Distinct().Count() >= 3, "at least three different cars are each quickest somewhere");
        Assert.All(quickest.Values.Where(best => best.Car == CarTemplates.Arrow.Name), best => Assert.True(best.Lead < ClearLead, $"the starter leads by {best.Lead} s"));
        foreach (var car in CarTemplates.All)
        {
            var slowestEverywhere = GameScenes.TrackNames.All(track => laps.Laps.Where(lap => lap.Key.Track == track).MaxBy(lap => lap.Value.FlyingLapSeconds).Key.Car == car.Name);
            Assert.False(slowestEverywhere, $"{car.Name} is the slowest on every track");
        }
    }
}
