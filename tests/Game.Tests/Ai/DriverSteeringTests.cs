using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;

namespace Redline.Game.Tests.Ai;

/// <summary>Which way a computer car steers, and how hard: toward its aim point outside a small dead band, away from what its rays see.</summary>
public sealed class DriverSteeringTests : IDisposable
{
    private const int Player = 2;
    private readonly AiScene scene = AiScene.Open();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(1.5f, false, false)]
    [InlineData(-1.5f, false, false)]
    [InlineData(3f, false, true)]
    [InlineData(-3f, true, false)]
    [InlineData(40f, false, true)]
    public void It_steers_toward_its_aim_point_outside_a_dead_band_of_two_degrees(float aimDegrees, bool left, bool right)
    {
        var car = PlaceStandingCar();
        var driver = car.GetComponent<CarAI>()!;
        var aim = Rotation.Euler(0f, aimDegrees, 0f);
        scene.AimPoint(Player).Transform.Position = FrontShapeCentre(car) + Vector3.Transform(car.Transform.Forward * 5f, aim);
        scene.Step();

        Assert.Equal(MathF.Abs(aimDegrees), driver.angle, 1);
        Assert.Equal(CarAI.NoObstacle, driver.Obstacles);
        Assert.Equal(left, car.b_btn_Left);
        Assert.Equal(right, car.b_btn_Right);

        // The steering rate grows with the angle (70 degrees per second at 15 degrees off) once it has ramped back up.
        Assert.Equal(driver.smoothAvoid * (driver.angle / 15f) * driver.CarAIEulerRotation, car.eulerAngleVelocity.Y, 3);
    }

    [Theory]
    [InlineData(true, false, CarAI.ObstacleOnRight)]
    [InlineData(false, true, CarAI.ObstacleOnLeft)]
    [InlineData(true, true, CarAI.ObstacleOnLeft)]
    public void A_post_seen_by_a_diagonal_ray_turns_the_car_away_and_the_left_ray_decides_when_both_see_one(bool rightPost, bool leftPost, string expected)
    {
        var car = PlaceStandingCar();
        var driver = car.GetComponent<CarAI>()!;
        scene.AimPoint(Player).Transform.Position = FrontShapeCentre(car) + (car.Transform.Forward * 5f);
        if (rightPost)
        {
            DiagonalPost(car, right: true);
        }

        if (leftPost)
        {
            DiagonalPost(car, right: false);
        }

        scene.Step();

        Assert.Equal(expected, driver.Obstacles);
        Assert.Equal(expected == CarAI.ObstacleOnLeft, car.b_btn_Right);
        Assert.Equal(expected == CarAI.ObstacleOnRight, car.b_btn_Left);
        Assert.InRange(driver.ObstacleDistance, 1.3f, 1.5f);
        Assert.Equal(0f, driver.smoothAvoid);
        var closeness = driver.curveOvaidObstacle.Evaluate(1f - (driver.ObstacleDistance / driver.raycastLength));
        Assert.Equal(closeness * driver.CarAIEulerRotation * 9f, car.eulerAngleVelocity.Y, 3);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void Backing_up_it_steers_by_the_obstacle_side_only_and_left_when_nothing_is_seen(bool rightPost, bool leftPost, bool steersLeft)
    {
        var car = PlaceStandingCar();
        var driver = car.GetComponent<CarAI>()!;

        // Aimed to the right: going forward the car would steer right.
        scene.AimPoint(Player).Transform.Position = FrontShapeCentre(car) + Vector3.Transform(car.Transform.Forward * 5f, Rotation.Euler(0f, 30f, 0f));
        if (rightPost)
        {
            DiagonalPost(car, right: true);
        }

        if (leftPost)
        {
            DiagonalPost(car, right: false);
        }

        driver.CarMoveForward = false;
        scene.Host.RunFrames(2);

        Assert.True(driver.b_DisableRotation);
        Assert.True(car.b_btn_Break);
        Assert.False(car.b_btn_Acce);
        Assert.Equal(steersLeft, car.b_btn_Left);
        Assert.Equal(!steersLeft, car.b_btn_Right);
        if (!rightPost && !leftPost)
        {
            Assert.Equal(driver.smoothAvoid * 2f * driver.CarAIEulerRotation, car.eulerAngleVelocity.Y, 3);
        }
    }

    [Theory]
    [InlineData(3, 1f)]
    [InlineData(4, 1f)]
    public void Once_finished_every_car_aims_for_the_same_lane_beside_the_racing_lanes_and_no_longer_shies_from_obstacles(int player, float side)
    {
        var car = scene.PlaceCar(player, computer: true, Vector3.Zero, headingDegrees: 0f);
        var driver = car.GetComponent<CarAI>()!;
        var aim = scene.AimPoint(player);
        aim.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        DiagonalPost(car, right: side > 0f);
        car.raceIsFinished = true;
        scene.Step();

        Assert.Equal(side * CarAI.FinishedLane, aim.Transform.LocalPosition.X, 4);
        Assert.Equal(CarAI.NoObstacle, driver.Obstacles);
        Assert.False(driver.allowRandomValues);

        // A zone the car drives through afterwards cannot bring the aim point back into the lanes.
        aim.Transform.LocalPosition = Vector3.Zero;
        driver.allowRandomValues = true;
        scene.Step();
        Assert.Equal(side * CarAI.FinishedLane, aim.Transform.LocalPosition.X, 4);
    }

    /// <summary>A computer car standing on open ground, its aim point straight ahead; runs its first frame.</summary>
    private CarController PlaceStandingCar() => scene.PlaceCar(Player, computer: true, Vector3.Zero, headingDegrees: 20f);

    /// <summary>Where the driver's centre ray starts: the centre of the car's front body shape.</summary>
    private static Vector3 FrontShapeCentre(CarController car)
    {
        var front = (CapsuleCollider)car.Capsule_Front!;
        return front.Transform.TransformPoint(front.Center);
    }

    /// <summary>A thin post on the wall layer 1.5 along one front wheel's diagonal ray, clear of the straight rays.</summary>
    private static void DiagonalPost(CarController car, bool right)
    {
        var wheels = car.RayCastWheels.Take(2).OrderBy(point => car.Transform.InverseTransformPoint(point.Position).X).ToArray();
        var origin = right ? wheels[1].Position : wheels[0].Position;
        var direction = Vector3.Normalize(car.Transform.Forward + ((right ? 0.4f : -0.4f) * car.Transform.Right));
        var centre = origin + (direction * 1.5f);
        AiScene.Block(right ? "Post_Right" : "Post_Left", centre, new Vector3(0.12f, 0.6f, 0.12f), car.Transform.Rotation);
    }
}
