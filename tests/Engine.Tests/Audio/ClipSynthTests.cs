/*
 * Measures the clips ClipSynth generates directly on their samples, without an engine host. One
 * table of names, lengths and loop flags feeds two theories, and ByName turns each name into the
 * matching call. The remaining tests compare pitch and loudness through Power, ShareBelow and Rms.
 * Several tests also require that equal requests return the same clip object, so a clip is shared
 * between its users.
 */
using Redline.Engine.Audio;

namespace Redline.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    public static TheoryData<string, float, bool> Clips => new()
    {
        { "EngineLoop", 2f, true },
        { "SkidNoise", 2f, true },
        { "ImpactThump", 0.45f, false },
        { "StartHorn", 0.9f, false },
        { "MenuClick", 0.04f, false },
        { "CrowdAmbience", 4f, true },
        { "MusicLoop", 8f, true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_within_range_and_of_its_length(string name, float seconds, bool loopable)
    {
        var clip = ByName(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(loopable, clip.Loopable);
        // A second request must return the same instance, not an equal copy.
        Assert.Same(clip, ByName(name));
        var peak = 0f;
        foreach (var sample in clip.Samples)
        {
            Assert.True(float.IsFinite(sample) && MathF.Abs(sample) <= 1f);
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        // The lower bound rejects clips that are valid but too faint.
        Assert.InRange(peak, 0.5f, 1f);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Loops_run_into_their_start_without_a_jump_and_one_shots_start_and_end_quietly(string name, float seconds, bool loopable)
    {
        var samples = ByName(name).Samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            // Only steps inside the clip are measured here, which gives the seam a yardstick: the
            // jump from last sample to first may be no larger than one the clip already makes.
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        if (loopable)
        {
            Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"{name} jumps at its seam ({seconds} s).");
        }
        else
        {
            Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{name} clicks at an edge.");
        }
    }

    [Fact]
    public void Beeps_ring_at_their_frequency_and_are_shared()
    {
        var beep = ClipSynth.Beep(440f, 0.5f);
        var crossings = 0;
        var samples = beep.Samples;
        for (var i = 1; i < samples.Length; i++)
        {
            // The comparisons bind tighter than !=, so this asks whether the two neighbours differ
            // in sign.
            if (samples[i - 1] < 0f != samples[i] < 0f)
            {
                crossings++;
            }
        }

        Assert.Equal(0.5f, beep.Length, 3);
        // 440 Hz for 0.5 s is 220 periods with two crossings each, 440 in all; the margin of two
        // allows for the edges.
        Assert.InRange(crossings, 438, 442);
        Assert.Same(beep, ClipSynth.Beep(440f, 0.5f));
        Assert.NotSame(beep, ClipSynth.Beep(880f, 0.5f));
    }

    [Fact]
    public void An_engine_hums_on_the_note_it_is_built_on_and_loops_without_a_seam()
    {
        var big = ClipSynth.EngineLoop(40f);
        var small = ClipSynth.EngineLoop(84f);

        Assert.Same(ClipSynth.EngineLoop(), ClipSynth.EngineLoop(55f));
        // Nearby notes share one clip: 40.2 returns the very object made for 40.
        Assert.Same(big, ClipSynth.EngineLoop(40.2f));
        // Power grows with the square of amplitude, so a factor of 4 means at least twice the
        // amplitude.
        Assert.True(Power(big, 40f) > 4f * Power(big, 84f), "the big engine hums at 40 Hz");
        Assert.True(Power(small, 84f) > 4f * Power(small, 40f), "the small engine hums at 84 Hz");
        foreach (var clip in new[] { big, small })
        {
            var samples = clip.Samples;
            Assert.True(MathF.Abs(samples[0] - samples[^1]) < 0.1f, "a jump at the seam");
        }
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(55f)]
    [InlineData(84f)]
    public void An_idling_engine_keeps_most_of_its_sound_where_a_small_speaker_plays(float note)
    {
        // An engine idles at half its clip's pitch: what lies under 240 Hz in the clip is heard under 120 Hz.
        var clip = ClipSynth.EngineLoop(note);
        var share = ShareBelow(clip, 240f);

        Assert.True(share < 0.3f, $"{share:P0} of the {note} Hz engine lies below 120 Hz at idle");
        Assert.True(Power(clip, MathF.Round(note)) > 0f);
    }

    [Fact]
    public void The_start_horn_is_no_quieter_than_a_countdown_beep()
    {
        var horn = Rms(ClipSynth.StartHorn());
        var beep = Rms(ClipSynth.Beep(660f, 0.22f));

        // A ratio of 0.9 lets the horn fall about 0.9 dB below the beep.
        Assert.True(horn >= beep * 0.9f, $"horn {20 * MathF.Log10(horn):0.0} dB against beep {20 * MathF.Log10(beep):0.0} dB");
    }

    /// <summary>
    /// The values lie below and above the accepted notes. NaN is a case of its own, since it
    /// compares false with both limits.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(500f)]
    [InlineData(float.NaN)]
    public void An_engine_refuses_a_note_no_engine_hums(float note) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.EngineLoop(note));

    /// <summary>
    /// Covers zero, negative, NaN and infinite values, a frequency too high for the samples to
    /// carry, and a length beyond the accepted maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-440f, 0.5f)]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(30000f, 0.5f)]
    [InlineData(440f, 0f)]
    [InlineData(440f, float.PositiveInfinity)]
    [InlineData(440f, 11f)]
    public void Beeps_refuse_frequencies_and_lengths_that_cannot_sound(float frequency, float seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Beep(frequency, seconds));

    /// <summary>The strength of one frequency in a clip (a single-bin Fourier sum).</summary>
    private static float Power(AudioClip clip, float frequency)
    {
        // The sum is not divided by the clip's length, so results are comparable only between
        // clips of equal length and rate.
        double re = 0, im = 0;
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            var phase = 2 * Math.PI * frequency * i / clip.SampleRate;
            re += samples[i] * Math.Cos(phase);
            im += samples[i] * Math.Sin(phase);
        }

        return (float)((re * re) + (im * im));
    }

    /// <summary>The share of a whole-period loop's energy below <paramref name="hz"/>, from its Fourier bins (Goertzel sums).</summary>
    private static float ShareBelow(AudioClip clip, float hz)
    {
        var samples = clip.Samples;
        var n = samples.Length;
        double total = 0;
        foreach (var sample in samples)
        {
            // By Parseval's theorem this equals the power of all n bins divided by n, which makes
            // it the right denominator for the share.
            total += sample * sample;
        }

        double low = 0;
        // Bins are SampleRate / n apart. In a 2 s clip that is 0.5 Hz, so 240 Hz gives bins 0 to
        // 479 and leaves out the one at 240 Hz itself.
        var bins = (int)(hz * n / clip.SampleRate);
        for (var k = 0; k < bins; k++)
        {
            var coefficient = 2 * Math.Cos(2 * Math.PI * k / n);
            double s1 = 0, s2 = 0;
            foreach (var sample in samples)
            {
                // The recursion keeps just its last two values, from which the bin's power follows
                // after the final sample without storing a spectrum.
                var s0 = sample + (coefficient * s1) - s2;
                s2 = s1;
                s1 = s0;
            }

            var power = (s1 * s1) + (s2 * s2) - (coefficient * s1 * s2);
            // A real signal has a mirrored bin of equal power at n - k, so each bin counts twice,
            // except bin 0, which has no mirror.
            low += (k == 0 ? 1 : 2) * power / n;
        }

        return (float)(low / total);
    }

    private static float Rms(AudioClip clip)
    {
        double sum = 0;
        foreach (var sample in clip.Samples)
        {
            sum += sample * sample;
        }

        // Dividing by the sample count makes clips of different lengths comparable, as the horn
        // and the beep are.
        return (float)Math.Sqrt(sum / clip.SampleCount);
    }

    /// <summary>
    /// An unknown name throws, so a misspelt table row fails instead of testing another clip.
    /// </summary>
    private static AudioClip ByName(string name) => name switch
    {
        "EngineLoop" => ClipSynth.EngineLoop(),
        "SkidNoise" => ClipSynth.SkidNoise(),
        "ImpactThump" => ClipSynth.ImpactThump(),
        "StartHorn" => ClipSynth.StartHorn(),
        "MenuClick" => ClipSynth.MenuClick(),
        "CrowdAmbience" => ClipSynth.CrowdAmbience(),
        "MusicLoop" => ClipSynth.MusicLoop(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };
}
