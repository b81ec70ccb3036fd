using static Redline.Engine.Audio.SynthMath;

namespace Redline.Engine.Audio;

/// <summary>Composes the music loop: bass, arpeggio, a soft pad and a light beat over C, G, A minor, F.</summary>
internal static class MusicLoopSynth
{
    private const float BeatSeconds = 0.5f;
    private const int BeatsPerBar = 4;

    // Chord tones of each bar (MIDI notes) and the bass root under it.
    private static readonly int[][] Chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];
    private static readonly int[] Roots = [36, 43, 45, 41];

    // Which chord tone each eighth note of a bar plays (3 is the root an octave up).
    private static readonly int[] ArpeggioPattern = [0, 1, 2, 3, 2, 1, 0, 1];

    /// <summary>How many samples the loop holds: its bars' beats, each a whole number of samples.</summary>
    public static int SampleCount => Chords.Length * BeatsPerBar * SamplesPerBeat;

    private static int SamplesPerBeat => (int)(BeatSeconds * SampleRate);

    public static AudioClip Build()
    {
        var bars = Chords.Length;
        var samplesPerBeat = SamplesPerBeat;
        var samples = new float[SampleCount];
        ReadOnlySpan<float> pluck = [1f, 0.35f, 0.15f];
        ReadOnlySpan<float> bell = [1f, 0f, 0.25f, 0f, 0.08f];
        ReadOnlySpan<float> pure = [1f];

        for (var bar = 0; bar < bars; bar++)
        {
            var barStart = bar * BeatsPerBar * samplesPerBeat;
            var chord = Chords[bar];

            foreach (var note in chord)
            {
                AddNote(samples, barStart, BeatsPerBar * BeatSeconds + 0.3f, NoteFrequency(note), 0.07f, 3f, pure);
            }

            for (var beat = 0; beat < BeatsPerBar; beat++)
            {
                var beatStart = barStart + beat * samplesPerBeat;
                AddNote(samples, beatStart, BeatSeconds, NoteFrequency(Roots[bar]), 0.35f, 0.35f, pluck);
                AddKick(samples, beatStart, beat == 0 ? 0.5f : 0.35f);
                AddHat(samples, beatStart + samplesPerBeat / 2, (uint)(bar * BeatsPerBar + beat + 1));
            }

            for (var eighth = 0; eighth < ArpeggioPattern.Length; eighth++)
            {
                var tone = ArpeggioPattern[eighth];
                var note = tone < chord.Length ? chord[tone] + 12 : chord[0] + 24;
                AddNote(samples, barStart + eighth * samplesPerBeat / 2, 0.45f, NoteFrequency(note), 0.16f, 0.18f, bell);
            }
        }

        return new AudioClip("MusicLoop", Normalize(samples, 0.7f), SampleRate, loopable: true);
    }

    private static void AddKick(float[] samples, int start, float gain)
    {
        var length = (int)(0.18f * SampleRate);
        var phase = 0f;
        for (var n = 0; n < length; n++)
        {
            var t = (float)n / SampleRate;
            phase += 2f * MathF.PI * (50f + 100f * MathF.Exp(-t / 0.03f)) / SampleRate;
            var fade = Math.Min(1f, (float)(length - n) / (SampleRate / 100));
            samples[(start + n) % samples.Length] += gain * MathF.Sin(phase) * MathF.Exp(-t / 0.06f) * fade;
        }
    }

    private static void AddHat(float[] samples, int start, uint seed)
    {
        var length = (int)(0.04f * SampleRate);
        var noise = Noise(length, seed * 7919u);
        for (var n = 1; n < length; n++)
        {
            var t = (float)n / SampleRate;
            // The difference of neighbouring noise samples keeps only the hiss.
            var hiss = noise[n] - noise[n - 1];
            samples[(start + n) % samples.Length] += 0.05f * hiss * MathF.Exp(-t / 0.012f);
        }
    }
}
