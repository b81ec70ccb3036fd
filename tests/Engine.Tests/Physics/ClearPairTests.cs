/*
 * Builds one scene of falling, rolling and sliding bodies twice, once with the physics world's
 * broad-phase filter in place and once with the filter removed, and compares the motion. Each run
 * turns the bodies' poses into exact bit strings after every frame. A counting wrapper around the
 * filter tallies the pairs it drops. The test needs both halves: equal poses alone would also pass
 * if the filter dropped nothing.
 */
using System.Numerics;
using Jitter2.Collision;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

/// <summary>
/// Pairs of a shape and a mesh triangle or box it lies clear of skip the simulation's narrow phase: the same scene,
/// run with and without that shortcut, must move bit for bit alike, and the shortcut must really be taken.
/// </summary>
public sealed class ClearPairTests
{
    [Fact]
    public void Bodies_falling_rolling_sliding_into_walls_and_each_other_move_the_same_with_clear_pairs_skipped()
    {
        var (withShortcut, skipped, skippedBoxes) = Run(skipClearPairs: true);
        var (without, _, _) = Run(skipClearPairs: false);

        // Compares the strings step by step with no tolerance, so a difference in the last bit of
        // one coordinate fails.
        Assert.Equal(without, withShortcut);
        // Box pairs are taken out of the total, so each kind of skip must reach its own threshold.
        Assert.True(skipped - skippedBoxes > 1000, $"{skipped - skippedBoxes} triangle pairs skipped");
        Assert.True(skippedBoxes > 200, $"{skippedBoxes} box pairs skipped");
    }

    /// <summary>Every body's pose bits after each step, how many pairs the shortcut skipped and how many of them had no triangle.</summary>
    private static (List<string> Poses, int Skipped, int SkippedBoxes) Run(bool skipClearPairs)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02);
        Grid("ground", new Vector3(-12f, 0f, -12f), 24, 24, 1f, (x, z) => (0.4f * MathF.Sin(x * 0.7f)) + (0.3f * MathF.Cos(z * 0.5f)));
        foreach (var (x, turn) in ((float, float)[])[(-8f, 0.3f), (7f, -0.2f)])
        {
            var wall = StaticBox($"wall {x}", new Vector3(x, 0.8f, 2f), new Vector3(0.4f, 1.6f, 16f));
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        }

        var bodies = new List<Rigidbody>();
        // Sideways speeds run from 4 for the first box to -4 for the last while their x positions
        // rise from -6 to 5.5, so the row closes in on itself.
        for (var i = 0; i < 6; i++)
        {
            var body = DynamicBox($"box {i}", new Vector3(-6f + (2.3f * i), 1.5f + (0.7f * i), -4f + i), new Vector3(1.2f, 0.5f, 2f));
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f * i, 0.2f, 0.1f * i);
            body.Velocity = new Vector3(4f - (1.6f * i), 0f, 2f);
            bodies.Add(body);
        }

        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(3f, 4f, 5f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        bodies.Add(ball.AddComponent<Rigidbody>());
        var roller = new SceneObject("roller");
        roller.Transform.Position = new Vector3(-3f, 3f, 6f);
        var capsule = roller.AddComponent<CapsuleCollider>();
        capsule.Direction = 0;
        capsule.Radius = 0.3f;
        capsule.Height = 1.6f;
        var rollerBody = roller.AddComponent<Rigidbody>();
        rollerBody.Velocity = new Vector3(0f, 0f, -3f);
        bodies.Add(rollerBody);

        // This frame runs before the filter is swapped, so both runs share it and its pairs are
        // not counted.
        host.RunFrames(1);
        var world = host.Runtime.GetModule<PhysicsWorld>()!;
        var counter = new CountingFilter(world.Simulation.BroadPhaseFilter);
        // With null the simulation has no filter at all, so the counter is never called and its
        // counts stay 0.
        world.Simulation.BroadPhaseFilter = skipClearPairs ? counter : null;
        var poses = new List<string>();
        for (var step = 0; step < 250; step++)
        {
            host.RunFrames(1);
            poses.Add(string.Join(";", bodies.Select(b => $"{Bits(b.Position)}{Bits(b.Rotation)}")));
        }

        return (poses, counter.Skipped, counter.SkippedBoxes);
    }

    /// <summary>
    /// Hex of the raw float bits keeps apart values that rounded text could merge, such as 0 and
    /// -0.
    /// </summary>
    private static string Bits(Vector3 v) => $"{BitConverter.SingleToUInt32Bits(v.X):x}{BitConverter.SingleToUInt32Bits(v.Y):x}{BitConverter.SingleToUInt32Bits(v.Z):x}";

    private static string Bits(Quaternion q) => $"{BitConverter.SingleToUInt32Bits(q.X):x}{BitConverter.SingleToUInt32Bits(q.Y):x}{BitConverter.SingleToUInt32Bits(q.Z):x}{BitConverter.SingleToUInt32Bits(q.W):x}";

    private sealed class CountingFilter(IBroadPhaseFilter? inner) : IBroadPhaseFilter
    {
        public int Skipped { get; private set; }

        public int SkippedBoxes { get; private set; }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Without an inner filter each pair is kept, which leaves both counts unchanged.
            var keep = inner?.Filter(proxyA, proxyB) ?? true;
            Skipped += keep ? 0 : 1;
            // The whole "or" chain is the condition: a dropped box-box pair adds 1 here and to
            // Skipped, a dropped box-triangle pair adds 1 to Skipped only.
            SkippedBoxes += keep || proxyA is MeshTriangleShape || proxyB is MeshTriangleShape ? 0 : 1;
            return keep;
        }
    }
}
