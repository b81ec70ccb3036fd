/*
 * Drives one computer car alone round a loop and prints its lap time, respawns and distance from
 * the centre line for several ray lengths and avoidance curves. The loop of steps gathers extremes
 * and counts, and one summary line reports them without asserting anything. The track points are
 * shared with the eight-car exploration, so changing them changes both.
 */
using System.Numerics;
using Redline.Engine;
using Xunit.Abstractions;

namespace Redline.Game.Tests.Ai;

public sealed class ExploreLapTests(ITestOutputHelper output)
{
    public static readonly Vector3[] TestLoop =
    [
        new(0f, 0f, 0f), new(0f, 0f, 18f), new(3f, 0f, 24f), new(10f, 0f, 26f), new(16f, 0f, 22f),
        new(17f, 0f, 14f), new(12f, 0f, 9f), new(14f, 0f, 3f), new(10f, 0f, -4f), new(3f, 0f, -5f),
    ];

    [Theory]
    [InlineData(6f, 0.3f)]
    [InlineData(4f, 0.3f)]
    [InlineData(3f, 0.3f)]
    [InlineData(3f, 0.6f)]
    [InlineData(2f, 0.3f)]
    [InlineData(2f, 0.6f)]
    public void Explore(float length, float curveTop)
    {
        using var scene = AiScene.Loop(TestLoop, seed: 1);
        var car = scene.PlaceCarOnLoop(2, computer: true, distance: 0f);
        // Set after placing so that the row's values are the ones the driver uses.
        car.GetComponent<CarAI>()!.raycastLength = length;
        car.GetComponent<CarAI>()!.curveOvaidObstacle = Redline.Engine.Mathematics.Curve.Linear(0f, 0f, 1f, curveTop);
        var lap2Start = 0;
        var follow = car.GetComponent<CarPathFollow>()!;
        var driver = car.GetComponent<CarAI>()!;
        output.WriteLine($"length {scene.Path!.Length:0.0}");
        var respawns = 0; var wasRespawning = false; var maxOff = 0f; var obstacleSteps = 0; var slowest = 99f;
        var steps = 0;
        // Ends when the counter reaches 3 or after 6000 steps, which is 120 seconds.
        for (; steps < 6000 && follow.iLapCounter < 3; steps++)
        {
            scene.Step();
            if (car.b_CarIsRespawning && !wasRespawning) respawns++;
            wasRespawning = car.b_CarIsRespawning;
            var d = scene.Path.ClosestDistance(car.Transform.Position);
            // The car's height is dropped because the loop lies at height 0, which leaves the
            // horizontal distance.
            var off = Vector3.Distance(scene.Path.GetRoutePosition(d), car.Transform.Position with { Y = 0 });
            maxOff = MathF.Max(maxOff, off);
            if (driver.Obstacles != CarAI.NoObstacle) obstacleSteps++;
            // The first steps are left out so that the standing start does not count as the
            // slowest speed.
            if (steps > 100) slowest = MathF.Min(slowest, car._localVelovity());
            // Remembers the step that begins lap 2, so the printed lap time is free of the
            // standing start.
            if (follow.iLapCounter == 2 && lap2Start == 0) lap2Start = steps;
            if (steps < 0) output.WriteLine($"{steps * 0.02f:0.0}s d={d:0.0} off={off:0.00} v={car._localVelovity():0.00} obst={driver.Obstacles} ang={driver.angle:0.0} rate={car.eulerAngleVelocity.Y:0} lap={follow.iLapCounter} prog={follow.progressDistance:0.0}");
        }
        output.WriteLine($"L={length} c={curveTop} lap2 {(steps - lap2Start) * 0.02f:0.00}s steps {steps} ({steps * 0.02f:0.0}s) laps {follow.iLapCounter} respawns {respawns} maxOff {maxOff:0.00} obstacleSteps {obstacleSteps} slowest {slowest:0.00}");
    }
}
