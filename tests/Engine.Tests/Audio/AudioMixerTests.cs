/*
 * Renders AudioMixer voices into float arrays and measures the result: gaps, steps between
 * neighbouring samples, peaks and levels. No engine frame is involved; a voice moves on only as
 * Render is called, so each test renders between one control call and the next. The buffers
 * interleave left and right samples, and Left extracts one side for the measuring helpers. Voices
 * panned to -1 put their whole gain on that side, which makes levels easy to predict.
 */
using Redline.Engine.Audio;

namespace Redline.Engine.Tests.Audio;

/// <summary>What the device hears: the mixer's rendered stereo frames.</summary>
public sealed class AudioMixerTests : AudioFixture
{
    /// <summary>
    /// Clips built here use this rate too, so at pitch 1 one clip sample becomes one output frame.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>
    /// Pitches other than 1 make the voice read at positions between the clip's samples, also
    /// across the seam.
    /// </summary>
    public static TheoryData<string, float> Loops => new()
    {
        { "EngineLoop", 1f },
        { "EngineLoop", 1.37f },
        { "EngineLoop", 0.5f },
        { "MusicLoop", 1f },
        { "SkidNoise", 1.1f },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_across_its_seam_without_a_gap_or_a_jump(string name, float pitch)
    {
        var clip = name switch
        {
            "EngineLoop" => ClipSynth.EngineLoop(),
            "MusicLoop" => ClipSynth.MusicLoop(),
            _ => ClipSynth.SkidNoise(),
        };
        var mixer = new AudioMixer();

        // Started half a second before its end, it crosses the seam twice at this pitch in a few seconds.
        mixer.Play(clip, loop: true, gain: 1f, pitch, pan: 0f, startSeconds: clip.Length - 0.5f);
        // Half a second to the first seam, a whole clip to the second and half a second beyond,
        // stretched by the pitch: a 2 s clip at pitch 0.5 needs 3 / 0.5 = 6 s.
        var seconds = (0.5f + clip.Length + 0.5f) / pitch;
        var left = Left(Render(mixer, seconds));
        // Twice the glide time is skipped, because the fade-in from silence would count as a gap.
        var skip = (int)(AudioMixer.GlideSeconds * Rate * 2);

        // Rate / 1000 is 44 samples, so a quiet stretch must stay under about a millisecond.
        Assert.True(LongestQuietRun(left, skip) < Rate / 1000, $"a gap of {LongestQuietRun(left, skip) * 1000f / Rate:0.0} ms");
        var clipJump = LargestStep(clip.Samples.ToArray(), 0);
        // The clip's own steepest step sets the limit. A higher pitch covers more of the clip per
        // output sample and so may step further; the factor 1.1 is tolerance.
        Assert.True(LargestStep(left, skip) <= clipJump * Math.Max(1f, pitch) * 1.1f, "a jump at the seam");
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void Eight_loud_voices_in_phase_stay_under_the_ceiling_and_one_quiet_voice_passes_untouched()
    {
        var mixer = new AudioMixer();
        var clip = ClipSynth.EngineLoop();
        for (var i = 0; i < 8; i++)
        {
            mixer.Play(clip, loop: true, gain: 1f, pitch: 1f, pan: 0f, startSeconds: 0f);
        }

        // Eight voices at centre pan add up to 8 * 0.7071 = 5.66 times the clip on each side, so
        // the limiter has to act. The second check keeps it from pulling the mix down much further
        // than the ceiling demands.
        var loud = Render(mixer, 2f);
        Assert.True(Peak(loud) <= AudioMixer.Ceiling, $"peak {Peak(loud)}");
        Assert.True(Peak(loud) > 0.8f * AudioMixer.Ceiling, "the limiter smothers the mix");

        var quiet = new AudioMixer();
        quiet.Play(clip, loop: true, gain: 0.5f, pitch: 1f, pan: 0f, startSeconds: 0f);
        var frames = Render(quiet, 1f);
        // Centre pan sends the square root of one half to each side, here 0.5 * 0.7071 = 0.3536.
        var side = 0.5f * MathF.Sqrt(0.5f);
        var settled = (int)(AudioMixer.GlideSeconds * Rate) + 1;
        // Starts once the opening glide is over. One second stays inside the 2 s clip, so i
        // indexes the clip without wrapping.
        for (var i = settled; i < Rate; i += 97)
        {
            Assert.Equal(clip.Samples[i] * side, frames[2 * i], 5);
        }
    }

    /// <summary>
    /// The shares are the cosine and sine of (pan + 1) * 45 degrees, so their squares sum to 1: pan
    /// 0.5 gives 67.5 degrees, thus 0.3827 and 0.9239.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 0.7071f, 0.7071f)]
    [InlineData(0.5f, 0.3827f, 0.9239f)]
    public void Pan_shares_a_voice_between_the_sides_at_equal_power(float pan, float left, float right)
    {
        var mixer = new AudioMixer();
        mixer.Play(Steady(), loop: true, gain: 0.8f, pitch: 1f, pan, startSeconds: 0f);
        var frames = Render(mixer, 0.05f);

        // The last stereo frame is read because the opening glide has finished by then.
        Assert.Equal(0.8f * left, frames[^2], 3);
        Assert.Equal(0.8f * right, frames[^1], 3);
    }

    [Fact]
    public void Muting_and_unmuting_glide_over_a_few_milliseconds_instead_of_clicking()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Steady(), loop: true, gain: 0.8f, pitch: 1f, pan: -1f, startSeconds: 0f);
        var rise = Left(Render(mixer, 0.02f));
        mixer.SetVoice(voice, 0f, 1f, -1f, loop: true);
        var fall = Left(Render(mixer, 0.02f));

        foreach (var (frames, from, to) in new[] { (rise, 0f, 0.8f), (fall, 0.8f, 0f) })
        {
            // An instant switch would show a step of 0.8. The lower bound proves that the level
            // moved at all.
            Assert.InRange(LargestStep(frames, 0), 1e-4f, 0.01f);
            var settledAt = Array.FindIndex(frames, v => MathF.Abs(v - to) < 1e-4f);
            // If the level never settles, FindIndex returns -1 and the range check fails.
            Assert.InRange(settledAt * 1000f / Rate, 2f, 6f);
            Assert.Equal(from, frames[0], 1);
        }
    }

    [Fact]
    public void Pausing_fades_a_voice_out_over_a_fifth_of_a_second_holds_its_place_and_fades_it_back_in()
    {
        var mixer = new AudioMixer();

        // A slow ramp: the level tells where in the clip the voice is.
        var ramp = new AudioClip("ramp", Enumerable.Range(0, Rate * 4).Select(i => 0.1f + (0.2f * i / (Rate * 4f))).ToArray(), Rate);
        var voice = mixer.Play(ramp, loop: false, gain: 1f, pitch: 1f, pan: -1f, startSeconds: 0f);
        Render(mixer, 1f);
        mixer.Pause(voice);
        var fade = Left(Render(mixer, 0.3f));
        // The voice keeps advancing while it fades, so it is held at the end of the fade, not
        // where Pause was called.
        var heldAt = 1f + AudioMixer.PauseFadeSeconds;

        Assert.Equal(Level(1f), fade[0], 0.001f);
        // Halfway through the fade the gain is one half and the voice is at 1.1 s: 0.5 * 0.155 =
        // 0.0775.
        Assert.Equal(0.5f * Level(1.1f), fade[Rate / 10], 0.001f);
        var silentFrom = Array.FindIndex(fade, v => v == 0f);
        Assert.InRange(silentFrom / (float)Rate, 0.19f, 0.21f);
        Assert.All(fade[silentFrom..], v => Assert.Equal(0f, v));
        // Two paused seconds must not move the voice; otherwise the levels after Resume would be
        // higher on the ramp.
        Render(mixer, 2f);

        mixer.Resume(voice);
        var back = Left(Render(mixer, 0.3f));
        Assert.Equal(0.5f * Level(heldAt + 0.1f), back[Rate / 10], 0.001f);
        Assert.Equal(Level(heldAt + 0.25f), back[Rate / 4], 0.001f);
        Assert.True(LargestStep(fade, 0) < 0.001f && LargestStep(back, 0) < 0.001f, "the pause clicks");

        static float Level(float seconds) => 0.1f + (0.2f * seconds / 4f);
    }

    [Fact]
    public void A_one_shot_ends_with_its_clip_and_a_stopped_voice_leaves_after_its_glide()
    {
        var mixer = new AudioMixer();
        mixer.Play(ClipSynth.ImpactThump(), loop: false, gain: 1f, pitch: 1f, pan: 0f, startSeconds: 0f);
        var loop = mixer.Play(Steady(), loop: true, gain: 1f, pitch: 1f, pan: 0f, startSeconds: 0f);
        // Rendering slightly past the thump's end leaves only the loop counted.
        Render(mixer, ClipSynth.ImpactThump().Length + 0.01f);
        Assert.Equal(1, mixer.VoiceCount);

        mixer.Stop(loop);
        // The tail starts near the loop's level of 0.7071 and reaches exact silence within 0.01 s,
        // by which time the voice is gone.
        var tail = Left(Render(mixer, 0.01f));
        Assert.Equal(0, mixer.VoiceCount);
        Assert.True(tail[0] > 0.5f && tail[^1] == 0f, "the stop cuts or never ends");
        // A clip without samples starts no voice and returns 0.
        Assert.Equal(0, mixer.Play(new AudioClip("empty", [], Rate), loop: true, 1f, 1f, 0f, 0f));
    }

    /// <summary>
    /// A constant 1 makes the output equal to gain times pan share, and it has no seam to disturb
    /// the measurement.
    /// </summary>
    private static AudioClip Steady() => new("steady", Enumerable.Repeat(1f, Rate / 10).ToArray(), Rate, loopable: true);

    private static float[] Render(AudioMixer mixer, float seconds)
    {
        // Two floats per frame, with a fractional frame dropped. The even piece size below keeps
        // left and right together.
        var frames = new float[(int)(seconds * Rate) * 2];

        // In device-sized pieces, as the stream pulls it.
        for (var at = 0; at < frames.Length; at += 1024)
        {
            mixer.Render(frames.AsSpan(at, Math.Min(1024, frames.Length - at)));
        }

        return frames;
    }

    private static float[] Left(float[] stereo) => [.. stereo.Where((_, i) => i % 2 == 0)];

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    private static int LongestQuietRun(float[] samples, int from)
    {
        int longest = 0, run = 0;
        for (var i = from; i < samples.Length; i++)
        {
            // One sample at or above the threshold ends the run, so ordinary zero crossings do not
            // add up to a gap.
            run = MathF.Abs(samples[i]) < 1e-3f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        return longest;
    }

    private static float LargestStep(float[] samples, int from)
    {
        var largest = 0f;
        // Each step needs a predecessor, so the scan starts at index 1 at the earliest.
        for (var i = Math.Max(1, from); i < samples.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        }

        return largest;
    }
}
