/*
 * Drives one car in a simulated world and checks its motion against fixed ranges. Each test builds
 * its own CarRig and places the car; all but the settling test then hold arrow keys through the
 * rig's input. Time moves only when the test steps the rig or runs frames, so a key must be
 * pressed before the frames it should affect. Speeds, heights and angles are read between steps,
 * written to the test output and then asserted, so a failing run still shows its figures.
 */
using System.Numerics;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Game;
using Redline.Game.Tests.Rigs;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Cars;

/// <summary>How the Arrow template drives, measured on open ground the way a player would feel it.</summary>
public sealed class ArrowHandlingTests(ITestOutputHelper output)
{
    private const float H = CarRig.StepSeconds;

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void Placed_on_the_grid_it_settles_on_its_wheels_within_a_second_without_bouncing(float slope)
    {
        using var ground = new CarRig(CarTemplates.Arrow, slope);
        var car = ground.PlaceCar();
        var heights = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            // Sampled before the step, so the first entry is the height at which the car was
            // placed and the drop can be read from it.
            heights.Add(HeightAboveGround(ground, car));
            ground.Step();
        }

        var rest = heights[^1];
        // The last sample more than 1 mm from rest marks the end of the movement: if that is index
        // 29, the car counts as settled from step 30. With no such sample FindLastIndex gives -1
        // and the result is 0.
        var settledAt = heights.FindLastIndex(height => MathF.Abs(height - rest) > 0.001f) + 1;
        var lowest = heights.Min();
        // Only samples from the lowest point onward count, otherwise the initial drop would pass
        // for a bounce. The lowest sample is itself included, so the result cannot be negative.
        var reboundAfterLowest = heights.Skip(heights.IndexOf(lowest)).Max() - lowest;
        output.WriteLine($"slope {slope}°: dropped {heights[0] - rest:0.000}, settled within 1 mm after {settledAt * H:0.00} s, undershoot {(rest - lowest) * 1000f:0.0} mm");

        Assert.InRange(rest, 0.09f, 0.11f);
        Assert.True(settledAt * H <= 1f, $"settled after {settledAt * H} s");
        Assert.True(rest - lowest < 0.003f, $"sank {rest - lowest} below its rest height");
        Assert.True(reboundAfterLowest < 0.003f, $"bounced back up by {reboundAfterLowest}");
        Assert.Equal(4, car.NumberOfWheelThatTouchGround);
    }

    [Fact]
    public void Full_throttle_reaches_top_speed_in_about_three_seconds()
    {
        using var ground = new CarRig(CarTemplates.Arrow);
        var car = ground.PlaceCar();
        ground.Host.RunFrames(50);

        ground.Input.Press(KeyCode.UpArrow);
        var nearlyTop = ground.StepsUntil(() => car.rb!.Velocity.Length() >= 0.9f * car.MaxSpeed, 500);
        // The second wait carries on from where the first ended, so its steps are added to give
        // the time from standstill.
        var atTop = nearlyTop + ground.StepsUntil(() => car.rb!.Velocity.Length() >= car.MaxSpeed, 500);
        ground.Host.RunFrames(150);
        var top = car.rb!.Velocity.Length();
        output.WriteLine($"0 to 90 % of top speed in {nearlyTop * H:0.00} s, to top speed in {atTop * H:0.00} s; top speed {top:0.000} ({car.TOV_KMH()} km/h)");

        Assert.InRange(nearlyTop * H, 1.2f, 2.5f);
        Assert.InRange(atTop * H, 2f, 3.5f);
        Assert.InRange(top, car.MaxSpeed, car.MaxSpeed * 1.01f);
        Assert.Equal(190f, car.TOV_KMH());
    }

    [Fact]
    public void At_full_lock_it_holds_a_tight_circle_near_top_speed_with_a_little_slide()
    {
        using var ground = new CarRig(CarTemplates.Arrow);
        var car = ground.PlaceCar();
        ground.Input.Press(KeyCode.UpArrow);
        // The car gets up to speed before the steering goes on, and then turns for 150 frames, so
        // that the entry into the bend stays out of the measured circle.
        ground.Host.RunFrames(200);
        ground.Input.Press(KeyCode.LeftArrow);
        ground.Host.RunFrames(150);

        // Starting from the opposite extremes lets the first position replace both corners of the
        // box.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        var slowest = float.MaxValue;
        var lowestUp = 1f;
        for (var i = 0; i < 300; i++)
        {
            ground.Step();
            low = Vector3.Min(low, car.Transform.Position);
            high = Vector3.Max(high, car.Transform.Position);
            slowest = MathF.Min(slowest, car.rb!.Velocity.Length());
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
        }

        // The mean of the two sides of the box around the path: 4.2 along X and 4.0 along Z give
        // 4.1. This is a diameter only if the car completes a full circle within the 300 steps.
        var diameter = (high.X - low.X + high.Z - low.Z) / 2f;
        // Slip is the angle between where the car travels and where it points, taken once, after
        // the last step.
        var slip = VectorUtil.Angle(car.rb!.Velocity with { Y = 0f }, car.Transform.Forward);
        output.WriteLine($"full lock: slowest {slowest:0.00} ({slowest / car.MaxSpeed:P0} of top speed), circle {diameter:0.00} across, slip {slip:0.0}°");

        Assert.Equal(car.refCoeffZ_Min, car.CoeffZ);
        Assert.True(slowest >= 0.9f * car.MaxSpeed, $"slowed to {slowest}");
        Assert.InRange(slip, 3f, 15f);
        Assert.InRange(diameter, 3f, 6f);
        Assert.True(lowestUp > 0.999f, $"leaned to {lowestUp}");
    }

    [Fact]
    public void Weaving_from_lock_to_lock_at_speed_keeps_it_on_its_wheels()
    {
        using var ground = new CarRig(CarTemplates.Arrow);
        var car = ground.PlaceCar();
        ground.Input.Press(KeyCode.UpArrow);
        ground.Host.RunFrames(200);

        var lowestUp = 1f;
        var stepsOnThreeWheels = 0;
        const int steps = 400;
        for (var i = 0; i < steps; i++)
        {
            // The side changes every 40 steps: left at 0, right at 40, left again at 80. The
            // opposite key is released in the same step so that the two do not stay held together.
            if (i % 40 == 0)
            {
                var left = i / 40 % 2 == 0;
                ground.Input.Press(left ? KeyCode.LeftArrow : KeyCode.RightArrow).Release(left ? KeyCode.RightArrow : KeyCode.LeftArrow);
            }

            ground.Step();
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            stepsOnThreeWheels += car.NumberOfWheelThatTouchGround >= 3 ? 1 : 0;
        }

        // Integer division rounds down, so 399 good steps of 400 print as 99 %; the assertion
        // below compares the counts themselves.
        output.WriteLine($"weave: lowest up {lowestUp:0.0000}, on three or four wheels {stepsOnThreeWheels * 100 / steps} % of steps");
        Assert.True(lowestUp > 0.99f, $"tipped to {lowestUp}");
        Assert.Equal(steps, stepsOnThreeWheels);
        Assert.True(car._localVelovity() > 0.8f * car.MaxSpeed);
    }

    [Fact]
    public void It_reverses_slowly_and_steering_left_in_reverse_swings_the_nose_right()
    {
        using var ground = new CarRig(CarTemplates.Arrow);
        var car = ground.PlaceCar();
        ground.Host.RunFrames(50);

        ground.Input.Press(KeyCode.DownArrow);
        ground.Host.RunFrames(150);
        var reverse = car._localVelovity();
        // Backward speed is negative, so the faster limit comes first: a top speed of 4 would
        // allow -1.4 to -0.8.
        Assert.InRange(reverse, -0.35f * car.MaxSpeed, -0.2f * car.MaxSpeed);
        Assert.Equal(-1f, car.DirBackward_);

        var heading = Rotation.ToEuler(car.Transform.Rotation).Y;
        ground.Input.Press(KeyCode.LeftArrow);
        ground.Host.RunFrames(50);
        // An angle difference rather than a plain subtraction, because a heading can wrap round
        // during the turn. Positive means the nose went right.
        var turned = MathUtil.DeltaAngle(heading, Rotation.ToEuler(car.Transform.Rotation).Y);
        output.WriteLine($"reverse: {reverse:0.00} units/s ({MathF.Round(-reverse / 5f * 220f)} km/h); one second of left in reverse turned the nose {turned:0} degrees right");

        Assert.True(turned > 20f, $"turned {turned}");
        Assert.True(car._localVelovity() < 0f);
    }

    /// <summary>
    /// The share is the least part of top speed the car must hold: 0.85 when climbing 5 degrees,
    /// all of it when descending. The upper limit is 1 % over top speed both ways.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.85f)]
    [InlineData(-5f, 1f)]
    public void On_a_gentle_slope_it_keeps_most_of_its_speed_uphill_and_no_more_than_top_speed_downhill(float slope, float share)
    {
        using var ground = new CarRig(CarTemplates.Arrow, slope);
        var car = ground.PlaceCar();
        ground.Input.Press(KeyCode.UpArrow);
        ground.Host.RunFrames(300);
        var speed = car.rb!.Velocity.Length();
        output.WriteLine($"slope {slope}°: steady speed {speed:0.00} ({speed / car.MaxSpeed:P0} of top speed)");

        Assert.InRange(speed, share * car.MaxSpeed, car.MaxSpeed * 1.01f);
        Assert.Equal(4, car.NumberOfWheelThatTouchGround);
    }

    /// <summary>
    /// Measures along the ground's own up direction, so a car creeping along a slope keeps the same
    /// height, where its world Y would change.
    /// </summary>
    private static float HeightAboveGround(CarRig ground, CarController car) =>
        Vector3.Dot(car.Transform.Position - ground.Ground.Transform.Position, ground.Ground.Transform.Up);
}
