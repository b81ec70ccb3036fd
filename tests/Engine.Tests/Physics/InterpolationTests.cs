/*
 * Checks that bodies are drawn at poses blended between fixed steps, while game code and the
 * simulation keep working with the stepped ones. The tests choose frame lengths that do not match
 * the 50 Hz step, so frames fall at changing points between steps. A gliding, turning cube with a
 * drawn child serves as the subject. A probe module records the child's pose during Render, and a
 * LateUpdate action records what game code reads in the same frame, so the two lists can be
 * compared by index.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;
using Redline.Engine.Tests.Mathematics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

public sealed class InterpolationTests
{
    /// <summary>
    /// At this speed one fixed step of 0.02 s moves the body 0.1 m, the unit behind the position
    /// checks below.
    /// </summary>
    private static readonly Vector3 Speed = new(5f, 0f, 0f);
    private const float Spin = 2f;

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(75)]
    [InlineData(30)]
    public void A_body_at_constant_speed_is_drawn_a_steady_step_further_every_frame_while_game_code_sees_the_stepped_pose(int frameRate)
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / frameRate);
        var (body, wheel) = SpinningBodyWithAChild();
        var probe = host.Runtime.AddModule(new DrawnPoseProbe(wheel));
        var seen = new List<Vector3>();
        body.SceneObject.AddComponent<LateUpdateAction>().EachFrame = () => seen.Add(body.Transform.Position);

        host.RunFrames(10);
        // Both lists are emptied after the first frames, so only the steady second that follows is
        // measured.
        probe.Drawn.Clear();
        seen.Clear();
        host.RunFrames(frameRate);

        var frame = 1f / frameRate;
        for (var i = 1; i < probe.Drawn.Count; i++)
        {
            var moved = probe.Drawn[i].Position.X - probe.Drawn[i - 1].Position.X;
            // At 60 frames a second this is 5 / 60 = 0.083 m per frame, though the body itself
            // moves 0.1 m in some frames and not at all in others.
            Assert.Equal(Speed.X * frame, moved, 4);
            var turned = Yaw(probe.Drawn[i].Rotation) - Yaw(probe.Drawn[i - 1].Rotation);
            Assert.Equal(Spin * frame, turned, 4);
        }

        // What game code reads is where the last step left the body: a whole number of steps from the start.
        foreach (var position in seen)
        {
            var steps = position.X / (Speed.X * Clock.DefaultFixedDeltaTime);
            Assert.Equal(MathF.Round(steps), steps, 3);
        }

        // Exact equality shows that drawing the last frame did not leave the blended pose in the
        // transform.
        Assert.Equal(body.Transform.Position, seen[^1]);
    }

    [Fact]
    public void Without_interpolation_a_60_hz_picture_of_50_hz_steps_stands_still_every_few_frames()
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / 60.0);
        var (body, wheel) = SpinningBodyWithAChild();
        body.Interpolate = false;
        var probe = host.Runtime.AddModule(new DrawnPoseProbe(wheel));

        host.RunFrames(70);

        var standing = 0;
        for (var i = 1; i < probe.Drawn.Count; i++)
        {
            // Exact comparison is right here: in a frame without a step the pose is not
            // recomputed, so the values are identical.
            standing += probe.Drawn[i].Position.X == probe.Drawn[i - 1].Position.X ? 1 : 0;
        }

        // 70 frames last about 1.17 s and hold about 58 steps, so of the 69 gaps between frames
        // about 11 contain no step.
        Assert.InRange(standing, 10, 12);
    }

    [Fact]
    public void The_drawn_pose_is_told_to_game_code_and_lies_behind_the_stepped_pose_by_the_fraction_not_yet_stepped()
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / 60.0);
        var (body, wheel) = SpinningBodyWithAChild();
        var probe = host.Runtime.AddModule(new DrawnPoseProbe(wheel));
        var told = new List<Vector3>();
        // The argument is the child's stepped position; DrawnPoint turns it into the place where
        // the same frame's Render must show it.
        body.SceneObject.AddComponent<LateUpdateAction>().EachFrame = () => told.Add(body.DrawnPoint(wheel.Transform.Position));

        host.RunFrames(20);

        for (var i = 0; i < told.Count; i++)
        {
            VectorAssert.Near(probe.Drawn[i].Position, told[i], 1e-5f);
        }

        var behind = body.Transform.Position.X - body.DrawnPosition.X;
        // With a step fraction of 0.25, for example, the drawn body lies 0.75 of a step, or 0.075
        // m, behind the stepped one.
        Assert.Equal((1f - host.Runtime.Clock.FixedStepFraction) * Speed.X * Clock.DefaultFixedDeltaTime, behind, 4);
    }

    public static TheoryData<string> Jumps => ["Rigidbody.Position", "Transform.Position", "MovePosition"];

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_jump_is_drawn_at_once_and_never_as_a_slide_between_the_old_and_the_new_place(string how)
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / 60.0);
        var (body, wheel) = SpinningBodyWithAChild();
        var probe = host.Runtime.AddModule(new DrawnPoseProbe(wheel));
        host.RunFrames(10);

        // The old place is below x = 2 for the whole test (20 frames at 5 m/s give 1.67 m), so 100
        // cannot be confused with it.
        var far = new Vector3(100f, 0f, 0f);
        switch (how)
        {
            case "Rigidbody.Position":
                body.Position = far;
                break;
            case "Transform.Position":
                body.Transform.Position = far;
                break;
            default:
                body.MovePosition(far);
                break;
        }

        // The count so far is also the index of the first picture drawn after the jump.
        var before = probe.Drawn.Count;
        host.RunFrames(10);

        // Up to the step that carries out a MovePosition the body is still drawn gliding at its old place; after that
        // every picture is at the new place, moving on from it at the body's own speed.
        var landed = probe.Drawn.FindIndex(before, p => p.Position.X > 50f);
        // A 60 Hz frame is shorter than a step and may contain none, so a MovePosition can take
        // effect a frame late. FindIndex gives -1 if the body never arrives, which fails here too.
        Assert.InRange(landed, before, before + 2);
        for (var i = before; i < probe.Drawn.Count; i++)
        {
            Assert.True(probe.Drawn[i].Position.X is < 2f or > 99f, $"frame {i - before} drawn at {probe.Drawn[i].Position.X}");
        }

        // Starts one picture after the landing, so the jump itself is not measured as movement.
        for (var i = landed + 1; i < probe.Drawn.Count; i++)
        {
            var moved = probe.Drawn[i].Position.X - probe.Drawn[i - 1].Position.X;
            // The picture may stand still just after the jump, hence 0, but it may not move more
            // than one step's 0.1 m, plus 1% for rounding.
            Assert.InRange(moved, 0f, Speed.X * Clock.DefaultFixedDeltaTime * 1.01f);
        }
    }

    [Fact]
    public void Drawing_between_steps_leaves_the_simulation_bit_for_bit_as_it_would_be_undrawn()
    {
        // Returns the final position, velocity and spin of each box after 300 frames, about 2 s,
        // in which boxes fall onto the ground and can touch each other.
        Vector3[] Run(bool interpolate)
        {
            // At 144 Hz nearly three frames pass per step, so many pictures fall between steps and
            // a leaked drawn pose would have many chances to disturb the motion.
            using var host = new HeadlessHost(frameSeconds: 1.0 / 144.0);
            host.Runtime.AddModule(new RenderModule());
            StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            var boxes = new List<Rigidbody>();
            for (var i = 0; i < 4; i++)
            {
                var box = DynamicBox($"box{i}", new Vector3(i * 0.7f, 1f + (i * 0.9f), i * 0.2f), new Vector3(0.6f, 0.4f, 0.8f));
                box.Interpolate = interpolate;
                box.Velocity = new Vector3(1.5f - i, 0f, 0.5f * i);
                box.AngularVelocity = new Vector3(0.3f * i, 1f, 0f);
                var child = new SceneObject($"look{i}", box.Transform);
                child.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
                child.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(Vector3.One * 0.2f);
                boxes.Add(box);
            }

            host.RunFrames(300);
            return [.. boxes.SelectMany(b => new[] { b.Transform.Position, b.Velocity, b.AngularVelocity })];
        }

        Assert.Equal(Run(interpolate: false), Run(interpolate: true));
    }

    /// <summary>A cube gliding along x and turning about y at constant rates (no gravity, no drag), with a drawn child.</summary>
    private static (Rigidbody Body, MeshRenderer Wheel) SpinningBodyWithAChild()
    {
        var body = DynamicBox("glider", Vector3.Zero, Vector3.One, gravity: false);
        body.Velocity = Speed;
        body.AngularVelocity = new Vector3(0f, Spin, 0f);
        var wheel = new SceneObject("wheel", body.Transform);
        // The child sits at the body's centre, so the turning adds nothing to its x movement and
        // the drawn steps stay even.
        wheel.Transform.LocalPosition = Vector3.Zero;
        var renderer = wheel.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(Vector3.One);
        return (body, renderer);
    }

    /// <summary>Unwrapped yaw is not needed: a second of turning at 2 rad/s stays within one turn of the start.</summary>
    private static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var angle = MathF.Atan2(forward.X, forward.Z);
        // Atan2 gives -π to π; negative angles are moved up by a full turn, so a turn of 4 rad,
        // read as -2.28, comes back as 4 and differences between frames stay positive.
        return angle < 0f ? angle + (2f * MathF.PI) : angle;
    }

    /// <summary>Records, while the frame is drawn, the pose a renderer is drawn at.</summary>
    private sealed class DrawnPoseProbe(MeshRenderer renderer) : EngineModule
    {
        public List<(Vector3 Position, Quaternion Rotation)> Drawn { get; } = [];

        public override void Render()
        {
            // The matrix is read during Render because that is when it holds the drawn pose; the
            // scale is discarded.
            Matrix4x4.Decompose(renderer.LocalToWorld, out _, out var rotation, out var position);
            Drawn.Add((position, rotation));
        }
    }
}
