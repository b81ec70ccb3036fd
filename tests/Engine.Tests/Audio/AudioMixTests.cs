/*
 * Checks how a source's settings and the active listeners combine into EffectiveVolume and Pan,
 * and which calls the audio module then makes on its backend. The volume and pan tests read those
 * properties straight after setting the state, without running a frame. The pause and backend
 * tests step 0.02 s frames, because playback time advances with them. AudioListener.Volume and
 * Pause are static and act on the whole mix.
 */
using System.Numerics;
using Redline.Engine.Audio;

namespace Redline.Engine.Tests.Audio;

public sealed class AudioMixTests : AudioFixture
{
    /// <summary>
    /// Expected is 1 - blend + blend * fade. Logarithmic fade is min / distance with the distance
    /// held between min and max: 2 / 20 = 0.1 at 1000. Linear is (max - distance) / (max - min),
    /// and equal limits give silence beyond them instead of a division by zero. The
    /// InverseToSilence values fit min / distance * (1 - t * t), where t runs from 0 at min to 1 at
    /// max: at 17, t is 0.5, so 4 / 17 * 0.75 = 0.176471.
    /// </summary>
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
    [InlineData(1f, AudioRolloff.InverseToSilence, 4f, 30f, 2f, 1f)]
    [InlineData(1f, AudioRolloff.InverseToSilence, 4f, 30f, 8f, 0.488166f)]
    [InlineData(1f, AudioRolloff.InverseToSilence, 4f, 30f, 17f, 0.176471f)]
    [InlineData(1f, AudioRolloff.InverseToSilence, 4f, 30f, 29.9f, 0.001f)]
    [InlineData(1f, AudioRolloff.InverseToSilence, 4f, 30f, 30f, 0f)]
    [InlineData(1f, AudioRolloff.InverseToSilence, 4f, 30f, 300f, 0f)]
    [InlineData(0.25f, AudioRolloff.InverseToSilence, 4f, 30f, 300f, 0.75f)]
    public void Spatial_sources_fade_with_the_distance_to_the_listener(float blend, AudioRolloff rolloff, float min, float max, float distance, float expected)
    {
        var listener = new SceneObject("camera").AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(3, 1, -2);
        var source = Source(Clip(1f));
        // Normalizing the slanted direction puts the source exactly the given distance away, with
        // all three axes contributing.
        source.Transform.Position = listener.Transform.Position + Vector3.Normalize(new Vector3(1, 2, 2)) * distance;
        source.SpatialBlend = blend;
        source.Rolloff = rolloff;
        source.MinDistance = min;
        source.MaxDistance = max;

        Assert.Equal(expected, source.EffectiveVolume, 4);
    }

    /// <summary>
    /// Pan is the blend times the sideways part of the unit direction: (3, 0, 3) gives 3 / 4.243 =
    /// 0.7071. Sounds ahead, behind or overhead are centred, and so is one at the listener's own
    /// position, which has no direction.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, 5f, 1f, 0f)]
    [InlineData(0f, 0f, -5f, 1f, 0f)]
    [InlineData(3f, 0f, 3f, 1f, 0.7071f)]
    [InlineData(-3f, 0f, -3f, 1f, -0.7071f)]
    [InlineData(0f, 4f, 0f, 1f, 0f)]
    [InlineData(5f, 0f, 0f, 0.25f, 0.25f)]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    public void A_spatial_source_pans_by_its_direction_from_the_listener(float x, float y, float z, float blend, float expected)
    {
        // Unturned, the listener looks along +Z with +X on its right.
        var listener = new SceneObject("camera").AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(10, 2, -4);
        var source = Source(Clip(1f));
        source.SpatialBlend = blend;
        source.Transform.Position = listener.Transform.Position + new Vector3(x, y, z);

        Assert.Equal(expected, source.Pan, 3);

        // Turned to face +X, the listener has the same sound on its other side or in front.
        listener.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var turned = source.Transform.Position - listener.Transform.Position;
        // The length check keeps a zero vector out of Normalize, which would yield NaN. After the
        // quarter turn, a sound at (5, 0, 0) lies straight ahead and its pan drops to 0.
        Assert.Equal(blend * (turned.Length() > 0f ? Vector3.Dot(Vector3.Normalize(turned), listener.Transform.Right) : 0f), source.Pan, 3);
    }

    [Fact]
    public void With_two_listeners_a_sound_is_as_loud_as_at_the_nearer_one_and_centred()
    {
        var one = new SceneObject("camera 1").AddComponent<AudioListener>();
        var two = new SceneObject("camera 2").AddComponent<AudioListener>();
        one.Transform.Position = new Vector3(-50, 0, 0);
        two.Transform.Position = new Vector3(50, 0, 0);
        var source = Source(Clip(1f));
        source.SpatialBlend = 1f;
        source.Rolloff = AudioRolloff.Linear;
        source.MinDistance = 0f;
        source.MaxDistance = 100f;
        // This is 10 from the second listener and 90 from the first; the nearer one decides, 1 -
        // 10 / 100 = 0.9. Moving to -30 leaves 20 to the first, hence 0.8.
        source.Transform.Position = new Vector3(40, 0, 0);

        Assert.Equal(0.9f, source.EffectiveVolume, 4);
        Assert.Equal(0f, source.Pan);

        source.Transform.Position = new Vector3(-30, 0, 0);
        Assert.Equal(0.8f, source.EffectiveVolume, 4);

        // Player 2's view closes: player 1's ears alone place it again, on their right.
        two.SceneObject.SetActive(false);
        Assert.Equal(0.8f, source.EffectiveVolume, 4);
        Assert.Equal(1f, source.Pan, 4);
    }

    [Fact]
    public void Without_an_active_listener_a_spatial_source_plays_at_full_volume()
    {
        var source = Source(Clip(1f));
        source.SpatialBlend = 1f;
        source.Transform.Position = new Vector3(0, 0, 100);
        Assert.Equal(1f, source.EffectiveVolume);

        var listener = new SceneObject("camera").AddComponent<AudioListener>();
        // The new listener stands at the origin, 100 units away, and the default rolloff gives 1 /
        // 100.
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

        // Mute silences the result but leaves the stored Volume alone, so unmuting can bring the
        // old level back.
        source.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
        Assert.Equal(0.5f, source.Volume);

        // Both setters clamp to the range 0 to 1.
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
        // The global pause freezes Time but leaves IsPlaying true, unlike Pause on the source
        // itself.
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
        // Added before Play, so that the recorder receives the voice's first call.
        Host.Runtime.AddModule(new AudioModule(backend));
        var source = Source(Clip(0.09f));
        source.Volume = 0.5f;
        source.Play();
        Host.RunFrames(1);
        AudioListener.Volume = 0.5f;
        Host.RunFrames(1);
        // No frame runs between these two lines, yet both a pause and a resume are recorded, so
        // the setter reaches the backend at once.
        AudioListener.Pause = true;
        AudioListener.Pause = false;
        Host.RunFrames(5);

        // Each of the seven frames ends in a tick, preceded by a set while the voice lives. The
        // 0.09 s clip has played 0.08 s after four frames and passes its end in the fifth, which
        // therefore records a stop instead of a set.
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

        // The fixture disposes the host again after the test, so a second Dispose has to be
        // harmless.
        Host.Dispose();

        Assert.True(backend.Disposed);
    }
}
