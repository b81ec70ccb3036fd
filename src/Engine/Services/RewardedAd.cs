namespace Redline.Engine.Services;

/// <summary>
/// A full-screen ad that pays for being watched. When its countdown runs out the player has earned the
/// reward: <see cref="UserEarnedReward"/> is raised and then <see cref="Ad.Closed"/>, in that order, at the
/// same tick. Closing it before the countdown ends raises <see cref="Ad.Closed"/> alone.
/// </summary>
public sealed class RewardedAd : Ad
{
    internal RewardedAd(AdService service, string unitId)
        : base(service, unitId)
    {
    }

    /// <summary>Raised when the ad played to the end, with the amount and type of the settings it was shown with.</summary>
    public event Action<AdReward>? UserEarnedReward;

    public override AdFormat Format => AdFormat.Rewarded;

    private protected override double CountdownSeconds(AdSettings settings) => settings.RewardedCountdownSeconds;

    private protected override void CountdownCompleted(AdSettings settings)
    {
        var reward = new AdReward(settings.RewardAmount, settings.RewardType);
        Raise(() => UserEarnedReward?.Invoke(reward));
    }
}
