/*
 * Pins down the step-by-step rules that turn a player's input into throttle, steering and grip.
 * The constructor places one car on flat ground and lets it settle, and each test then scripts
 * keys or axes and advances by single steps or by frames. Timings are checked as a number of steps
 * times H, with a margin of one step because a limit is reached only at a step's end. Several
 * tests use the countdown flag to keep the car in place while its inputs stay live.
 */
using System.Numerics;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;

namespace Redline.Game.Tests.Vehicle;

/// <summary>How a human car turns keys, axes and buttons into throttle and steering, step by step.</summary>
public sealed class CarControlsTests : IDisposable
{
    /// <summary>
    /// The length of one step, 0.02 s; rates per second are multiplied by it to get the change in a
    /// step.
    /// </summary>
    private const float H = TestGround.StepSeconds;

    private readonly TestGround ground = TestGround.Flat();
    private readonly CarController car;

    public CarControlsTests()
    {
        car = ground.PlaceCar();
        ground.Host.RunFrames(50);
    }

    public void Dispose() => ground.Dispose();

    [Fact]
    public void Holding_left_then_also_right_keeps_left_and_releasing_left_passes_one_neutral_step_before_right()
    {
        ground.Input.Press(KeyCode.LeftArrow);
        ground.Host.RunFrames(10);
        Assert.Equal(-1, car.turnDirection);

        ground.Input.Press(KeyCode.RightArrow);
        var before = car.btn_Rotation;
        ground.Host.RunFrames(5);
        Assert.Equal(-1, car.turnDirection);
        Assert.True(car.btn_Rotation < before, "the steering kept building to the left");

        // Right is still held from above, so the neutral step that follows comes from letting go
        // of left and not from a lack of input.
        ground.Input.Release(KeyCode.LeftArrow);
        before = car.btn_Rotation;
        ground.Step();
        Assert.Equal(0, car.turnDirection);
        // In the neutral step the steering runs back towards zero at 5 per second, which is 0.1
        // per step.
        Assert.Equal(MathUtil.MoveTowards(before, 0f, 5f * H), car.btn_Rotation, 5);

        ground.Step();
        Assert.Equal(1, car.turnDirection);
    }

    /// <summary>
    /// Steering begins at full left, -1. An axis of -0.4 already counts as left and keeps it there;
    /// the values in the neutral rows let it run back by 5 * 0.02 = 0.1, to -0.9.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, -1, -1f)]
    [InlineData(-1f, -1, -1f)]
    [InlineData(0.3f, 0, -0.9f)]
    [InlineData(-0.3f, 0, -0.9f)]
    [InlineData(0.4f, 0, -0.9f)]
    public void One_shared_steering_axis_steers_left_past_minus_four_tenths_and_is_neutral_inside(float axis, int direction, float steering)
    {
        // Left and right must share one axis for this test to mean anything, since just Input_Left
        // is set below.
        Assert.Equal(car.Input_Left, car.Input_Right);
        ground.Input.Press(KeyCode.LeftArrow);
        ground.Host.RunFrames(40);
        Assert.Equal(-1f, car.btn_Rotation);

        ground.Input.Release(KeyCode.LeftArrow).SetAxis(car.Input_Left, axis);
        ground.Step();

        Assert.Equal(direction, car.turnDirection);
        Assert.Equal(steering, car.btn_Rotation, 5);
    }

    /// <summary>
    /// An axis of 0.99 no longer counts as accelerating, so the throttle falls, but it still asks
    /// for drive, so the build-up stays at 1. At 0 the throttle falls just the same, while the
    /// build-up drops to 0 at once.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 1f)]
    [InlineData(0.99f, false, 1f)]
    [InlineData(0f, false, 0f)]
    public void A_separate_throttle_axis_accelerates_only_at_exactly_one_yet_any_strong_push_is_a_drive_request(float axis, bool accelerating, float driveBuildUp)
    {
        Assert.NotEqual(car.Input_Accelerator, car.Input_Break);
        ground.Input.SetAxis(car.Input_Accelerator, 1f);
        // Fifty steps bring both the throttle and the drive build-up to 1, which gives the single
        // step below a known start.
        ground.Host.RunFrames(50);
        Assert.Equal(1f, car.Input_Acceleration);
        Assert.Equal(1f, car.ReachMaxRotationAcc);

        ground.Input.SetAxis(car.Input_Accelerator, axis);
        var speed = car._localVelovity();
        ground.Step();

        Assert.Equal(accelerating, car.b_CarAccelerate);
        // The throttle falls at 4 per second, so one step takes it from 1 to 1 - 4 * 0.02 = 0.92.
        Assert.Equal(accelerating ? 1f : 1f - (4f * H), car.Input_Acceleration, 5);
        Assert.Equal(driveBuildUp, car.ReachMaxRotationAcc);
        if (axis > 0.5f)
        {
            // The drive force follows the throttle that is left, so the car still gains speed.
            Assert.True(car._localVelovity() > speed, $"{car._localVelovity()} after {speed}");
        }
    }

    [Fact]
    public void Holding_the_up_and_down_keys_together_accelerates()
    {
        ground.Input.Press(KeyCode.UpArrow).Press(KeyCode.DownArrow);
        ground.Host.RunFrames(20);

        Assert.Equal(1f, car.Input_Acceleration);
        Assert.True(car.b_CarMoveForward);
        Assert.True(car._localVelovity() > 0.3f, $"forward speed {car._localVelovity()}");
    }

    /// <summary>
    /// Full lock is 20 degrees. To the left the wheels turn at 70 degrees per second and need about
    /// 0.286 s, which takes 15 steps; to the right they turn at 100 and need 0.2 s, which takes 10.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.LeftArrow, -1f, 20f / 70f)]
    [InlineData(KeyCode.RightArrow, 1f, 20f / 100f)]
    public void The_front_wheels_reach_full_lock_in_their_time_and_only_full_lock_lowers_the_side_grip(KeyCode key, float side, float lockSeconds)
    {
        // On the grid the throttle is live but the car stays put, so only the steering and the grip change.
        car.b_CountdownActivate = true;
        ground.Input.Press(KeyCode.UpArrow);
        ground.Host.RunFrames(50);
        Assert.Equal(car.refCoeffZ_Max, car.CoeffZ);

        ground.Input.Press(key);
        Assert.True(ground.StepsUntil(() => car.btn_Rotation == side, 100) > 0);
        // The count begins at 1 because the step that brought btn_Rotation to its end is taken as
        // the first one of the wheels' turn.
        var steps = 1;
        while (car.tmpAngle[0] != 20f * side)
        {
            // Checked before each further step: as long as the wheels are short of full lock, the
            // grip must stay at its maximum.
            Assert.Equal(car.refCoeffZ_Max, car.CoeffZ);
            ground.Step();
            steps++;
            Assert.True(steps < 100, "never reached full lock");
        }

        // The small 1e-4 absorbs rounding, and the extra H allows for the lock being reached
        // partway through a step.
        Assert.InRange(steps * H, lockSeconds - 1e-4f, lockSeconds + H + 1e-4f);
        Assert.True(car.CoeffZ < car.refCoeffZ_Max, "the side grip starts dropping at full lock");
        ground.Host.RunFrames(10);
        Assert.Equal(car.refCoeffZ_Min, car.CoeffZ);
        Assert.Equal(20f * side, car.tmpAngle[1]);
    }

    [Fact]
    public void Braking_from_speed_reverses_the_steering_within_two_thirds_of_a_second_while_still_rolling_forward()
    {
        ground.Input.Press(KeyCode.UpArrow);
        ground.Host.RunFrames(150);
        Assert.Equal(1f, car.DirBackward_);

        // The throttle first runs down from full to below zero (a quarter of a second), then the direction falls.
        ground.Input.Release(KeyCode.UpArrow).Press(KeyCode.DownArrow).Press(KeyCode.LeftArrow);
        var untilBraking = ground.StepsUntil(() => car.DirBackward_ < 1f, 100);
        Assert.True(car.Input_Acceleration < 0f);
        // From 1 down to 0 at 4 per second takes 0.25 s, or 12.5 steps, so the direction first
        // moves in step 13, at 0.26 s.
        Assert.InRange(untilBraking * H, 0.25f, 0.25f + H + 1e-4f);
        // The 1 stands for the last step counted above, in which the direction had already begun
        // to fall. Going from 1 to -1 in two thirds of a second is 3 per second, so it takes 34
        // steps.
        var steps = 1 + ground.StepsUntil(() => car.DirBackward_ == -1f, 100);

        Assert.InRange(steps * H, (2f / 3f) - 1e-4f, (2f / 3f) + H + 1e-4f);
        Assert.True(car._localVelovity() > 0.5f, "still rolling forward");

        // Steering left with the brake held now turns the nose right, as in reverse.
        var heading = Heading();
        ground.Host.RunFrames(5);
        Assert.True(MathUtil.DeltaAngle(heading, Heading()) > 1f, $"heading {heading} -> {Heading()}");
    }

    [Fact]
    public void A_car_on_the_grid_revs_its_engine_with_the_throttle_but_stays_where_it_is()
    {
        car.b_CountdownActivate = true;
        // A non-zero offset makes the top speed larger than MaxSpeed, so the expected pitch
        // differs depending on whether the offset is counted.
        car.offsetSpeedForMobile = 1f;
        var start = car.Transform.Position;
        ground.Input.Press(KeyCode.UpArrow).Press(KeyCode.LeftArrow);
        ground.Host.RunFrames(150);

        var topSpeed = car.MaxSpeed + car.offsetSpeedForMobile;
        // Each grid number's engine is tuned a little apart from the others'.
        var pitch = (0.5f + (car.MaxAudioPitch * car.MaxSpeed / topSpeed)) * EngineVoicing.PitchScale(car.playerNumber);
        Assert.Equal(pitch, car.audio_!.Pitch, 4);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.01f);
        Assert.Equal(start.Z, car.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_car_left_to_the_sliding_system_does_not_move_under_its_own_power()
    {
        car.b_UseSlidingSystem = true;
        var start = car.Transform.Position;
        ground.Input.Press(KeyCode.UpArrow);
        ground.Host.RunFrames(100);

        Assert.Equal(0f, car.Input_Acceleration);
        // The height is left out of the measured distance, so movement on the springs does not
        // count as driving.
        var moved = car.Transform.Position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.02f, $"moved {moved}");
    }

    /// <summary>
    /// Degrees about the vertical axis. The angle can wrap, so compare two headings with DeltaAngle
    /// and not by subtraction.
    /// </summary>
    private float Heading() => Rotation.ToEuler(car.Transform.Rotation).Y;
}
