/*
 * Checks how a car behaves after finishing, by marking it finished at once and following it for
 * 1500 steps in both directions round the same loop. Each step turns its position into a signed
 * offset from the route, from which the wall clearance and the outside offset come. The assertions
 * then bound speed, distance, lane and clearance over the run.
 */
using System.Numerics;
using Redline.Engine.Physics;
using Xunit.Abstractions;

namespace Redline.Game.Tests.Ai;

/// <summary>What a car does once it has finished: it drives on round the loop, gently, in the outer lane.</summary>
public sealed class FinishedDriverTests(ITestOutputHelper output)
{
    private const float H = AiScene.StepSeconds;
    /// <summary>
    /// The clearance is measured from the car's centre, so it must exceed this for the body to stay
    /// off the wall.
    /// </summary>
    private const float HalfCarWidth = 0.25f;

    /// <summary>About 84 units round, clockwise seen from above (the outside is on the left): straights, a hairpin and an S.</summary>
    private static readonly Vector3[] ClockwiseLoop =
    [
        new(0f, 0f, 0f), new(0f, 0f, 18f), new(3f, 0f, 24f), new(10f, 0f, 26f), new(16f, 0f, 22f),
        new(17f, 0f, 14f), new(12f, 0f, 9f), new(14f, 0f, 3f), new(10f, 0f, -4f), new(3f, 0f, -5f),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_car_drives_on_at_the_finished_pace_in_the_outside_lane_and_never_stops(bool anticlockwise)
    {
        // Reversing the points reverses the direction of travel, which moves the outside from the
        // left to the right.
        var waypoints = anticlockwise ? ClockwiseLoop.Reverse().ToArray() : ClockwiseLoop;
        using var scene = AiScene.Loop(waypoints);
        var car = scene.PlaceCarOnLoop(3, computer: true, distance: 2f);
        var path = scene.Path!;
        // Set before the first step, so no racing pace gets into the measurements.
        car.raceIsFinished = true;

        var respawned = false;
        var fastest = 0f;
        var slowestAfterSettling = float.MaxValue;
        var nearestWall = float.MaxValue;
        var outside = new List<float>();
        var travelled = 0f;
        var last = car.Transform.Position;
        for (var step = 1; step <= 1500; step++)
        {
            scene.Step();
            respawned |= car.b_CarIsRespawning;
            var along = path.GetRoutePoint(path.ClosestDistance(car.Transform.Position));
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along.Direction));
            var sideways = Vector3.Dot(car.Transform.Position - along.Position, right);
            // Half the drivable width less the offset to either side; a negative value would mean
            // the centre had passed the edge.
            nearestWall = MathF.Min(nearestWall, AiScene.HalfDrivableWidth - MathF.Abs(sideways));
            travelled += Vector3.Distance(car.Transform.Position, last);
            last = car.Transform.Position;
            var speed = car.GetComponent<Rigidbody>()!.Velocity.Length();
            fastest = MathF.Max(fastest, speed);
            // The first three seconds are left out of the slowest speed and the lane average,
            // since the car starts at rest near the centre line.
            if (step * H > 3f)
            {
                slowestAfterSettling = MathF.Min(slowestAfterSettling, speed);
                // Turns the sign so that positive means outside in both directions.
                outside.Add(anticlockwise ? sideways : -sideways);
            }
        }

        var meanOutside = outside.Average();
        output.WriteLine($"travelled {travelled:0.0} in {1500 * H} s, speed {slowestAfterSettling:0.00}..{fastest:0.00}, mean outside offset {meanOutside:0.00}, nearest a wall {nearestWall:0.00}");

        Assert.False(respawned);
        Assert.True(fastest <= CarController.FinishedPace * 1.15f, $"it reached {fastest}");
        Assert.True(slowestAfterSettling > CarController.FinishedPace * 0.3f, $"it slowed to {slowestAfterSettling}");
        // Asks for at least 60 percent of the distance a car at a steady finished pace would
        // cover, which a car circling on the spot could still pass but a stalled one could not.
        Assert.True(travelled > 1500 * H * CarController.FinishedPace * 0.6f, $"it travelled {travelled}");
        Assert.True(meanOutside > CarAI.FinishedLane * 0.6f, $"its mean offset to the outside was {meanOutside}");
        Assert.True(nearestWall > HalfCarWidth, $"its centre came within {nearestWall} of a wall");
    }
}
