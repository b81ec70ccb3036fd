/*
 * Checks what a physics step does to the car's body and what the car reports about it. Each test
 * creates its own ground, flat or sloped, places a car and usually lets it settle for some frames
 * first. Then it changes one thing, such as a plate under a wheel, a velocity or a pause, and
 * reads the car's public state. A frame is 0.02 s here, so 50 frames make one second.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Physics;

namespace Redline.Game.Tests.Vehicle;

/// <summary>What the step does with the body: walls under the wheels, the speed readouts, pause, and standing on a slope.</summary>
public sealed class CarBodyTests
{
    private const int WallLayer = 16;

    /// <summary>
    /// The plate is the same in both rows and has the same layer; the tag alone decides whether the
    /// ray counts as ground or as a wall.
    /// </summary>
    [Theory]
    [InlineData("Wall", false)]
    [InlineData("Untagged", true)]
    public void A_wheel_ray_on_a_wall_stops_the_drive_and_the_wheels_after_it(string tag, bool drives)
    {
        using var ground = TestGround.Flat();
        var car = ground.PlaceCar();
        ground.Host.RunFrames(50);

        // A plate just above the road under the rear left wheel (index 2): the front wheels still count.
        var point = car.RayCastWheels[2].Position;
        var plate = new SceneObject("Plate") { Tag = tag, Layer = WallLayer };
        plate.Transform.Position = point with { Y = car.Transform.Position.Y - 0.1f };
        // Just 10 cm wide and 1 cm thick, so that it lies under this one wheel and leaves the
        // other rays on the road.
        plate.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.01f, 0.1f);
        ground.Input.Press(KeyCode.UpArrow);
        ground.Step();

        Assert.Equal(!drives, car.StopAcceleration);
        // Wheels are handled in index order. On a wall, wheels 0 and 1 have been counted when
        // wheel 2 stops the loop, which gives 2; otherwise all 4 count.
        Assert.Equal(drives ? 4 : 2, car.NumberOfWheelThatTouchGround);
        // The drive builds up at 2 per second, so after one step it is 2 * 0.02 = 0.04; on a wall
        // it stays at 0.
        Assert.Equal(drives ? 2f * TestGround.StepSeconds : 0f, car.ReachMaxRotationAcc, 5);
        ground.Host.RunFrames(20);
        Assert.Equal(drives, car._localVelovity() > 0.2f);
    }

    /// <summary>
    /// The readout is the length of the velocity times 44, so (3, 0, 4) has length 5 and gives 220,
    /// and rolling backwards at 2.5 still gives 110. The local velocity, by contrast, keeps its
    /// sign and covers the forward part alone: 4 and -2.5 in those rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2.5f, 110f)]
    [InlineData(0f, 0f, 5f, 220f)]
    [InlineData(3f, 0f, 4f, 220f)]
    [InlineData(0f, 0f, -2.5f, 110f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_speedometer_reads_5_units_per_second_as_220(float x, float y, float z, float kmh)
    {
        using var ground = TestGround.Flat();
        var car = ground.PlaceCar();
        // No frame runs after this, so neither drag nor the ground can change the velocity before
        // it is read.
        car.rb!.Velocity = new Vector3(x, y, z);

        Assert.Equal(kmh, car.TOV_KMH());
        Assert.Equal(z, car._localVelovity(), 5);
    }

    [Fact]
    public void Pausing_freezes_the_car_and_resuming_gives_back_its_velocity()
    {
        using var ground = TestGround.Flat();
        var car = ground.PlaceCar();
        ground.Input.Press(KeyCode.UpArrow);
        ground.Host.RunFrames(100);
        var velocity = car.rb!.Velocity;

        // Pause is a toggle: this call freezes the car and the next one resumes it. The up key
        // stays pressed, so the car would drive on if the freeze failed.
        car.Pause();
        var where = car.Transform.Position;
        ground.Host.RunFrames(50);
        Assert.True(car.b_Pause);
        Assert.True(car.rb.IsKinematic);
        Assert.Equal(where, car.Transform.Position);
        Assert.True(car.audio_!.IsPaused);

        car.Pause();
        Assert.False(car.b_Pause);
        Assert.False(car.rb.IsKinematic);
        // Compared before another step runs, so it has to be exactly the velocity from before the
        // pause.
        Assert.Equal(velocity, car.rb.Velocity);
        Assert.False(car.audio_.IsPaused);
    }

    /// <summary>
    /// A respawn keeps the body kinematic as well. Ending a pause must therefore not simply switch
    /// that off, or the car would drop back into the physics in the middle of its respawn.
    /// </summary>
    [Fact]
    public void Resuming_while_the_car_respawns_leaves_it_out_of_the_physics()
    {
        using var ground = TestGround.Flat();
        var car = ground.PlaceCar();
        ground.Host.RunFrames(50);
        car.RespawnTheCar();

        car.Pause();
        car.Pause();

        Assert.True(car.b_CarIsRespawning);
        Assert.True(car.rb!.IsKinematic);
    }

    /// <summary>
    /// The headings turn the car relative to the slope, so that the hold is tested with the hill
    /// pulling in different directions across the body.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void A_car_left_at_rest_on_a_ten_degree_slope_is_held_along_world_up_and_does_not_creep(float heading)
    {
        using var ground = TestGround.Slope(10f);
        var car = ground.PlaceCar(heading);
        var placed = car.Transform.Position;
        // Two seconds are allowed for settling, and the position after them is the reference for
        // the creep measured over the next five.
        ground.Host.RunFrames(100);
        var settled = car.Transform.Position;

        Assert.Equal(1f, car.Slide_02);
        Assert.Equal(0f, car.Slide_01);
        Assert.Equal(car.CoeffZWhenCarIsSlow, car.CoeffZ);
        Assert.Equal(10f, car.CoeffZ);
        Assert.Equal(4, car.NumberOfWheelThatTouchGround);

        // Settling drops the car 5 cm onto its springs; along the slope it slides a few centimetres at most.
        Assert.True(Vector3.Distance(placed, settled) < 0.1f, $"settled {Vector3.Distance(placed, settled)} from where it was placed");
        ground.Host.RunFrames(250);
        Assert.True(Vector3.Distance(settled, car.Transform.Position) < 0.02f, $"crept {Vector3.Distance(settled, car.Transform.Position)} in 5 s");
        Assert.True(car.rb!.Velocity.Length() < 0.005f);
    }
}
