/*
 * Checks the countdown that shows its texts one per second, plays a clip with each and starts the
 * race. Time is counted in frames of 0.02 s, the rig's default, so each expected moment allows one
 * frame of delay. The tests read the text label, the audio source and LapCounter.startTimer, which
 * turns true when the race starts. Scene changes go through the rig before the boot, while the
 * frame time can still be changed on the host afterwards.
 */
using Redline.Engine.Audio;

namespace Redline.Game.Tests.Race;

public sealed class CountdownTests : IDisposable
{
    private const double Frame = 0.02;

    private static readonly AudioClip High = ClipSynth.Beep(880f, 0.3f);
    private static readonly AudioClip Low = ClipSynth.Beep(440f, 0.5f);

    /// <summary>
    /// The clips pair with the texts 3, 2 and 1 by index, and the null leaves the last text silent.
    /// </summary>
    private readonly RaceRig rig = new() { CountdownClips = [High, Low, null] };

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up on each use, because the countdown exists only after the boot.
    /// </summary>
    private AudioSource Sound => rig.Countdown._audio!;

    [Fact]
    public void Frames_that_take_no_time_hold_the_countdown_without_showing_anything_then_it_runs_as_usual()
    {
        rig.Boot();
        rig.Host.FrameSeconds = 0;
        // With frames of zero length not even the first text may appear, though the component
        // stays enabled. The first frame that takes time shows it.
        rig.Frames(3);
        Assert.Equal("", rig.CountdownText.Content);
        Assert.True(rig.Countdown.Enabled);

        rig.Host.FrameSeconds = Frame;
        rig.Frames(1);
        Assert.Equal("3", rig.CountdownText.Content);
        Assert.True(rig.Host.RunUntil(() => rig.LapCounter.startTimer, 200));
    }

    [Fact]
    public void Three_texts_show_one_per_second_with_their_sounds_and_the_race_starts_with_the_last()
    {
        rig.Boot();
        var changes = new List<(double Time, string Text)>();
        var startedAt = -1.0;
        var shown = rig.CountdownText.Content;
        for (var frame = 1; frame <= 200; frame++)
        {
            foreach (var car in rig.Manager.list_Cars)
            {
                // The flag is set again before each frame until the start, so finding it false
                // afterwards proves that the start itself cleared it on the cars.
                car!.b_CountdownActivate = startedAt < 0;
            }

            rig.Frames(1);
            var now = frame * Frame;
            if (rig.CountdownText.Content != shown)
            {
                shown = rig.CountdownText.Content;
                changes.Add((now, shown));
                switch (shown)
                {
                    case "3":
                        Assert.Same(High, Sound.Clip);
                        Assert.True(Sound.IsPlaying);
                        break;
                    case "2":
                        Assert.Same(Low, Sound.Clip);
                        Assert.True(Sound.IsPlaying);
                        break;
                    case "1":
                        // No clip for the last text: the previous one is not played again.
                        Assert.False(Sound.IsPlaying);
                        break;
                }
            }

            if (startedAt < 0 && rig.LapCounter.startTimer)
            {
                startedAt = now;
                Assert.All(rig.Manager.list_Cars, car => Assert.False(car!.b_CountdownActivate));
            }
        }

        Assert.Equal(["3", "2", "1", ""], changes.Select(change => change.Text));
        Assert.Equal(Frame, changes[0].Time, 6);
        Assert.InRange(changes[1].Time, 1.0, 1.0 + Frame);
        Assert.InRange(changes[2].Time, 2.0, 2.0 + Frame);
        // The race starts in the frame that shows the last text, about 2 s in, and not when that
        // text disappears a second later.
        Assert.Equal(changes[2].Time, startedAt);
        Assert.InRange(changes[3].Time, 3.0, 3.0 + Frame);
        Assert.True(rig.Countdown.Timer <= 0f);
    }

    [Fact]
    public void A_pause_in_the_middle_of_the_second_text_freezes_the_time_left_and_the_sound_until_it_is_resumed()
    {
        // Sixty frames are 1.2 s, which is 0.2 s into the second text.
        rig.Boot().Frames(60);
        Assert.Equal("2", rig.CountdownText.Content);

        rig.Countdown.Pause();
        var timeLeft = rig.Countdown.Timer;
        Assert.True(Sound.IsPaused);
        // These 250 frames last 5 s, longer than the whole countdown, so any time leaking through
        // the pause would start the race.
        rig.Frames(250);

        Assert.Equal(timeLeft, rig.Countdown.Timer);
        Assert.Equal("2", rig.CountdownText.Content);
        Assert.False(rig.LapCounter.startTimer);
        Assert.True(Sound.IsPaused);

        rig.Countdown.Pause();
        Assert.True(Sound.IsPlaying);
        var frames = 0;
        // The limit ends the loop if the race never starts. The 4 s counted by then fall outside
        // the range below.
        while (!rig.LapCounter.startTimer && frames < 200)
        {
            rig.Frames(1);
            frames++;
        }

        // The second text had 0.8 s left when the countdown was paused.
        Assert.InRange(frames * Frame, 0.8, 0.8 + Frame);
        Assert.Equal("1", rig.CountdownText.Content);
    }

    [Fact]
    public void Without_a_text_to_show_it_in_the_countdown_runs_out_but_never_starts_the_race()
    {
        // Customize runs after the rig has wired its label into the countdown, so the null is what
        // the scene wakes with. The 200 frames then cover 4 s, more than the 3 s needed.
        rig.Customize = scene => scene.Countdown.txt_Countdown = null;
        rig.Boot().Frames(200);

        Assert.True(rig.Countdown.Timer <= 0f);
        Assert.False(rig.LapCounter.startTimer);
    }
}
