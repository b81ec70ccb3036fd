/*
 * Checks how the car's yaw rate, read from eulerAngleVelocity.Y, depends on speed and on who
 * drives. The first test takes a car from rest to top speed and back on the keys, comparing the
 * rate with the model's tuning; the second sets the rate itself and checks that stepping leaves it
 * alone.
 */
using Redline.Bench.Cars;
using Redline.Engine.Input;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Cars;

/// <summary>A player's steering narrows with speed by each model's own share; a computer driver's turning rate is its own.</summary>
public sealed class SteeringAtSpeedTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(ShippedCars.Names), MemberType = typeof(ShippedCars))]
    public void A_players_full_lock_rate_is_the_models_own_at_rest_narrows_at_top_speed_and_comes_back_when_it_slows(string name)
    {
        var tuning = CarTemplates.Descriptions.Single(model => model.Name == name).Tuning;
        using var ground = new ProvingGround();
        var car = ground.Place(ShippedCars.Template(name));
        ground.Seconds(1f);
        var atRest = car.eulerAngleVelocity.Y;

        ground.Keys.Press(KeyCode.UpArrow);
        ground.Seconds(6f);
        var atTop = car.eulerAngleVelocity.Y;
        // Zero means not yet taken. If the car never drops below half speed it stays zero and
        // fails the range check below.
        var halfway = 0f;
        ground.Keys.Release(KeyCode.UpArrow).Press(KeyCode.DownArrow);
        // Braking ends just above standstill, before the held down arrow can drive the car
        // backward.
        for (var i = 0; i < 500 && car._localVelovity() > 0.05f; i++)
        {
            ground.Steps(1);
            if (halfway == 0f && car._localVelovity() < car.MaxSpeed / 2f)
            {
                halfway = car.eulerAngleVelocity.Y;
            }
        }

        ground.Keys.Release(KeyCode.DownArrow);
        ground.Seconds(1f);
        output.WriteLine($"{name}: {atRest:0} degrees per second at rest, {halfway:0} at half speed, {atTop:0} at top speed, {car.eulerAngleVelocity.Y:0} stopped again");

        Assert.Equal(tuning.YawRate, atRest, 0.01);
        Assert.Equal(tuning.YawRate * tuning.YawShareAtTopSpeed, atTop, 0.01);
        Assert.InRange(halfway, atTop, tuning.YawRate);
        Assert.Equal(tuning.YawRate, car.eulerAngleVelocity.Y, 0.5);
    }

    [Fact]
    public void A_computer_driver_keeps_the_turning_rate_it_sets()
    {
        using var ground = new ProvingGround();
        var car = ground.Place(CarTemplates.Named("Vector")!);
        car.b_AutoAcceleration = true;
        car.b_btn_Acce = true;
        for (var i = 0; i < 300; i++)
        {
            // Set before each step and read after it, so a single step that narrows the rate is
            // caught.
            car.eulerAngleVelocity = car.eulerAngleVelocity with { Y = 42f };
            ground.Steps(1);
            Assert.Equal(42f, car.eulerAngleVelocity.Y);
        }

        // Without real speed the unchanged rate would prove nothing, because a player's steering
        // narrows only as the car gets faster.
        Assert.True(car.rb!.Velocity.Length() > car.MaxSpeed * 0.9f, "the computer drove it up to speed");
    }
}
