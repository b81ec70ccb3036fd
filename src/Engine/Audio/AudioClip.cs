namespace Redline.Engine.Audio;

/// <summary>A mono sound held in memory as samples in −1…1.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate, bool loopable = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Loopable = loopable;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)samples.Length / SampleRate;

    /// <summary>Made so that its end runs seamlessly into its start.</summary>
    public bool Loopable { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
