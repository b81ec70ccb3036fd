using System.Numerics;
using Redline.Bench.Cars;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Game;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Cars;

/// <summary>
/// How every shipped car drives, measured on open ground with the arrow keys, held to the bounds of the game's one
/// class of car: a top speed of a few units per second reached in a few seconds, a full-lock circle that fits a
/// bend, no spin at full lock, a stop within a few car lengths.
/// </summary>
public sealed class CarDrivingTests(ITestOutputHelper output)
{
    private const float H = ProvingGround.StepSeconds;

    [Theory]
    [MemberData(nameof(ShippedCars.Names), MemberType = typeof(ShippedCars))]
    public void Placed_on_the_grid_it_settles_on_its_wheels_within_a_second(string name)
    {
        using var ground = new ProvingGround();
        var car = ground.Place(ShippedCars.Template(name));
        var heights = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            heights.Add(car.Transform.Position.Y);
            ground.Steps(1);
        }

        var rest = heights[^1];
        var settledAt = heights.FindLastIndex(height => MathF.Abs(height - rest) > 0.001f) + 1;
        output.WriteLine($"{name}: rests {rest:0.000} above the ground after {settledAt * H:0.00} s");
        Assert.InRange(rest, 0.09f, 0.11f);
        Assert.True(settledAt * H <= 1f, $"still moving after {settledAt * H} s");
        Assert.Equal(4, car.NumberOfWheelThatTouchGround);
        Assert.True(car.rb!.Velocity.Length() < 0.01f);
    }

    [Theory]
    [MemberData(nameof(ShippedCars.Names), MemberType = typeof(ShippedCars))]
    public void Full_throttle_reaches_its_top_speed_in_a_few_seconds_and_holds_it(string name)
    {
        var template = ShippedCars.Template(name);
        var (top, seconds) = OpenGroundTrials.StandingStart(template);
        using var ground = new ProvingGround();
        var authored = ground.Place(template).MaxSpeed;
        output.WriteLine($"{name}: top speed {top:0.000} (authored {authored}), reached in {seconds:0.00} s");

        Assert.InRange(top, 3.5f, 4.8f);
        Assert.InRange(top, authored * 0.98f, authored * 1.02f);
        Assert.InRange(seconds, 1.5f, 3.5f);
    }

    [Theory]
    [MemberData(nameof(ShippedCars.Names), MemberType = typeof(ShippedCars))]
    public void Full_lock_at_top_speed_turns_a_circle_without_a_spin(string name)
    {
        var (diameter, rate, slip) = OpenGroundTrials.FullLock(ShippedCars.Template(name));
        output.WriteLine($"{name}: circle {diameter:0.00} across at {rate:0} degrees per second, worst slip in the first half second {slip:0.0} degrees");

        // The road is 3 wide between 3.6 of walls: the tightest circle fits it. A fast model's steering narrows at
        // full speed, so it runs wide and its driver must lift into a hairpin; even so it comes round on open ground.
        Assert.InRange(diameter, 3f, 16f);
        Assert.InRange(rate, 30f, 130f);

        // A spin starts as a heading that runs away from the travel: a keyboard player's full lock must not begin one.
        Assert.InRange(slip, 0f, 15f);
    }

    [Theory]
    [MemberData(nameof(ShippedCars.Names), MemberType = typeof(ShippedCars))]
    public void Lifted_into_a_hairpin_from_top_speed_it_comes_round_within_a_road_width(string name)
    {
        using var ground = new ProvingGround();
        var car = ground.Place(ShippedCars.Template(name));
        ground.Keys.Press(KeyCode.UpArrow);
        ground.Seconds(6f);
        var start = car.Transform.Position;
        var heading = Heading(car);

        // Off the throttle at full lock for the first half of the turn, back on it for the second, as a player takes a hairpin.
        ground.Keys.Release(KeyCode.UpArrow).Press(KeyCode.LeftArrow);
        var turned = 0f;
        var runOn = 0f;
        var across = 0f;
        var steps = 0;
        for (; steps < 6f / H && turned < 180f; steps++)
        {
            if (turned >= 90f)
            {
                ground.Keys.Press(KeyCode.UpArrow);
            }

            ground.Steps(1);
            var now = Heading(car);
            turned += MathF.Abs(MathUtil.DeltaAngle(heading, now));
            heading = now;
            var moved = car.Transform.Position - start;
            runOn = MathF.Max(runOn, moved.Z);
            across = MathF.Max(across, MathF.Abs(moved.X));
        }

        output.WriteLine($"{name}: turned {turned:0} degrees in {steps * H:0.00} s, ran on {runOn:0.00} and {across:0.00} across");

        // However wide a fast model runs at full speed, a lift brings it round within the widest road's 3.6 both ways.
        Assert.True(turned >= 180f, $"turned only {turned} degrees in six seconds");
        Assert.InRange(runOn, 0f, 3.6f);
        Assert.InRange(across, 0f, 3.6f);
    }

    [Theory]
    [MemberData(nameof(ShippedCars.Names), MemberType = typeof(ShippedCars))]
    public void Weaving_lock_to_lock_at_speed_keeps_it_upright_and_pointing_where_it_goes(string name)
    {
        using var ground = new ProvingGround();
        var car = ground.Place(ShippedCars.Template(name));
        ground.Keys.Press(KeyCode.UpArrow);
        ground.Seconds(6f);
        var lowestUp = 1f;
        var worstSlip = 0f;
        for (var i = 0; i < 400; i++)
        {
            if (i % 25 == 0)
            {
                var left = i / 25 % 2 == 0;
                ground.Keys.Press(left ? KeyCode.LeftArrow : KeyCode.RightArrow).Release(left ? KeyCode.RightArrow : KeyCode.LeftArrow);
            }

            ground.Steps(1);
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            worstSlip = MathF.Max(worstSlip, Redline.Engine.Mathematics.VectorUtil.Angle(car.rb!.Velocity with { Y = 0f }, car.Transform.Forward with { Y = 0f }));
        }

        output.WriteLine($"{name}: weave lowest up {lowestUp:0.0000}, worst slip {worstSlip:0.0} degrees");
        Assert.True(lowestUp > 0.99f, $"tipped to {lowestUp}");
        Assert.InRange(worstSlip, 0f, 20f);
    }

    [Theory]
    [MemberData(nameof(ShippedCars.Names), MemberType = typeof(ShippedCars))]
    public void The_brake_stops_it_from_top_speed_within_a_few_car_lengths(string name)
    {
        var distance = OpenGroundTrials.Stop(ShippedCars.Template(name));
        output.WriteLine($"{name}: stopped in {distance:0.00}");
        Assert.InRange(distance, 1f, 4.5f);
    }

    [Theory]
    [MemberData(nameof(ShippedCars.Names), MemberType = typeof(ShippedCars))]
    public void The_figure_table_holds_what_the_car_does_today(string name)
    {
        var measured = OpenGroundTrials.Run(ShippedCars.Template(name));
        var table = CarFigureTable.Measured.Single(figures => figures.Name == name);
        var fresh = new Vector3(measured.TopSpeed, measured.CircleDiameter, measured.ShoveSpeed);
        var stored = new Vector3(table.TopSpeed, table.CircleDiameter, table.ShoveSpeed);

        // The bench writes three decimals; a race repeats bit for bit, so anything more is a change the table missed.
        Assert.True(Vector3.Distance(fresh, stored) < 0.002f, $"{name} measures {fresh} now, the table says {stored}: rerun the car trials with --write");
        Assert.Equal(table.ZeroToTopSeconds, measured.ZeroToTopSeconds, 0.001);
        Assert.Equal(table.TurnRate, measured.TurnRate, 0.001);
        Assert.Equal(table.StoppingDistance, measured.StoppingDistance, 0.001);
    }

    private static float Heading(CarController car) => Rotation.ToEuler(car.Transform.Rotation).Y;
}
