using System.Numerics;
using Redline.Engine.Audio;

namespace Redline.Engine.Tests.Audio;

public sealed class AudioMixTests : AudioFixture
{
    [Theory]
    [InlineData(0f, AudioRolloff.Logarithmic, 1f, 500f, 100f, 1f)]
    [InlineData(1f, AudioRolloff.Logarithmic, 1f, 500f, 10f, 0.1f)]
    [InlineData(1f, AudioRolloff.Logarithmic, 1f, 500f, 0.5f, 1f)]
    [InlineData(1f, AudioRolloff.Logarithmic, 2f, 20f, 1000f, 0.1f)]
    [InlineData(0.5f, AudioRolloff.Logarithmic, 1f, 500f, 10f, 0.55f)]
    [InlineData(1f, AudioRolloff.Linear, 0f, 100f, 25f, 0.75f)]
    [InlineData(1f, AudioRolloff.Linear, 10f, 110f, 60f, 0.5f)]
    [InlineData(1f, AudioRolloff.Linear, 0f, 100f, 200f, 0f)]
    [InlineData(1f, AudioRolloff.Linear, 5f, 5f, 6f, 0f)]
    public void Spatial_sources_fade_with_the_distance_to_the_listener(float blend, AudioRolloff rolloff, float min, float max, float distance, float expected)
    {
        var listener = new SceneObject("camera").AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(3, 1, -2);
        var source = Source(Clip(1f));
        source.Transform.Position = listener.Transform.Position + Vector3.Normalize(new Vector3(1, 2, 2)) * distance;
        source.SpatialBlend = blend;
        source.Rolloff = rolloff;
        source.MinDistance = min;
        source.MaxDistance = max;

        Assert.Equal(expected, source.EffectiveVolume, 4);
    }

    [Fact]
    public void Without_an_active_listener_a_spatial_source_plays_at_full_volume()
    {
        var source = Source(Clip(1f));
        source.SpatialBlend = 1f;
        source.Transform.Position = new Vector3(0, 0, 100);
        Assert.Equal(1f, source.EffectiveVolume);

        var listener = new SceneObject("camera").AddComponent<AudioListener>();
        Assert.Equal(0.01f, source.EffectiveVolume, 4);

        listener.SceneObject.SetActive(false);
        Assert.Equal(1f, source.EffectiveVolume);
    }

    [Fact]
    public void Volume_listener_volume_and_mute_multiply_into_the_mix()
    {
        var source = Source(Clip(1f));
        source.Volume = 0.5f;
        AudioListener.Volume = 0.4f;
        Assert.Equal(0.2f, source.EffectiveVolume, 5);

        source.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
        Assert.Equal(0.5f, source.Volume);

        AudioListener.Volume = 3f;
        source.Volume = -1f;
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void The_global_pause_holds_every_source_where_it_is()
    {
        var source = Source(Clip(1f));
        source.Play();
        Host.RunFrames(5);

        AudioListener.Pause = true;
        Host.RunFrames(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 4);

        AudioListener.Pause = false;
        Host.RunFrames(5);
        Assert.Equal(0.2f, source.Time, 4);
    }

    [Fact]
    public void The_backend_is_told_to_sound_update_and_stop_the_voices_the_state_calls_for()
    {
        var backend = new RecordingAudioBackend();
        Host.Runtime.AddModule(new AudioModule(backend));
        var source = Source(Clip(0.09f));
        source.Volume = 0.5f;
        source.Play();
        Host.RunFrames(1);
        AudioListener.Volume = 0.5f;
        Host.RunFrames(1);
        AudioListener.Pause = true;
        AudioListener.Pause = false;
        Host.RunFrames(5);

        Assert.Equal(
        [
            "play test loop=False gain=0.5",
            "set 1 gain=0.5",
            "tick",
            "set 1 gain=0.25",
            "tick",
            "pause 1",
            "resume 1",
            "set 1 gain=0.25",
            "tick",
            "set 1 gain=0.25",
            "tick",
            "stop 1",
            "tick",
            "tick",
            "tick",
        ], backend.Calls);
    }

    [Fact]
    public void Disposing_the_runtime_releases_the_backend()
    {
        var backend = new RecordingAudioBackend();
        Host.Runtime.AddModule(new AudioModule(backend));

        Host.Dispose();

        Assert.True(backend.Disposed);
    }
}
