namespace Redline.Content.Tests.Race;

/// <summary>A computer car put back on a shipped track because it stood still: once back, it drives on.</summary>
public sealed class RespawnOnTrackTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_car_that_stood_still_is_put_back_once_and_races_on(int slot)
    {
        using var race = new TrackRace(seed: 1);
        Assert.True(race.Host.RunUntil(() => !race.Car(slot).b_CountdownActivate, 400), "the race never started");
        race.Seconds(3);
        var car = race.Car(slot);

        // Held in place until its own stuck timer sends it back.
        car.rb!.IsKinematic = true;
        Assert.True(race.Host.RunUntil(() => car.b_CarIsRespawning, 200), "a car standing still was not put back");
        var putBack = 1;
        var wasRespawning = true;
        for (var frame = 0; frame < 500; frame++)
        {
            race.Frames(1);
            putBack += car.b_CarIsRespawning && !wasRespawning ? 1 : 0;
            wasRespawning = car.b_CarIsRespawning;
        }

        Assert.Equal(1, putBack);
        Assert.False(car.b_CarIsRespawning);
        Assert.True(car.rb!.Velocity.Length() > 3f, $"the car stands at {car.Transform.Position} after being put back");
    }
}
