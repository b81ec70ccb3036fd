namespace Redline.Engine.Audio;

/// <summary>Small deterministic building blocks for synthesising clips.</summary>
internal static class SynthMath
{
    public const int SampleRate = 44100;

    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>White noise in −1…1 from a fixed seed, identical on every run.</summary>
    public static float[] Noise(int count, uint seed)
    {
        var noise = new float[count];
        var state = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            noise[i] = state / (float)uint.MaxValue * 2f - 1f;
        }

        return noise;
    }

    /// <summary>
    /// One-pole low-pass that treats the buffer as a loop: a first pass settles the filter on the buffer's
    /// end, so the filtered end joins the filtered start without a click.
    /// </summary>
    public static void LowPassLooped(float[] buffer, float cutoffHz)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        var state = 0f;
        foreach (var sample in buffer)
        {
            state += a * (sample - state);
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            state += a * (buffer[i] - state);
            buffer[i] = state;
        }
    }

    /// <summary>High-pass as the buffer minus its looped low-pass.</summary>
    public static void HighPassLooped(float[] buffer, float cutoffHz)
    {
        var low = (float[])buffer.Clone();
        LowPassLooped(low, cutoffHz);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= low[i];
        }
    }

    /// <summary>Scales the buffer so its loudest sample has magnitude <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var sample in buffer)
        {
            max = MathF.Max(max, MathF.Abs(sample));
        }

        if (max > 0f)
        {
            var scale = peak / max;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= scale;
            }
        }

        return buffer;
    }

    /// <summary>Linear fade-in and fade-out, so a one-shot starts and ends at silence.</summary>
    public static void FadeEdges(float[] buffer, float attackSeconds, float releaseSeconds)
    {
        var attack = Math.Min(buffer.Length, (int)(attackSeconds * SampleRate));
        var release = Math.Min(buffer.Length, (int)(releaseSeconds * SampleRate));
        for (var i = 0; i < attack; i++)
        {
            buffer[i] *= (float)i / attack;
        }

        for (var i = 0; i < release; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)i / release;
        }
    }

    /// <summary>
    /// Adds a decaying tone of a few harmonics starting at <paramref name="start"/>, wrapping around the
    /// buffer's end so a note that rings past the end of a loop sounds at its start.
    /// </summary>
    public static void AddNote(float[] buffer, int start, float seconds, float frequency, float gain, float decaySeconds, ReadOnlySpan<float> harmonics)
    {
        var length = (int)(seconds * SampleRate);
        var attack = Math.Max(1, SampleRate / 200);
        var release = Math.Max(1, SampleRate / 50);
        for (var n = 0; n < length; n++)
        {
            var t = (float)n / SampleRate;
            var envelope = MathF.Exp(-t / decaySeconds) * Math.Min(1f, (float)n / attack) * Math.Min(1f, (float)(length - n) / release);
            var value = 0f;
            for (var h = 0; h < harmonics.Length; h++)
            {
                value += harmonics[h] * MathF.Sin(2f * MathF.PI * frequency * (h + 1) * t);
            }

            buffer[(start + n) % buffer.Length] += gain * envelope * value;
        }
    }
}
