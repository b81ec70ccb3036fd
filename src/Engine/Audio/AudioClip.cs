namespace Redline.Engine.Audio;

/// <summary>
/// A mono sound held in memory as samples in −1…1. A synthesised clip may make its samples the first time they are
/// read: sources play it by its length alone, so a game without sound output never pays for the synthesis.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate, bool loopable = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = new Lazy<float[]>(samples);
        SampleCount = samples.Length;
        SampleRate = sampleRate;
        Loopable = loopable;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="synthesise"/> makes when they are first read.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, bool loopable, Func<float[]> synthesise)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(synthesise);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        samples = new Lazy<float[]>(() =>
        {
            var made = synthesise();
            return made.Length == sampleCount
                ? made
                : throw new InvalidOperationException($"The clip {name} was to have {sampleCount} samples; its synthesis made {made.Length}.");
        });
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        Loopable = loopable;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => samples.Value;

    /// <summary>The array the samples are held in, for a clip built only to hand its samples on to another.</summary>
    internal float[] SampleArray => samples.Value;

    public int SampleCount { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Made so that its end runs seamlessly into its start.</summary>
    public bool Loopable { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
