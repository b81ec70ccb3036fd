using Redline.Engine;
using Redline.Engine.Services;

namespace Redline.Game;

/// <summary>
/// Keeps one rewarded video loaded for an offer of the page it sits on: loads at start, loads the next one after
/// each show, and tries again a while after a failed load. The reward is handed over only when the video has been
/// watched to its end; closing it early gives nothing. Without an ad service nothing is ever ready.
/// </summary>
public sealed class RewardedVideo : Behaviour
{
    public string unitId = "rewarded_video";
    public float retrySeconds = 10f;

    private RewardedAd? ad;
    private Action? onEarned;
    private float retryIn = -1f;

    /// <summary>A video is loaded and may be shown now.</summary>
    public bool IsReady => ad is { IsLoaded: true } && !IsShowing;

    public bool IsShowing => ad is { IsShowing: true };

    /// <summary>Shows the loaded video; <paramref name="earned"/> runs once if the player watches it to the end.</summary>
    public bool Show(Action earned)
    {
        if (!IsReady)
        {
            return false;
        }

        onEarned = earned;
        ad!.Show();
        return true;
    }

    protected override void Start()
    {
        if (Runtime.Current.GetModule<ServicesModule>()?.Ads is not { } service)
        {
            return;
        }

        ad = service.CreateRewarded(unitId);
        ad.FailedToLoad += _ => retryIn = retrySeconds;
        ad.FailedToShow += _ => onEarned = null;
        ad.UserEarnedReward += _ =>
        {
            var earned = onEarned;
            onEarned = null;
            earned?.Invoke();
        };
        ad.Closed += () =>
        {
            onEarned = null;
            ad.Load();
        };
        ad.Load();
    }

    protected override void Update()
    {
        if (retryIn < 0f)
        {
            return;
        }

        retryIn -= Time.UnscaledDeltaTime;
        if (retryIn < 0f)
        {
            ad?.Load();
        }
    }

    protected override void OnDestroy() => ad?.Destroy();
}
