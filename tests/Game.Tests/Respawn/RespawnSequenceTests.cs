/*
 * Runs one car through respawns and landings on a CarStrip, where time advances only as a test
 * runs frames. Each test places a car, lets it settle, sets off the event by key, button or direct
 * call, then steps until a flag, position or visibility changes. The count from StepsUntil doubles
 * as the measured duration, and a count above zero means that the condition was met in time.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;

namespace Redline.Game.Tests.Respawn;

/// <summary>What a player sees of one car's respawn: the request, the hidden move, the pause and the return.</summary>
public sealed class RespawnSequenceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no car, checkpoint or key
    /// state carries over from one case to the next.
    /// </summary>
    private readonly CarStrip strip = new();

    public void Dispose() => strip.Dispose();

    private static int Clouds => CarStrip.SmokingClouds();

    [Fact]
    public void Pressing_respawn_twice_in_quick_succession_gives_one_respawn()
    {
        strip.Checkpoint(1, new Vector3(0f, 0f, 10f));
        var car = strip.PlaceCar(Vector3.Zero);
        strip.Host.RunSeconds(CarStrip.SettleSeconds);

        // The key goes up after a single step, so the press ten frames later is a fresh one and
        // not the first still held. Btn_Respawn then makes a third request by another route.
        strip.Input.Press(KeyCode.H);
        strip.Step();
        strip.Input.Release(KeyCode.H);
        strip.Host.RunFrames(10);
        strip.Input.Press(KeyCode.H);
        strip.Step();
        strip.Input.Release(KeyCode.H);
        car.Btn_Respawn();
        strip.Step();

        Assert.True(car.b_CarIsRespawning);
        Assert.False(car.b_RespawnMobile);
        Assert.Equal([car], strip.Queue!.carList);
        Assert.Equal(1, Clouds);

        // One respawn runs to its end and nothing queued behind it starts another.
        Assert.True(strip.StepsUntil(() => !car.b_CarIsRespawning, 300) > 0);
        strip.Host.RunSeconds(2);
        Assert.False(car.b_CarIsRespawning);
        Assert.False(CarStrip.IsHidden(car));
        Assert.Empty(strip.Queue.carList);
        Assert.Equal(0, Clouds);
    }

    [Fact]
    public void Pausing_during_the_move_holds_the_car_in_mid_air_and_resuming_finishes_the_easing()
    {
        var checkpoint = strip.Checkpoint(1, new Vector3(0f, 0f, 10f));
        var car = strip.PlaceCar(Vector3.Zero);
        strip.Host.RunSeconds(CarStrip.SettleSeconds);
        var start = car.Transform.Position;

        car.RespawnTheCar();
        // Two of the ten units to the checkpoint are behind the car here, so the pause falls
        // inside the move and not before or after it.
        Assert.True(strip.StepsUntil(() => car.Transform.Position.Z > start.Z + 2f, 200) > 0);
        car.Pause();
        var held = car.Transform.Position;
        var clock = car.t;
        strip.Host.RunSeconds(2);

        Assert.True(Vector3.Distance(held, car.Transform.Position) < 1e-5f, $"moved to {car.Transform.Position}");
        Assert.Equal(clock, car.t);
        Assert.True(held.Y > start.Y + 0.05f, $"held at {held}");
        Assert.True(car.rb!.IsKinematic);
        Assert.True(CarStrip.IsHidden(car));

        // Resuming during a respawn keeps the body out of the physics until the car is put down.
        car.Pause();
        // No step runs between the second Pause and this check, so it tests what Pause itself does
        // to the body.
        Assert.True(car.rb.IsKinematic);
        Assert.True(strip.StepsUntil(() => !CarStrip.IsHidden(car), 100) > 0);
        Assert.Equal(checkpoint.Transform.Position + new Vector3(0f, 0.5f, 0f), car.Transform.Position);
        Assert.Equal(0, Clouds);
    }

    /// <summary>
    /// A second is about 50 steps: 51 leaves one step of slack, and 30 leaves room for the landing
    /// that speeds the clock up. The computer row demands that the flag is already down on the step
    /// the car reappears.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 51)]
    [InlineData(true, 0, 0)]
    public void A_human_car_keeps_its_respawn_flag_for_a_while_after_it_reappears_and_a_computer_car_does_not(bool computer, int fewestFrames, int mostFrames)
    {
        strip.Checkpoint(1, new Vector3(0f, 0f, 10f));

        // On the grid the computer driver lets the car stand, so only the respawn moves it.
        var car = strip.PlaceCar(Vector3.Zero, computer: computer, before: c => c.b_CountdownActivate = true);
        strip.Host.RunSeconds(CarStrip.SettleSeconds);
        var driver = car.carAI!;
        // Both driver flags are set to the opposite of what the respawn must leave, so the checks
        // below fail unless RespawnTheCar resets them within the call.
        driver.b_endBackward = true;
        driver.CarMoveForward = false;

        car.RespawnTheCar();
        if (computer)
        {
            Assert.False(driver.b_endBackward);
            Assert.True(driver.CarMoveForward);
        }

        Assert.True(strip.StepsUntil(() => !CarStrip.IsHidden(car), 300) > 0);
        var flagKept = car.b_CarIsRespawning ? strip.StepsUntil(() => !car.b_CarIsRespawning, 100) : 0;

        // Up to a second: the car drops onto its wheels meanwhile, and that landing's wait shares the clock and
        // speeds it up.
        Assert.InRange(flagKept, fewestFrames, mostFrames);
    }

    [Fact]
    public void A_landing_on_its_wheels_has_a_computer_driver_draw_new_random_values_and_is_not_counted_again_for_a_second()
    {
        var car = strip.PlaceCar(Vector3.Zero, computer: true, before: c =>
        {
            c.b_CountdownActivate = true;
            c.carAI!.successRate_BestOffsetSpeed = 0;
        });
        strip.Host.RunSeconds(2);
        Assert.True(car.b_allowRandomCarValue);
        // Zero lies outside the range checked after the landing, so only a newly drawn negative
        // offset passes, not one left from settling.
        car.randomSpeedOffset = 0f;

        car.Transform.Position += new Vector3(0f, 0.6f, 0f);
        var landed = strip.StepsUntil(() => !car.b_allowRandomCarValue, 100);
        Assert.True(landed > 0, "the landing was not noticed");
        Assert.InRange(car.randomSpeedOffset, car.carAI!.offsetSpeedMin, -1e-6f);

        // Counted from the step that noticed the landing, so 49 to 51 steps is the second during
        // which another landing is ignored.
        var rearmed = strip.StepsUntil(() => car.b_allowRandomCarValue, 100);
        Assert.InRange(rearmed, 49, 51);
    }
}
