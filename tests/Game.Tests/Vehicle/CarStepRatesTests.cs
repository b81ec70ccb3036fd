using System.Numerics;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Xunit.Abstractions;

namespace Redline.Game.Tests.Vehicle;

/// <summary>
/// The rates and thresholds of the car's step, measured on the test car over time: how fast the throttle builds up,
/// how long a stuck car waits, where the skid sound starts and stops, how much faster it yaws in reverse, when the
/// suspension leans on the car's own axis, and where the engine settles while airborne.
/// </summary>
public sealed class CarStepRatesTests(ITestOutputHelper output) : IDisposable
{
    private const float H = TestGround.StepSeconds;

    private readonly TestGround ground = TestGround.Flat();

    public void Dispose() => ground.Dispose();

    /// <summary>Full throttle comes in at 8 per second, the brake and the release at 4 per second.</summary>
    [Theory]
    [InlineData("accelerate", 1, 0.16f)]
    [InlineData("accelerate", 3, 0.48f)]
    [InlineData("accelerate", 6, 0.96f)]
    [InlineData("accelerate", 7, 1f)]
    [InlineData("brake", 5, -0.4f)]
    [InlineData("brake", 13, -1f)]
    [InlineData("release", 5, 0.6f)]
    [InlineData("release", 13, 0f)]
    public void The_throttle_moves_at_its_own_rate_each_step(string action, int steps, float expected)
    {
        var car = Settled();
        if (action == "release")
        {
            ground.Input.Press(KeyCode.UpArrow);
            ground.Host.RunFrames(10);
            Assert.Equal(1f, car.Input_Acceleration);
            ground.Input.Release(KeyCode.UpArrow);
        }
        else
        {
            ground.Input.Press(action == "accelerate" ? KeyCode.UpArrow : KeyCode.DownArrow);
        }

        ground.Host.RunFrames(steps);

        Assert.Equal(expected, car.Input_Acceleration, 4);
    }

    /// <summary>A human car with no wheel on the ground and at rest is put back on the track after 2 s; on its wheels it is left alone.</summary>
    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, -1f)]
    public void A_car_at_rest_off_its_wheels_is_respawned_after_two_seconds(bool onItsWheels, float expectedSeconds)
    {
        var car = Settled();
        HoldStill(car, wheelsFindGround: onItsWheels);

        var steps = ground.StepsUntil(() => car.b_CarIsRespawning, 150);

        if (expectedSeconds < 0f)
        {
            Assert.Equal(-1, steps);
        }
        else
        {
            Assert.InRange(steps * H, expectedSeconds - H, expectedSeconds + H);
        }
    }

    /// <summary>
    /// At full lock the skid sound starts above a forward speed of 0.4 and stops at 0.4 or below; with the steering
    /// straightened it stops only above 0.4.
    /// </summary>
    [Theory]
    [InlineData("start at full lock", 0.42f, true)]
    [InlineData("start at full lock", 0.38f, false)]
    [InlineData("stop at full lock", 0.42f, true)]
    [InlineData("stop at full lock", 0.38f, false)]
    [InlineData("stop straightened", 0.42f, false)]
    [InlineData("stop straightened", 0.38f, true)]
    public void The_skid_sound_turns_on_and_off_at_a_forward_speed_of_four_tenths(string situation, float forwardSpeed, bool sounding)
    {
        var car = Settled();
        ground.Input.Press(KeyCode.RightArrow);
        ground.Host.RunSeconds(0.5);
        Assert.Equal(20f, car.tmpAngle[0]);
        Assert.True(car.objSkid_Sound!.Mute);
        if (situation != "start at full lock")
        {
            StepAtForwardSpeed(car, 1f);
            Assert.False(car.objSkid_Sound.Mute);
        }

        if (situation == "stop straightened")
        {
            ground.Input.Release(KeyCode.RightArrow);
        }

        StepAtForwardSpeed(car, forwardSpeed);

        Assert.Equal(sounding, !car.objSkid_Sound.Mute);
    }

    /// <summary>
    /// At full steering the test car yaws 100 degrees per second going forward; reversing, the direction flips and
    /// the rate is 1 + 24h times higher: 148 degrees per second at a 0.02 s step.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.UpArrow, 100f)]
    [InlineData(KeyCode.DownArrow, -148f)]
    public void At_full_steering_the_car_yaws_faster_and_the_other_way_in_reverse(KeyCode pedal, float degreesPerSecond)
    {
        var car = Settled();
        ground.Input.Press(pedal);
        ground.Host.RunSeconds(1.5);
        ground.Input.Press(KeyCode.RightArrow);
        ground.Host.RunSeconds(1);
        Assert.Equal(1f, car.btn_Rotation);
        Assert.True(MathF.Abs(car._localVelovity()) > 0.4f, "too slow for full steering");

        const int Steps = 10;
        var before = Heading(car);
        ground.Host.RunFrames(Steps);
        var turned = MathUtil.DeltaAngle(before, Heading(car));
        output.WriteLine($"{pedal}: {turned / (Steps * H):0.0} degrees per second");

        Assert.InRange(turned / (Steps * H), degreesPerSecond - 1f, degreesPerSecond + 1f);
    }

    /// <summary>
    /// A car coasting at 2 or more is carried along its own up axis: that weight comes back within a step. Slower, it
    /// moves toward its slope's share at 0.1 per second; at rest it leans on world up.
    /// </summary>
    [Theory]
    [InlineData(2.1f, 1f, 1f)]
    [InlineData(1.9f, 0.008f, 0f)]
    [InlineData(0.4f, 0f, 1f)]
    public void Coasting_at_two_or_more_the_suspension_leans_on_the_car_s_own_axis_at_once(float speed, float ownAxisWeight, float blendClock)
    {
        var car = Settled();
        Assert.Equal(0f, car.Slide_01);
        Assert.Equal(1f, car.Slide_02);

        StepAtForwardSpeed(car, speed);

        Assert.Equal(ownAxisWeight, car.Slide_01, 3);
        Assert.Equal(blendClock, car.Slide_03, 3);
    }

    /// <summary>In the air the engine pitch moves toward 0.5 at 1 per second, from above and from below.</summary>
    [Theory]
    [InlineData(1.2f, 10, 1f)]
    [InlineData(1.2f, 50, 0.5f)]
    [InlineData(0.2f, 10, 0.4f)]
    [InlineData(0.2f, 50, 0.5f)]
    public void Airborne_the_engine_pitch_settles_at_one_half(float startPitch, int steps, float expected)
    {
        var car = Settled();
        car.rb!.Position = car.Transform.Position + new Vector3(0f, 30f, 0f);
        car.rb.Velocity = Vector3.Zero;
        car.audio_!.Pitch = startPitch;

        ground.Host.RunFrames(steps);

        Assert.Equal(0, car.NumberOfWheelThatTouchGround);
        Assert.Equal(expected, car.audio_.Pitch, 3);
    }

    private static float Heading(CarController car)
    {
        var forward = car.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    }

    private CarController Settled()
    {
        var car = ground.PlaceCar();
        ground.Host.RunSeconds(1.5);
        return car;
    }

    /// <summary>Holds the body still; without its wheel points the car finds no ground under its wheels.</summary>
    private static void HoldStill(CarController car, bool wheelsFindGround)
    {
        car.rb!.Velocity = Vector3.Zero;
        car.rb.IsKinematic = true;
        foreach (var point in car.RayCastWheels)
        {
            point.SceneObject.SetActive(wheelsFindGround);
        }
    }

    /// <summary>One step that starts with the car moving straight ahead at the given speed.</summary>
    private void StepAtForwardSpeed(CarController car, float speed)
    {
        car.rb!.Velocity = car.Transform.Forward * speed;
        ground.Step();
    }
}
