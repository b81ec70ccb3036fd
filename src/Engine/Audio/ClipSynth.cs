using System.Collections.Concurrent;
using static Redline.Engine.Audio.SynthMath;

namespace Redline.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised in code: the same samples on every run. Each clip is built once and
/// shared. Loops contain whole periods of every tone they hold, so they repeat without a seam.
/// </summary>
public static class ClipSynth
{
    /// <summary>Distinct beeps kept; more are still built, just not remembered.</summary>
    private const int BeepCacheLimit = 64;

    /// <summary>An engine's harmonics reach up to this frequency in its clip.</summary>
    private const float EngineBrightestHz = 2400f;

    /// <summary>The hum of <see cref="EngineLoop()"/>; an engine of another note is built on request.</summary>
    private const float DefaultEngineNote = 55f;

    private const float EngineLoopSeconds = 2f;
    private const float SkidNoiseSeconds = 2f;
    private const float ImpactThumpSeconds = 0.45f;
    private const float StartHornSeconds = 0.9f;
    private const float CrowdAmbienceSeconds = 4f;

    // The longer clips are synthesised when first played (see AudioClip): a race without sound output, headless or
    // on a machine without a sound device, builds none of them.
    private static readonly ConcurrentDictionary<float, AudioClip> EngineLoops = new();
    private static readonly AudioClip SkidNoiseClip = Deferred("SkidNoise", SkidNoiseSeconds, loopable: true, BuildSkidNoise);
    private static readonly AudioClip ImpactThumpClip = Deferred("ImpactThump", ImpactThumpSeconds, loopable: false, BuildImpactThump);
    private static readonly AudioClip StartHornClip = Deferred("StartHorn", StartHornSeconds, loopable: false, BuildStartHorn);
    private static readonly Lazy<AudioClip> MenuClickClip = new(BuildMenuClick);
    private static readonly AudioClip CrowdAmbienceClip = Deferred("CrowdAmbience", CrowdAmbienceSeconds, loopable: true, BuildCrowdAmbience);
    private static readonly AudioClip MusicLoopClip = new("MusicLoop", MusicLoopSynth.SampleCount, SampleRate, loopable: true, () => Samples(MusicLoopSynth.Build()));
    private static readonly ConcurrentDictionary<(float Frequency, float Seconds), AudioClip> Beeps = new();

    /// <summary>A two-second engine hum around 55 Hz with firing pulses; raise the source's pitch with the revs.</summary>
    public static AudioClip EngineLoop() => EngineLoop(DefaultEngineNote);

    /// <summary>
    /// The same engine hum on another fundamental: a bigger engine lower, a small one higher. The note is rounded to
    /// a multiple of 1 Hz so the two-second loop still holds whole periods of it and of its firing pulse (half of it).
    /// </summary>
    public static AudioClip EngineLoop(float fundamentalHz)
    {
        if (!(fundamentalHz >= 20f && fundamentalHz <= 200f))
        {
            throw new ArgumentOutOfRangeException(nameof(fundamentalHz), fundamentalHz, "An engine note lies between 20 and 200 Hz.");
        }

        var note = MathF.Round(fundamentalHz);
        return EngineLoops.GetOrAdd(note, static n => Deferred("EngineLoop", EngineLoopSeconds, loopable: true, () => BuildEngineLoop(n)));
    }

    /// <summary>Tyre squeal: band-limited hiss with a wavering tone, as a two-second loop.</summary>
    public static AudioClip SkidNoise() => SkidNoiseClip;

    /// <summary>A short, low collision thump.</summary>
    public static AudioClip ImpactThump() => ImpactThumpClip;

    /// <summary>A clean tone for countdowns, with soft edges so it does not click.</summary>
    public static AudioClip Beep(float frequency, float seconds)
    {
        if (!(frequency > 0f && frequency < SampleRate / 2f))
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A beep needs a frequency between 0 and half the sample rate.");
        }

        if (!(seconds > 0f && seconds <= 10f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A beep lasts more than 0 and at most 10 seconds.");
        }

        var key = (frequency, seconds);
        if (Beeps.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var clip = BuildBeep(frequency, seconds);
        return Beeps.Count < BeepCacheLimit ? Beeps.GetOrAdd(key, clip) : clip;
    }

    /// <summary>The race start: a bright major chord.</summary>
    public static AudioClip StartHorn() => StartHornClip;

    /// <summary>A tiny tick for menu buttons.</summary>
    public static AudioClip MenuClick() => MenuClickClip.Value;

    /// <summary>A murmuring crowd, as a four-second loop.</summary>
    public static AudioClip CrowdAmbience() => CrowdAmbienceClip;

    /// <summary>Four bars of light music (C, G, A minor, F at 120 beats per minute) that loop seamlessly.</summary>
    public static AudioClip MusicLoop() => MusicLoopClip;

    private static AudioClip Deferred(string name, float seconds, bool loopable, Func<AudioClip> build) =>
        new(name, (int)(seconds * SampleRate), SampleRate, loopable, () => Samples(build()));

    /// <summary>
    /// A built clip's samples for the deferred clip that plays them. The built clip is dropped at once, so its array is
    /// handed on rather than copied: a copy was garbage as large as every clip together (4.7 MB for a race's sounds).
    /// </summary>
    private static float[] Samples(AudioClip clip) => clip.SampleArray;

    private static AudioClip BuildEngineLoop(float fundamental)
    {
        // Every frequency is a multiple of 0.5 Hz, so the 2 s loop holds whole periods of each.
        const float seconds = EngineLoopSeconds;
        var firing = fundamental / 2f;
        var count = (int)(seconds * SampleRate);
        var harmonics = (int)(EngineBrightestHz / fundamental);
        Span<float> weights = stackalloc float[harmonics];
        for (var k = 1; k <= harmonics; k++)
        {
            weights[k - 1] = (k % 2 == 1 ? 1f : 0.7f) * EngineBody(fundamental * k);
        }

        // The rumble of the intake, kept out of the lowest octave a small speaker cannot play anyway.
        var samples = Noise(count, 11);
        HighPassLooped(samples, 180f);
        LowPassLooped(samples, 900f);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var tone = 0f;
            for (var k = 1; k <= harmonics; k++)
            {
                tone += weights[k - 1] * MathF.Sin(2f * MathF.PI * fundamental * k * t + k * 0.7f);
            }

            var pulse = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * firing * t);
            samples[i] = pulse * (tone + 4f * samples[i]);
        }

        return new AudioClip("EngineLoop", Normalize(samples, 0.8f), SampleRate, loopable: true);
    }

    /// <summary>
    /// The loudness of an engine harmonic at <paramref name="hz"/> in the clip. The engine idles at half the clip's pitch,
    /// where a laptop speaker plays little below about 150 Hz, so the body of the sound sits in the low mids (the clip's
    /// 300…1000 Hz) and the fundamental only gives it weight on bigger speakers.
    /// </summary>
    private static float EngineBody(float hz)
    {
        var rise = hz / (hz + 300f);
        var fall = 1f / (1f + ((hz / 1000f) * (hz / 1000f)));
        return rise * fall;
    }

    private static AudioClip BuildSkidNoise()
    {
        const float seconds = SkidNoiseSeconds;
        var count = (int)(seconds * SampleRate);
        var hiss = Noise(count, 23);
        HighPassLooped(hiss, 700f);
        LowPassLooped(hiss, 3200f);
        Normalize(hiss, 1f);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            // 950 Hz wavering by ±15 Hz six times a second: the phase returns to its start after 2 s.
            var squeal = MathF.Sin(2f * MathF.PI * (950f * t + 15f / (2f * MathF.PI * 6f) * MathF.Sin(2f * MathF.PI * 6f * t)));
            var flutter = 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * 3f * t);
            hiss[i] = flutter * (0.7f * hiss[i] + 0.3f * squeal);
        }

        return new AudioClip("SkidNoise", Normalize(hiss, 0.7f), SampleRate, loopable: true);
    }

    private static AudioClip BuildImpactThump()
    {
        const float seconds = ImpactThumpSeconds;
        var count = (int)(seconds * SampleRate);
        var crack = Noise(count, 37);
        LowPassLooped(crack, 1200f);
        Normalize(crack, 1f);
        var samples = new float[count];
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var frequency = 45f + 65f * MathF.Exp(-t / 0.08f);
            phase += 2f * MathF.PI * frequency / SampleRate;
            samples[i] = MathF.Sin(phase) * MathF.Exp(-t / 0.12f) + 0.5f * crack[i] * MathF.Exp(-t / 0.03f);
        }

        FadeEdges(samples, 0.002f, 0.05f);
        return new AudioClip("ImpactThump", Normalize(samples, 0.9f), SampleRate);
    }

    private static AudioClip BuildBeep(float frequency, float seconds)
    {
        var count = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            samples[i] = MathF.Sin(2f * MathF.PI * frequency * t) + 0.2f * MathF.Sin(2f * MathF.PI * 3f * frequency * t);
        }

        FadeEdges(samples, Math.Min(0.005f, seconds / 4f), Math.Min(0.02f, seconds / 4f));
        return new AudioClip($"Beep {frequency:0.#} Hz", Normalize(samples, 0.7f), SampleRate);
    }

    private static AudioClip BuildStartHorn()
    {
        const float seconds = StartHornSeconds;
        var count = (int)(seconds * SampleRate);
        var samples = new float[count];
        ReadOnlySpan<float> brass = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f];
        foreach (var note in (ReadOnlySpan<int>)[69, 73, 76])
        {
            AddNote(samples, 0, seconds, NoteFrequency(note), 1f, 4f, brass);
        }

        // Driven into a soft saturation: a brassy blare as loud as a beep, not a chord whose peaks hide its level.
        Normalize(samples, 1f);
        for (var i = 0; i < count; i++)
        {
            samples[i] = MathF.Tanh(6f * samples[i]);
        }

        FadeEdges(samples, 0.01f, 0.08f);
        return new AudioClip("StartHorn", Normalize(samples, 0.8f), SampleRate);
    }

    private static AudioClip BuildMenuClick()
    {
        const float seconds = 0.04f;
        var count = (int)(seconds * SampleRate);
        var tick = Noise(count, 51);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            samples[i] = MathF.Sin(2f * MathF.PI * 1800f * t) * MathF.Exp(-t / 0.006f) + 0.3f * tick[i] * MathF.Exp(-t / 0.002f);
        }

        FadeEdges(samples, 0.0005f, 0.005f);
        return new AudioClip("MenuClick", Normalize(samples, 0.6f), SampleRate);
    }

    private static AudioClip BuildCrowdAmbience()
    {
        // Swells move at multiples of 0.25 Hz, whole periods of the 4 s loop.
        const float seconds = CrowdAmbienceSeconds;
        var count = (int)(seconds * SampleRate);
        var voices = Noise(count, 67);
        HighPassLooped(voices, 300f);
        LowPassLooped(voices, 2200f);
        var chatter = Noise(count, 71);
        HighPassLooped(chatter, 900f);
        LowPassLooped(chatter, 1600f);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var swell = 0.7f + 0.15f * MathF.Sin(2f * MathF.PI * 0.5f * t) + 0.1f * MathF.Sin(2f * MathF.PI * 1.25f * t + 1f);
            var murmur = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 3.75f * t + 2f) * MathF.Sin(2f * MathF.PI * 0.75f * t);
            voices[i] = swell * voices[i] + 0.6f * murmur * chatter[i];
        }

        return new AudioClip("CrowdAmbience", Normalize(voices, 0.6f), SampleRate, loopable: true);
    }
}
