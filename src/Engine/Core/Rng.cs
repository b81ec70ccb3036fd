namespace Redline.Engine;

/// <summary>A seedable random source; one per runtime so a seeded run repeats exactly.</summary>
public sealed class Rng
{
    private Random random;

    public Rng(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    /// <summary>The random source of the running engine.</summary>
    public static Rng Current => Runtime.Current.Random;

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but excluding <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float between the two bounds, both included.</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)random.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>A float in 0 … 1.</summary>
    public float Value => (float)random.NextDouble();
}
