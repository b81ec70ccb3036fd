namespace Redline.Engine.Services;

/// <summary>How the simulated advertising service behaves. Times are seconds of unscaled time.</summary>
public sealed record AdSettings
{
    /// <summary>How long a load takes before it reports loaded or failed.</summary>
    public double LoadDelaySeconds { get; init; } = 1.0;

    /// <summary>The share of loads that fail, from 0 (never) to 1 (always).</summary>
    public double FailureRate { get; init; }

    /// <summary>The message a failed load reports.</summary>
    public string FailureMessage { get; init; } = "No fill";

    /// <summary>How long an interstitial stays up unless the player closes it first.</summary>
    public double InterstitialCountdownSeconds { get; init; } = 3.0;

    /// <summary>How long a rewarded ad must stay up to earn its reward.</summary>
    public double RewardedCountdownSeconds { get; init; } = 5.0;

    public double RewardAmount { get; init; } = 1.0;

    public string RewardType { get; init; } = "coins";

    /// <summary>Seed of the random source that decides which loads fail; a fresh one each run when null. Read once, when the service is made.</summary>
    public int? Seed { get; init; }

    public HouseAd HouseAd { get; init; } = new("Advertisement", "");

    internal void Validate()
    {
        RequireSeconds(LoadDelaySeconds, nameof(LoadDelaySeconds));
        RequireSeconds(InterstitialCountdownSeconds, nameof(InterstitialCountdownSeconds));
        RequireSeconds(RewardedCountdownSeconds, nameof(RewardedCountdownSeconds));
        if (!(FailureRate >= 0 && FailureRate <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(FailureRate), FailureRate, "The failure rate must be between 0 and 1.");
        }

        ArgumentNullException.ThrowIfNull(FailureMessage);
        ArgumentNullException.ThrowIfNull(RewardType);
        ArgumentNullException.ThrowIfNull(HouseAd);
        ArgumentNullException.ThrowIfNull(HouseAd.Title);
        ArgumentNullException.ThrowIfNull(HouseAd.Message);
    }

    private static void RequireSeconds(double seconds, string name)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Must be a finite number of seconds, zero or more.");
        }
    }
}
