/*
 * Checks what PauseManager does to particle effects that carry its tag. PauseGame works as a
 * switch: each call flips every tagged effect by its present state, so a playing one is paused and
 * a stopped or paused one plays. The host steps 0.02 s a frame, and Effect makes short bursts or
 * endless loops with the tag already set.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Rendering;

namespace Redline.Game.Tests.Pause;

/// <summary>Effects tagged for the pause, in a scene with nothing else of a race.</summary>
public sealed class ParticlePauseTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pausing_freezes_a_playing_effect_and_starts_one_that_has_finished_and_resuming_flips_them_back()
    {
        var burst = Effect("Burst", looping: false);
        var smoke = Effect("Smoke", looping: true);
        // Has no tag, so it must keep playing through the pause.
        var untagged = new SceneObject("Dust").AddComponent<ParticleSystem>();
        var pause = new SceneObject(PauseManager.ObjectName).AddComponent<PauseManager>();
        // The burst emits for 0.2 s and its particles live 0.1 s, so it ends after about 15
        // frames, far below the limit of 200. The smoke loops and is still playing.
        Assert.True(host.RunUntil(() => burst.State == ParticlePlayState.Stopped, 200));
        Assert.True(smoke.IsPlaying);

        pause.PauseGame();
        Assert.True(burst.IsPlaying);
        Assert.True(smoke.IsPaused);
        Assert.True(untagged.IsPlaying);
        var frozen = smoke.Time;
        // Ten frames are 0.2 s, less than the burst needs to finish, so it is still playing when
        // the second call pauses it.
        host.RunFrames(10);
        Assert.Equal(frozen, smoke.Time);
        Assert.True(burst.ParticleCount > 0);

        pause.PauseGame();
        Assert.True(burst.IsPaused);
        Assert.True(smoke.IsPlaying);
        host.RunFrames(1);
        Assert.True(smoke.Time > frozen);
    }

    private static ParticleSystem Effect(string name, bool looping)
    {
        var effect = new SceneObject(name) { Tag = PauseManager.ParticleSystemTag }.AddComponent<ParticleSystem>();
        effect.Looping = looping;
        effect.Duration = 0.2f;
        effect.Lifetime = 0.1f;
        effect.EmissionRate = 50f;
        return effect;
    }
}
