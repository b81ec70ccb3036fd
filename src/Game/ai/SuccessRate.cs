using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The success-rate draw of the computer drivers and the AI zones: an integer from 0 to 100 inclusive, drawn from the
/// runtime's seeded random source and compared with a rate from 0 to 100.
/// </summary>
public static class SuccessRate
{
    public const int Max = 100;

    /// <summary>An integer from 0 to 100, both included.</summary>
    public static int Roll() => Rng.Current.Range(0, Max + 1);

    /// <summary>
    /// The best value 0 when the roll is within the rate, otherwise a value drawn uniformly from
    /// [<paramref name="min"/>, <paramref name="max"/>]. A rate of 100 always gives 0; a rate of 0 gives a drawn value
    /// except for a roll of 0 (one chance in 101).
    /// </summary>
    public static float Draw(int rate, float min, float max) => Roll() > rate ? Rng.Current.Range(min, max) : 0f;
}
