/*
 * Runs a ManageAudio fader and the looping AudioSource it controls on one scene object, in a
 * headless host that advances 0.02 seconds a frame. The tests get the pair from the Music helper,
 * which steps one frame so that the fader has taken the source and its volume as the reference
 * before anything else happens. The fade tests then start a fade and watch the source's volume and
 * playing state frame by frame, while the last test checks one-shot sounds without stepping
 * further.
 */
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Backends.Headless;

namespace Redline.Game.Tests.Audio;

/// <summary>Menu music on an object with the fader, faded in and out frame by frame.</summary>
public sealed class ManageAudioTests : IDisposable
{
    /// <summary>
    /// Frame limit for waiting on a fade: 2000 frames of 0.02 seconds are 40 seconds of game time.
    /// </summary>
    private const int Enough = 2000;

    private readonly HeadlessHost host = new(frameSeconds: 0.02);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.02f)]
    [InlineData(0f)]
    public void A_fade_in_to_a_reference_of_a_twentieth_or_less_lands_on_it_at_once(float reference)
    {
        var (fader, music) = Music(reference, playing: false);
        // Silenced only after the helper has returned, because its frame is when the fader records
        // the reference; a zero set earlier would become the target of the fade.
        music.Volume = 0f;

        fader.audioFadeIn();

        Assert.True(music.IsPlaying);
        // No frame has run since the call, so the volume must have been set inside audioFadeIn
        // itself.
        Assert.Equal(reference, music.Volume);
    }

    [Fact]
    public void A_fade_in_starts_the_music_rises_slowly_then_faster_and_ends_on_the_reference_volume()
    {
        var (fader, music) = Music(0.8f, playing: false);
        music.Volume = 0f;

        fader.audioFadeIn();
        Assert.True(music.IsPlaying);
        var steps = new List<float>();
        var last = music.Volume;
        // The loop ends on exact equality, so the fade has to assign the reference at its end and
        // not merely come close to it.
        while (music.Volume != 0.8f && steps.Count < Enough)
        {
            host.RunFrames(1);
            steps.Add(music.Volume - last);
            last = music.Volume;
        }

        Assert.Equal(0.8f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.True(steps.Count > 5, $"the fade took {steps.Count} frames");
        Assert.All(steps, step => Assert.True(step >= 0f));
        Assert.True(steps[1] > steps[0], "the second step is no larger than the first");
    }

    [Fact]
    public void A_fade_out_ends_with_the_music_silent_and_stopped()
    {
        var (fader, music) = Music(0.7f, playing: true);

        fader.audioFadeOut();
        var frames = 0;
        while (music.IsPlaying && frames < Enough)
        {
            // Checked before each frame while the music plays, so reaching zero and stopping must
            // happen within the same frame.
            Assert.True(music.Volume > 0f);
            host.RunFrames(1);
            frames++;
        }

        Assert.False(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
        Assert.True(frames > 10, $"the fade took {frames} frames");
    }

    [Fact]
    public void A_fade_in_during_a_fade_out_goes_on_from_the_current_volume_and_the_music_never_stops()
    {
        var (fader, music) = Music(1f, playing: true);
        fader.audioFadeOut();
        Assert.True(host.RunUntil(() => music.Volume < 0.5f, Enough));
        var reached = music.Volume;

        fader.audioFadeIn();
        // No frame has run yet; the margin leaves room for a first small step made by the call
        // itself, but not for a restart from zero or a jump to the reference.
        Assert.InRange(music.Volume, reached, reached + 0.05f);
        var last = music.Volume;
        while (music.Volume != 1f)
        {
            host.RunFrames(1);
            Assert.True(music.IsPlaying);
            Assert.True(music.Volume >= last, "the volume fell: the fade-out is still running");
            last = music.Volume;
        }
    }

    [Fact]
    public void Short_sounds_play_over_the_music_and_empty_or_missing_entries_play_nothing()
    {
        var (fader, music) = Music(1f, playing: true);
        var jingle = new SceneObject("Jingle").AddComponent<AudioSource>();
        jingle.PlayOnAwake = false;
        jingle.Clip = ClipSynth.Beep(660f, 0.5f);
        fader.list_Sounds = [ClipSynth.Beep(880f, 0.2f), null];
        fader.list_AudioSource = [null, jingle];

        // Index 1 is a null entry, 2 lies past the end and -1 before the start; the same is then
        // tried on the other list with 0 and 5.
        fader.PlayASound(1);
        fader.PlayASound(2);
        fader.PlayASound(-1);
        fader.PlayASoundFromAudioSource(0);
        fader.PlayASoundFromAudioSource(5);
        Assert.Equal(0, music.ActiveOneShots);
        Assert.False(jingle.IsPlaying);

        fader.PlayASound(0);
        fader.PlayASound(0);
        fader.PlayASoundFromAudioSource(1);
        // The two beeps overlap on the music's own source, while the jingle plays on its separate
        // source and is not counted here.
        Assert.Equal(2, music.ActiveOneShots);
        Assert.True(music.IsPlaying);
        Assert.True(jingle.IsPlaying);
    }

    private (ManageAudio Fader, AudioSource Music) Music(float volume, bool playing)
    {
        var holder = new SceneObject("Music");
        var music = holder.AddComponent<AudioSource>();
        music.Clip = ClipSynth.Beep(220f, 2f);
        music.Loop = true;
        music.Volume = volume;
        if (playing)
        {
            music.Play();
        }

        var fader = holder.AddComponent<ManageAudio>();
        // The fader learns its source and reference volume during this frame, so the volume must
        // be set before it.
        host.RunFrames(1);
        Assert.Equal(volume, fader.AudioRefVolume);
        Assert.Same(music, fader._audio);
        Assert.Equal(playing, music.IsPlaying);
        return (fader, music);
    }
}
