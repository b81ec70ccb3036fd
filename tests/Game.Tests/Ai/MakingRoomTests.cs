/*
 * Places two computer cars almost touching and follows the left one as it makes room. One test
 * lets the manoeuvre run its course on the clock, and the other cuts it short through StopCo. Both
 * compare the force and the two aim points with their values before the manoeuvre, so whatever
 * ends it has to undo all three changes.
 */
using System.Numerics;
using Redline.Engine;

namespace Redline.Game.Tests.Ai;

/// <summary>A computer car with another car pressing on its right makes room: both aim points move apart and it eases off for a while.</summary>
public sealed class MakingRoomTests : IDisposable
{
    private readonly AiScene scene = AiScene.Open();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Pressed_on_its_right_it_aims_left_sends_the_other_car_right_and_gives_up_two_thirds_of_its_force_until_four_seconds_have_passed()
    {
        // Side by side, 2 cm apart, both aiming far down the road.
        new SceneObject("P2_Target").Transform.Position = new Vector3(0f, 0f, 200f);
        new SceneObject("P3_Target").Transform.Position = new Vector3(0.46f, 0f, 200f);
        var car = scene.PlaceCar(2, computer: true, Vector3.Zero, headingDegrees: 0f);
        var other = scene.PlaceCar(3, computer: true, new Vector3(0.46f, 0f, 0f), headingDegrees: 0f);
        var driver = car.GetComponent<CarAI>()!;
        var otherTarget = other.GetComponent<CarAI>()!.Target!;
        // Read before any time passes, so this is the whole force.
        var force = car.Force;

        // The contact is already known here, before the scene has run a single frame.
        Assert.True(driver.IsTouchingCar_OnHisRight);
        Assert.Same(other, driver.SecondCarOnRight!.GetComponentInParent<CarController>());

        // The run times add up: the checks fall at 0.9, 1.1, 2.2 and 4.2 seconds. At 0.9 the
        // neighbour is known but the aim has not moved, and 0.2 later it has.
        scene.Host.RunSeconds(0.9);
        Assert.Equal(Vector3.Zero, driver.Target!.Transform.LocalPosition);

        scene.Host.RunSeconds(0.2);
        // The points move 0.15 in opposite directions, so the gap between the two aims grows by
        // 0.3.
        Assert.Equal(new Vector3(-0.15f, 0f, 0f), driver.Target.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.15f, 0f, 0f), otherTarget.Transform.LocalPosition);

        scene.Host.RunSeconds(1.1);
        // Together these two lines fix the drop at two thirds: a force of 3 would lose 2 and keep
        // 1.
        Assert.Equal(force - driver.MakeRoomForceDrop, car.Force, 4);
        Assert.Equal(force / 3f, car.Force, 4);

        scene.Host.RunSeconds(2.0);
        Assert.Equal(0f, driver.WaitBeforeTakingDecision);
        // Compared exactly, so the drop has to be given back without a rounding remainder.
        Assert.Equal(force, car.Force);
        Assert.Equal(Vector3.Zero, driver.Target.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, otherTarget.Transform.LocalPosition);
    }

    [Fact]
    public void A_car_whose_routines_are_stopped_while_it_makes_room_gets_its_whole_force_back_and_both_aim_points_return()
    {
        new SceneObject("P2_Target").Transform.Position = new Vector3(0f, 0f, 200f);
        new SceneObject("P3_Target").Transform.Position = new Vector3(0.46f, 0f, 200f);
        var car = scene.PlaceCar(2, computer: true, Vector3.Zero, headingDegrees: 0f);
        var other = scene.PlaceCar(3, computer: true, new Vector3(0.46f, 0f, 0f), headingDegrees: 0f);
        var driver = car.GetComponent<CarAI>()!;
        var force = car.Force;

        // At 2.2 seconds both the aim shift and the force drop are in effect, which the next two
        // checks confirm before the stop.
        scene.Host.RunSeconds(2.2);
        Assert.NotEqual(Vector3.Zero, other.GetComponent<CarAI>()!.Target!.Transform.LocalPosition);
        Assert.True(car.Force < force);

        // What a respawn does to the driver.
        driver.StopCo();
        // No frame runs after StopCo, so it must restore everything itself, including the aim
        // point that belongs to the other car.
        Assert.Equal(force, car.Force);
        Assert.Equal(0f, driver.WaitBeforeTakingDecision);
        Assert.Equal(Vector3.Zero, driver.Target!.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, other.GetComponent<CarAI>()!.Target!.Transform.LocalPosition);
    }
}
