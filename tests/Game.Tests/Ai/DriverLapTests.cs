using System.Numerics;
using Redline.Game.Tests.Rigs;
using Xunit.Abstractions;

namespace Redline.Game.Tests.Ai;

/// <summary>A computer-driven test car on its own round a small walled loop of long and tight bends, in the middle and in either lane.</summary>
public sealed class DriverLapTests(ITestOutputHelper output)
{
    private const float H = AiScene.StepSeconds;

    /// <summary>A car centre closer than this to a wall means the car touches it.</summary>
    private const float HalfCarWidth = TestCar.HalfWidth;

    /// <summary>About 84 units round: a straight, a hairpin, an S, a long left-hander and a kink, all between walls 3.6 apart.</summary>
    private static readonly Vector3[] TestLoop =
    [
        new(0f, 0f, 0f), new(0f, 0f, 18f), new(3f, 0f, 24f), new(10f, 0f, 26f), new(16f, 0f, 22f),
        new(17f, 0f, 14f), new(12f, 0f, 9f), new(14f, 0f, 3f), new(10f, 0f, -4f), new(3f, 0f, -5f),
    ];

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.6f)]
    [InlineData(0.6f)]
    public void It_drives_a_full_lap_at_near_top_speed_without_touching_a_wall_or_needing_a_respawn(float lane)
    {
        using var scene = AiScene.Loop(TestLoop);
        var car = scene.PlaceCarOnLoop(2, computer: true, distance: 0f, sideways: lane);
        var driver = car.GetComponent<CarAI>()!;
        var progress = car.GetComponent<CarPathFollow>()!;
        driver.Target!.Transform.LocalPosition = new Vector3(lane, 0f, 0f);
        var path = scene.Path!;

        var respawned = false;
        var widest = 0f;
        var nearestWall = float.MaxValue;
        var steps = scene.StepsUntil(() =>
        {
            respawned |= car.b_CarIsRespawning;
            var along = path.GetRoutePoint(path.ClosestDistance(car.Transform.Position));
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along.Direction));
            var sideways = Vector3.Dot(car.Transform.Position - along.Position, right);
            widest = MathF.Max(widest, MathF.Abs(sideways - lane));
            nearestWall = MathF.Min(nearestWall, AiScene.HalfDrivableWidth - MathF.Abs(sideways));
            return progress.iLapCounter == 2;
        }, 2000);
        output.WriteLine($"lane {lane}: lap of {path.Length:0.0} in {steps * H:0.00} s, widest off its line {widest:0.00}, nearest a wall {nearestWall:0.00}");

        Assert.True(steps > 0, "the lap was finished");
        Assert.False(respawned);
        Assert.True(steps * H < path.Length / car.MaxSpeed * 1.15f, $"the lap took {steps * H} s");
        Assert.True(nearestWall > HalfCarWidth, $"its centre came within {nearestWall} of a wall");
        if (lane == 0f)
        {
            Assert.True(widest < 0.3f, $"{widest} off the centre line");
        }
        Assert.Equal(1, progress.iLapCounter - 1);
    }
}
