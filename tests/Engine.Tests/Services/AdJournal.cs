/*
 * Subscribes to the events of one ad in its constructor and turns each into a named, timed entry
 * that tests compare as a list. Events raised before construction are missed, so a test builds the
 * journal before it calls Load. The reward event is hooked only when the ad is a RewardedAd at run
 * time.
 */
using Redline.Engine.Services;

namespace Redline.Engine.Tests.Services;

/// <summary>Every event of one ad, in the order it arrived, with the unscaled time it arrived at.</summary>
internal sealed class AdJournal
{
    private readonly List<(string Name, double Time)> entries = [];
    private readonly Clock clock;

    public AdJournal(Ad ad, Clock clock)
    {
        this.clock = clock;
        ad.Loaded += () => Add("Loaded");
        ad.FailedToLoad += message => Add($"FailedToLoad: {message}");
        ad.Opening += () => Add("Opening");
        ad.FailedToShow += message => Add($"FailedToShow: {message}");
        ad.Closed += () => Add("Closed");
        ad.LeftApplication += () => Add("LeftApplication");
        if (ad is RewardedAd rewarded)
        {
            rewarded.UserEarnedReward += reward => Add($"UserEarnedReward: {reward.Amount} {reward.Type}");
        }
    }

    public IReadOnlyList<(string Name, double Time)> Entries => entries;

    public IReadOnlyList<string> Events => entries.Select(e => e.Name).ToArray();

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a lookup also proves the event
    /// arrived exactly once.
    /// </summary>
    public double TimeOf(string name) => entries.Single(e => e.Name == name).Time;

    private void Add(string name) => entries.Add((name, clock.UnscaledTimeAsDouble));
}
