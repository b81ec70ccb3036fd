using System.Numerics;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Rendering;

namespace Redline.Game.Tests.Hud;

/// <summary>The spectators beside the track: each loops one of its six clips, drawn at random.</summary>
public sealed class CrowdTests : IDisposable
{
    private const float ClipSeconds = 0.5f;

    private static readonly string[] Clips = ["idle", "applause", "applause2", "celebration", "celebration2", "celebration3"];

    private readonly HeadlessHost host = new(frameSeconds: 0.02);

    public CrowdTests() => host.Runtime.Random.Reseed(7);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_crowd_shows_a_mix_of_all_six_clips_and_every_figure_keeps_looping_the_one_it_drew()
    {
        var crowd = new List<CrowdScript>();
        for (var i = 0; i < 60; i++)
        {
            crowd.Add(Figure(i, animationFirst: i % 2 == 0));
        }

        host.RunFrames(1);
        var drawn = crowd.Select(figure => figure.AnimNumber).ToArray();
        Assert.Equal([0, 1, 2, 3, 4, 5], drawn.Distinct().Order());

        // Many times the clips' length later, every figure still plays the clip of its number, in a loop.
        host.RunSeconds(ClipSeconds * 7.3);
        Assert.Equal(drawn, crowd.Select(figure => figure.AnimNumber));
        Assert.All(crowd, figure =>
        {
            var animation = figure.CrowdAnimation!;
            Assert.Same(figure.GetComponent<Animation>(), animation);
            Assert.True(animation.IsPlaying(Clips[figure.AnimNumber]), $"{figure.Name} stopped or changed clip");
            Assert.Equal(figure.AnimNumber, (int)MathF.Floor(figure.Transform.LocalPosition.Y));
        });
    }

    /// <summary>A figure whose clips each lift it to the clip's own height band, so its pose tells which one plays.</summary>
    private static CrowdScript Figure(int index, bool animationFirst)
    {
        var figure = new SceneObject($"Spectator_{index}");
        CrowdScript? script = animationFirst ? null : figure.AddComponent<CrowdScript>();
        var animation = figure.AddComponent<Animation>();
        for (var clip = 0; clip < Clips.Length; clip++)
        {
            var band = clip;
            animation.AddClip(new AnimationClip(Clips[clip], ClipSeconds, loop: false,
                (transform, time) => transform.LocalPosition = new Vector3(0f, band + (0.5f * time / ClipSeconds), 0f)));
        }

        return script ?? figure.AddComponent<CrowdScript>();
    }
}
