/*
 * Checks clip playback by having clips write their sample time into the transform, so that a pose
 * tells which clip ran and at what time. The constructor prepares one player with a one-shot and a
 * looping clip; tests start a clip, step the host in quarter seconds and read the pose.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Rendering;

namespace Redline.Engine.Tests.Rendering;

public sealed class AnimationTests : IDisposable
{
    /// <summary>
    /// Quarter seconds are exact in binary, so summed times can be compared without tolerance.
    /// </summary>
    private readonly HeadlessHost host = new(frameSeconds: 0.25);
    private readonly Animation player;

    public AnimationTests()
    {
        player = new SceneObject("Fan").AddComponent<Animation>();
        // Keeps the first frame from starting a clip by itself, so only the tests' own Play calls
        // count.
        player.PlayAutomatically = false;
        // The one-shot writes its time to Y and the looping clip to X, which keeps the two apart.
        player.AddClip(new AnimationClip("rise", 1f, loop: false, static (t, time) => t.LocalPosition = new Vector3(0f, time, 0f)));
        player.AddClip(new AnimationClip("wave", 2f, loop: true, static (t, time) => t.LocalPosition = new Vector3(time, 0f, 0f)));
    }

    public void Dispose() => host.Dispose();

    private Vector3 Pose => player.Transform.LocalPosition;

    [Fact]
    public void Playing_a_clip_by_name_poses_at_once_and_samples_it_as_time_passes()
    {
        Assert.True(player.Play("wave"));
        Assert.True(player.IsPlaying("wave"));
        Assert.False(player.IsPlaying("rise"));
        Assert.Equal(Vector3.Zero, Pose);

        host.RunFrames(3);
        Assert.Equal(new Vector3(0.75f, 0f, 0f), Pose);
    }

    [Fact]
    public void A_looping_clip_wraps_and_a_one_shot_clip_holds_its_last_pose_and_stops()
    {
        player.Play("wave");
        // Nine frames make 2.25 s, which a 2 s loop wraps to 0.25.
        host.RunFrames(9);
        Assert.Equal(0.25f, Pose.X, 4);
        Assert.True(player.IsPlaying("wave"));

        player.Play("rise");
        // This runs to 1.5 s, past the 1 s clip, so the pose stays at its end time of 1.
        host.RunFrames(6);
        Assert.Equal(new Vector3(0f, 1f, 0f), Pose);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void Wrap_mode_overrides_the_clip_and_speed_scales_its_time()
    {
        player.WrapMode = WrapMode.Loop;
        player.Speed = 2f;
        player.Play("rise");
        // 0.75 s at double speed is 1.5 s of clip time, wrapped to 0.5 although the clip itself
        // does not loop.
        host.RunFrames(3);

        Assert.Equal(0.5f, Pose.Y, 4);
        Assert.True(player.IsPlaying("rise"));
    }

    [Fact]
    public void An_unknown_clip_name_is_reported_and_changes_nothing()
    {
        player.Play("wave");
        using var log = Log.Capture();

        Assert.False(player.Play("dance"));
        Assert.True(player.IsPlaying("wave"));
        Assert.True(log.Contains(LogLevel.Warning, "no clip named 'dance'"));
    }

    [Fact]
    public void The_default_clip_plays_automatically_when_the_behaviour_starts()
    {
        var crowd = new SceneObject("Crowd").AddComponent<Animation>();
        crowd.AddClip(new AnimationClip("idle", 1f, loop: true, static (t, time) => t.LocalScale = new Vector3(1f + time)));
        crowd.AddClip(new AnimationClip("applause", 1f, loop: true, static (t, time) => t.LocalScale = new Vector3(2f + time)));
        // The chosen default is the clip added second, so simply taking the first would fail.
        crowd.Clip = crowd.GetClip("applause");

        host.RunFrames(1);

        Assert.True(crowd.IsPlaying("applause"));
        // The frame that starts the clip also advances it: 2 + 0.25.
        Assert.Equal(new Vector3(2.25f), crowd.Transform.LocalScale);
    }
}
