/*
 * Sends cars through respawns in a CarStrip world and checks that the respawnOrder queue serves
 * one car at a time per checkpoint. Two tests run the whole path: RespawnTheCar hides a car and
 * queues it, the car eases onto its checkpoint when its turn comes, and it reappears once the spot
 * is free. The other two drive the queue directly, adding cars with TOV_AddCarToRespawnList,
 * asking with carCanGoToRespawnPosition and ending a turn with UpdateCarToRespawn.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;

namespace Redline.Game.Tests.Respawn;

/// <summary>Cars put back on the track take turns at each checkpoint, so two are never dropped on one spot.</summary>
public sealed class RespawnQueueTests : IDisposable
{
    private readonly CarStrip strip = new();

    public void Dispose() => strip.Dispose();

    [Fact]
    public void Two_cars_for_one_checkpoint_take_turns_while_a_car_for_another_checkpoint_goes_at_once()
    {
        var three = strip.Checkpoint(3, new Vector3(0f, 0f, 20f));
        var five = strip.Checkpoint(5, new Vector3(12f, 0f, 20f));
        var first = strip.PlaceCar(new Vector3(-6f, 0f, 0f), playerNumber: 1, pathTarget: new Vector3(0f, 0f, 18f));
        // The aim point picks the checkpoint, not the car's own place. From (1, 0, 18) checkpoint
        // 3 is about 2.2 away and checkpoint 5 about 11.2, so this car competes with the first
        // one, while the third car aims beside checkpoint 5.
        var second = strip.PlaceCar(new Vector3(-3f, 0f, 0f), playerNumber: 2, pathTarget: new Vector3(1f, 0f, 18f));
        var other = strip.PlaceCar(new Vector3(6f, 0f, 0f), playerNumber: 3, pathTarget: new Vector3(12f, 0f, 18f));
        strip.Host.RunSeconds(CarStrip.SettleSeconds);
        // Taken after the settling time, because a car still dropping onto its wheels would spoil
        // the exact comparison made later.
        var secondWaitsAt = second.Transform.Position;

        first.RespawnTheCar();
        second.RespawnTheCar();
        other.RespawnTheCar();

        // All three hide under their clouds at once, out of the physics.
        Assert.All([first, second, other], car => Assert.True(CarStrip.IsHidden(car) && car.rb!.IsKinematic && car.b_CarIsRespawning));
        Assert.Equal(3, CarStrip.SmokingClouds());
        var queue = strip.Queue!;
        Assert.True(queue.carCanGoToRespawnPosition(first));
        Assert.False(queue.carCanGoToRespawnPosition(second));
        Assert.True(queue.carCanGoToRespawnPosition(other));

        // The first car and the car for the other checkpoint come back together; the second has not moved.
        var firstBack = strip.StepsUntil(() => !CarStrip.IsHidden(first), 300);
        Assert.InRange(firstBack, 95, 110);
        Assert.False(CarStrip.IsHidden(other));
        // Only X and Z are compared, since a car's origin rides above the ground where the
        // checkpoint lies.
        Assert.True(CarStrip.Ground2D(first.Transform.Position - three.Transform.Position).Length() < 0.01f);
        Assert.True(CarStrip.Ground2D(other.Transform.Position - five.Transform.Position).Length() < 0.01f);
        Assert.True(CarStrip.IsHidden(second));
        Assert.Equal(secondWaitsAt, second.Transform.Position);

        // The first car's return released the second, which now eases onto the same checkpoint.
        Assert.True(queue.carCanGoToRespawnPosition(second));
        Assert.Equal([second], queue.carList);
        Assert.Equal([3], queue.listNumber);
        // The first car is moved off the checkpoint by hand. Left standing there it would keep the
        // second one hidden, which is the case the next test covers.
        first.Transform.Position += new Vector3(-4f, 0f, 0f);
        var secondBack = strip.StepsUntil(() => !CarStrip.IsHidden(second), 300);
        // The count starts when the second car is released, so it goes through the full wait of
        // its own and gains nothing from the time it spent queued.
        Assert.InRange(secondBack, 95, 110);
        Assert.True(CarStrip.Ground2D(second.Transform.Position - three.Transform.Position).Length() < 0.01f);
        Assert.Empty(queue.carList);
        Assert.Empty(queue.listNumber);
    }

    [Fact]
    public void A_car_stays_hidden_over_its_checkpoint_until_the_car_standing_there_drives_off()
    {
        var checkpoint = strip.Checkpoint(1, new Vector3(0f, 0f, 10f));
        var parked = strip.PlaceCar(new Vector3(0f, 0f, 10f), playerNumber: 1);
        // This car aims one unit short of the checkpoint on which the other car is parked, so that
        // checkpoint is its nearest.
        var stranded = strip.PlaceCar(new Vector3(8f, 0f, 0f), playerNumber: 2, pathTarget: new Vector3(0f, 0f, 9f));
        strip.Host.RunSeconds(CarStrip.SettleSeconds);

        stranded.RespawnTheCar();
        strip.Host.RunFrames(110);
        // The extra three seconds show that the car is really held back and not merely still on
        // its way.
        strip.Host.RunSeconds(3);

        // It has eased onto the spot but waits there unseen and untouchable while the other car stands on it.
        Assert.True(CarStrip.Ground2D(stranded.Transform.Position - checkpoint.Transform.Position).Length() < 0.01f);
        Assert.True(CarStrip.IsHidden(stranded));
        Assert.True(stranded.rb!.IsKinematic);
        Assert.False(stranded.BodyCollider!.SceneObject.ActiveSelf);
        // The queue already allows the respawn, so what keeps the car hidden is the occupied spot
        // and not its turn.
        Assert.True(strip.Queue!.carCanRespawn(stranded));

        strip.Input.Press(KeyCode.UpArrow);
        var back = strip.StepsUntil(() => !CarStrip.IsHidden(stranded), 300);
        Assert.True(back > 0, "the car never came back after the spot was cleared");

        // It comes back as soon as the driving car's hull has left the 0.2 × 1 × 1 box around the spot.
        var gap = parked.Transform.Position.Z - stranded.Transform.Position.Z;
        Assert.InRange(gap, 0.5f, 1.2f);
        // Having come back, the car has used up its turn, and the queue no longer grants it a
        // respawn.
        Assert.False(strip.Queue.carCanRespawn(stranded));
        // Physics and the body collider are checked one step after the car becomes visible, not in
        // the same step.
        strip.Step();
        Assert.False(stranded.rb.IsKinematic);
        Assert.True(stranded.BodyCollider.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Cars_for_one_checkpoint_are_released_strictly_in_the_order_of_their_requests()
    {
        var checkpoint = strip.Checkpoint(4, new Vector3(0f, 0f, 10f));
        var cars = new[]
        {
            strip.PlaceCar(new Vector3(-4f, 0f, 0f), playerNumber: 1),
            strip.PlaceCar(new Vector3(0f, 0f, 0f), playerNumber: 2),
            strip.PlaceCar(new Vector3(4f, 0f, 0f), playerNumber: 3),
        };
        // This car is never queued, so it can show at the end that an empty queue does not let
        // just any car through.
        var never = strip.PlaceCar(new Vector3(8f, 0f, 0f), playerNumber: 4);
        var queue = strip.Queue!;

        // Requested in another order than the cars were made.
        var order = new[] { cars[2], cars[0], cars[1] };
        foreach (var car in order)
        {
            queue.TOV_AddCarToRespawnList(car, checkpoint);
        }

        for (var turn = 0; turn < order.Length; turn++)
        {
            for (var i = 0; i < order.Length; i++)
            {
                // Exactly one car may go in each round. Cars already served have left the queue
                // and are refused just like those still waiting.
                Assert.Equal(i == turn, queue.carCanGoToRespawnPosition(order[i]));
            }

            // The number list holds one entry per checkpoint and not per car: it stays [4] whether
            // three cars are waiting or one, and empties only with the last turn.
            Assert.Equal([4], queue.listNumber);
            Assert.True(queue.UpdateCarToRespawn(order[turn]));
        }

        Assert.Empty(queue.carList);
        Assert.Empty(queue.listNumber);
        Assert.False(queue.carCanGoToRespawnPosition(never));
    }

    [Fact]
    public void A_checkpoint_whose_name_is_not_a_number_still_gives_the_cars_sent_there_one_turn_each()
    {
        // Checkpoint names normally supply the number the queue files cars under, and this one
        // cannot be read as a number. Both cars must still land in the same line, so that the
        // second is held until the first has finished.
        var unnamed = new SceneObject("Checkpoint_Bridge") { Tag = "Checkpoint" };
        var first = strip.PlaceCar(new Vector3(-4f, 0f, 0f), playerNumber: 1);
        var second = strip.PlaceCar(new Vector3(4f, 0f, 0f), playerNumber: 2);
        var queue = strip.Queue!;

        queue.TOV_AddCarToRespawnList(first, unnamed);
        queue.TOV_AddCarToRespawnList(second, unnamed);

        Assert.True(queue.carCanGoToRespawnPosition(first));
        Assert.False(queue.carCanGoToRespawnPosition(second));
        queue.UpdateCarToRespawn(first);
        Assert.True(queue.carCanGoToRespawnPosition(second));
    }
}
