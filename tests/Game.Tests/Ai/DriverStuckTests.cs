using Redline.Engine;

namespace Redline.Game.Tests.Ai;

/// <summary>A computer car that cannot get on: it backs up, and when it is stuck again it asks to be put back on the track.</summary>
public sealed class DriverStuckTests : IDisposable
{
    private const float H = AiScene.StepSeconds;

    /// <summary>Too steep for the test car: with full throttle it still rolls back down, so it never moves forward and never stands still.</summary>
    private readonly AiScene scene = AiScene.Open(slopeDegrees: 30f);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_car_that_cannot_climb_backs_up_after_two_seconds_and_is_respawned_on_its_next_stuck_episode()
    {
        using var log = Log.Capture();
        var car = scene.PlaceCar(2, computer: true, System.Numerics.Vector3.Zero, headingDegrees: 0f);
        var driver = car.GetComponent<CarAI>()!;

        var backUp = scene.StepsUntil(() => !driver.CarMoveForward, 200);
        Assert.InRange(backUp * H, 1.9f, 2.1f);
        Assert.Equal(1, driver.HowManyTimeCarCantMove);
        Assert.Contains("Car need to go Backward", log.Messages(LogLevel.Debug));
        Assert.True(car._localVelovity() < 0f, "the car rolls back");
        Assert.True(car.rb!.Velocity.Length() > 0.1f, "the car's own standstill timer has nothing to see");

        // The brake comes on in the next step; the steering follows the step after, once that step has flagged the back-up.
        scene.Host.RunFrames(2);
        Assert.True(car.b_btn_Break);
        Assert.False(car.b_btn_Acce);
        Assert.True(car.b_btn_Left, "backing up with no obstacle steers left");

        var forwardAgain = scene.StepsUntil(() => driver.CarMoveForward, 100) + 2;
        Assert.InRange(forwardAgain * H, 0.95f, 1.05f);
        Assert.False(car.b_CarIsRespawning);

        var respawn = scene.StepsUntil(() => car.b_CarIsRespawning, 200);
        Assert.InRange(respawn * H, 1.95f, 2.1f);
        Assert.Equal(0, driver.HowManyTimeCarCantMove);
        Assert.Contains("Car need to be respawn", log.Messages(LogLevel.Debug));
        Assert.Single(log.Messages(LogLevel.Debug), m => m == "Car need to go Backward");
        Assert.DoesNotContain(log.Entries, static e => e.Level >= LogLevel.Info);
    }
}
