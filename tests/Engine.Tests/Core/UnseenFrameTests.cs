using System.Numerics;
using Redline.Engine.Audio;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;

namespace Redline.Engine.Tests.Core;

/// <summary>
/// A run whose frames nobody sees skips only what makes the picture: bodies, behaviours and sounds go exactly as
/// on screen, while no trail is laid and no drawn pose is put in place.
/// </summary>
public sealed class UnseenFrameTests
{
    [Fact]
    public void Bodies_behaviours_and_sounds_go_the_same_whether_the_frames_are_drawn_or_not()
    {
        var drawn = Run(draws: true);
        var unseen = Run(draws: false);

        Assert.Equal(drawn.Poses, unseen.Poses);
        Assert.Equal(drawn.SoundTime, unseen.SoundTime);
        Assert.True(unseen.SoundTime > 0.5f, $"the sound only reached {unseen.SoundTime} s");
        Assert.True(drawn.TrailPoints > 5, $"a drawn run laid {drawn.TrailPoints} trail points");
        Assert.Equal(0, unseen.TrailPoints);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sounds_and_other_modules_still_run_after_an_unseen_frame_but_the_body_stays_at_its_stepped_pose(bool draws)
    {
        // Frames of 0.03 s against fixed steps of 0.02 s: a drawn frame stands a moving body between its last two
        // stepped poses while the picture is made; an unseen frame leaves it where the last step put it.
        using var host = new HeadlessHost(frameSeconds: 0.03);
        host.Runtime.Draws = draws;
        var crate = new SceneObject("crate");
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Interpolate = true;
        body.Velocity = new Vector3(1f, 0f, 0f);
        var probe = host.Runtime.AddModule(new PoseProbe(crate.Transform));
        host.RunFrames(12);

        Assert.Equal(12, probe.Seen.Count);
        var betweenSteps = probe.Seen.Count(seen => MathF.Abs(seen.Shown - seen.Stepped) > 1e-4f);
        if (draws)
        {
            Assert.InRange(betweenSteps, 6, 12);
        }
        else
        {
            Assert.Equal(0, betweenSteps);
        }
    }

    private static (List<Vector3> Poses, float SoundTime, int TrailPoints) Run(bool draws)
    {
        using var host = new HeadlessHost(frameSeconds: 0.025);
        host.Runtime.Draws = draws;
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.Interpolate = true;
        body.Velocity = new Vector3(2f, 0f, 0f);
        var trail = new SceneObject("mark", crate.Transform).AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 0.1f;
        var speaker = new SceneObject("speaker").AddComponent<AudioSource>();
        speaker.Clip = new AudioClip("hum", new float[5000], 1000);
        speaker.Play();

        var poses = new List<Vector3>();
        for (var frame = 0; frame < 40; frame++)
        {
            host.RunFrames(1);
            poses.Add(crate.Transform.Position);
        }

        return (poses, speaker.Time, trail.PositionCount);
    }

    /// <summary>Notes, in the render hook of each frame, where the object is shown and where its last step put it.</summary>
    private sealed class PoseProbe(Transform watched) : EngineModule
    {
        private float stepped;

        public List<(float Shown, float Stepped)> Seen { get; } = [];

        public override void AfterFixedStep() => stepped = watched.Position.X;

        public override void Render() => Seen.Add((watched.Position.X, stepped));
    }
}
