/*
 * Drives AudioSource through the fixture's host and checks its state after counted frames. Each
 * frame is 0.02 s, so the expected Time is frames * 0.02 * pitch. Pausing keeps the position,
 * whereas stopping, reaching the end, changing the clip or deactivating the object returns it to
 * 0. One-shots are counted in ActiveOneShots, apart from the source's own clip, and leave
 * IsPlaying false.
 */
using Redline.Engine.Audio;

namespace Redline.Engine.Tests.Audio;

public sealed class AudioSourceTests : AudioFixture
{
    [Fact]
    public void Play_pause_unpause_and_stop_move_the_state_and_the_playback_time()
    {
        var source = Source(Clip(1f));

        source.Play();
        Host.RunFrames(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 4);

        source.Pause();
        Host.RunFrames(10);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.Time, 4);

        source.UnPause();
        Host.RunFrames(10);
        Assert.True(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0.4f, source.Time, 4);

        // Play on a source that is already playing starts over from 0; UnPause is the call that
        // continues.
        source.Play();
        Assert.Equal(0f, source.Time);

        Host.RunFrames(3);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Host.RunFrames(3);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_at_its_length_and_a_looping_one_wraps()
    {
        var once = Source(Clip(0.1f));
        var looping = Source(Clip(0.1f));
        looping.Loop = true;
        once.Play();
        looping.Play();

        // Four frames reach 0.08 s, inside the clip. Seven reach 0.14 s: the single play has ended
        // at Time 0, and the loop has wrapped to 0.14 - 0.1 = 0.04.
        Host.RunFrames(4);
        Assert.True(once.IsPlaying);

        Host.RunFrames(3);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.04f, looping.Time, 4);
    }

    [Fact]
    public void Pitch_sets_how_fast_the_clip_plays()
    {
        var fast = Source(Clip(0.1f));
        fast.Pitch = 2f;
        fast.Play();

        // At pitch 2 a frame covers 0.04 s of clip: 0.08 after two frames, and past the 0.1 s end
        // after three.
        Host.RunFrames(2);
        Assert.True(fast.IsPlaying);
        Assert.Equal(0.08f, fast.Time, 4);
        Host.RunFrames(1);
        Assert.False(fast.IsPlaying);

        // The setter clamps a pitch that is too high instead of refusing it.
        fast.Pitch = 10f;
        Assert.Equal(AudioSource.MaxPitch, fast.Pitch);
    }

    [Fact]
    public void Playback_follows_real_time_even_when_the_game_is_paused()
    {
        var source = Source(Clip(1f));
        source.Play();
        // A zero scale stops game time only; five frames still move the source by 0.1 s.
        Time.TimeScale = 0f;

        Host.RunFrames(5);

        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void A_source_started_during_a_frame_counts_from_the_next_frame()
    {
        var source = Source(Clip(1f));
        var starter = source.SceneObject.AddComponent<PlayInUpdate>();
        starter.Frame = 2;
        var times = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Host.RunFrames(1);
            times.Add(source.Time);
        }

        // The source starts during the second frame, whose own 0.02 s is not counted, so Time is
        // still 0 there and first moves in the third. Rounding removes float noise before the
        // exact comparison.
        Assert.Equal([0f, 0f, 0.02f, 0.04f], times.Select(t => MathF.Round(t, 4)));
    }

    [Fact]
    public void One_shots_overlap_each_other_end_on_their_own_and_stop_with_the_source()
    {
        var source = Source(Clip(1f));
        source.PlayOneShot(Clip(0.1f, "bang"));
        source.PlayOneShot(Clip(0.3f, "crash"), 0.5f);

        Assert.Equal(2, source.ActiveOneShots);
        Assert.False(source.IsPlaying);

        // Six frames are 0.12 s, past the 0.1 s bang but well within the 0.3 s crash.
        Host.RunFrames(6);
        Assert.Equal(1, source.ActiveOneShots);

        source.Stop();
        Assert.Equal(0, source.ActiveOneShots);

        // A null clip is ignored without throwing.
        source.PlayOneShot(null);
        Assert.Equal(0, source.ActiveOneShots);
    }

    [Fact]
    public void Nothing_plays_without_a_clip_or_on_an_inactive_object()
    {
        var empty = Source(null);
        empty.Play();
        Assert.False(empty.IsPlaying);

        var hidden = Source(Clip(1f));
        // Deactivated before the calls, so both requests are dropped.
        hidden.SceneObject.SetActive(false);
        hidden.Play();
        hidden.PlayOneShot(Clip(1f));
        Assert.False(hidden.IsPlaying);
        Assert.Equal(0, hidden.ActiveOneShots);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var source = Source(Clip(1f));
        source.Play();
        Host.RunFrames(2);

        // The new clip does not start by itself; it needs another Play.
        source.Clip = Clip(2f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_stops_when_it_is_deactivated_and_restarts_when_it_is_back()
    {
        var clip = Clip(1f);
        // PlayOnAwake is left at its default, so the clip set by the prefab is playing as soon as
        // Instantiate returns, before any frame.
        var obj = SceneObject.Instantiate(new Prefab("Radio", root => root.AddComponent<AudioSource>().Clip = clip));
        var source = obj.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);

        Host.RunFrames(5);
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        // Time reads 0.1 and not 0.2, because reactivation starts the clip afresh instead of
        // resuming it.
        Host.RunFrames(5);
        Assert.Equal(0.1f, source.Time, 4);

        SceneObject.Destroy(obj);
        // The source is checked one frame after Destroy, and its reference can still be read then.
        Host.RunFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_that_does_not_play_on_awake_stays_quiet_until_asked()
    {
        var clip = Clip(1f);
        var obj = SceneObject.Instantiate(new Prefab("Radio", root =>
        {
            var source = root.AddComponent<AudioSource>();
            source.Clip = clip;
            source.PlayOnAwake = false;
        }));

        Host.RunFrames(2);
        // Switching the object off and on would restart a source that plays on awake, so it gives
        // this one a second chance to start wrongly.
        obj.SetActive(false);
        obj.SetActive(true);

        Assert.False(obj.GetComponent<AudioSource>()!.IsPlaying);
    }
}
