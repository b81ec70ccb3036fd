using System.Globalization;
using Redline.Engine;
using Redline.Engine.Services;

namespace Redline.Game;

/// <summary>
/// Keeps one interstitial and one rewarded video loaded for the whole run: every close or failed load asks for a
/// replacement at once. Lives across scene loads; one per running game (<see cref="THIS"/>). A rewarded video carries
/// the reward it was offered for, paid once when the video plays to its end; closing it early pays nothing and
/// leaves nothing owed. Interstitials go up only between races: never in a race scene, never while a scene loads or
/// over a loading page, and one that somehow finds itself there is taken down.
/// </summary>
public sealed class AdServiceController : Behaviour
{
    public const string ObjectName = "AdServiceController";

    public string InterstitalAdID = AdsConfiguration.InterstitialUnitId;
    public string RewardedVideoAdID = AdsConfiguration.RewardedUnitId;

    private AdService? service;
    private InterstitialAd? interstitial;
    private RewardedAd? rewarded;
    private Action? owedOnCompletion;
    private int interstitialFailures;
    private int rewardedFailures;

    /// <summary>The controller of the running game, or null before one started.</summary>
    public static AdServiceController? THIS => GameState.CurrentOrNull?.AdService is { IsDestroyed: false } live ? live : null;

    public InterstitialAd? Interstitial => interstitial;

    public RewardedAd? Rewarded => rewarded;

    /// <summary>Creates the run's controller unless there is one already; either way returns it.</summary>
    public static AdServiceController Ensure()
    {
        if (THIS is { } existing)
        {
            return existing;
        }

        var holder = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(holder);
        var controller = holder.AddComponent<AdServiceController>();
        GameState.Current.AdService = controller;
        return controller;
    }

    /// <summary>Shows the interstitial when one is loaded and the moment allows it; logs why not otherwise.</summary>
    public void ShowInterstitialAd()
    {
        if (!InterstitialAllowedNow())
        {
            Log.Info("Interstitial ad not shown: only between races, never during one or over a loading page");
            return;
        }

        if (interstitial is { IsLoaded: true } ready)
        {
            ready.Show();
        }
        else
        {
            Log.Info("Interstitial ad is not ready yet");
        }
    }

    /// <summary>Shows the rewarded video with no reward attached.</summary>
    public void ShowRewardedAd() => ShowRewardedAdFor(null);

    /// <summary>Shows the rewarded video offered for 100 coins.</summary>
    public void ShowCoinBaseRewardedAd()
    {
        if (ShowRewardedAdFor(GrantCoinReward))
        {
            ADsVariables.RewardInComing = true;
        }
    }

    /// <summary>
    /// Shows the rewarded video; <paramref name="onCompleted"/> runs once if the player watches it to the end. False
    /// (and nothing owed) when no video is loaded.
    /// </summary>
    public bool ShowRewardedAdFor(Action? onCompleted)
    {
        if (rewarded is not { IsLoaded: true } ready || service?.ShowingAd is not null)
        {
            Log.Info("Rewarded ad is not ready yet.");
            return false;
        }

        owedOnCompletion = onCompleted;
        ready.Show();
        return true;
    }

    /// <summary>Whether a rewarded video is loaded and can be shown now.</summary>
    public bool CheckRewardedAd() => rewarded is { IsLoaded: true } && service?.ShowingAd is null;

    public void DestroyInterstitialAd() => interstitial?.Destroy();

    /// <summary>No race scene, no scene loading and no loading page on screen.</summary>
    public static bool InterstitialAllowedNow()
    {
        if (Game_Manager.instance is { IsDestroyed: false })
        {
            return false;
        }

        if (SceneObject.Find(LoadAScene.ObjectName)?.GetComponent<LoadAScene>() is { IsLoading: true })
        {
            return false;
        }

        var page = SceneObject.Find(Menu_Manager.ObjectName)?.GetComponent<Menu_Manager>()?.CurrentPage;
        return page is not (MenuPages.LoadingTrack or MenuPages.LoadingScene);
    }

    protected override void Start()
    {
        service = Runtime.Current.GetModule<ServicesModule>()?.Ads;
        if (service is null)
        {
            Log.Warning("No ad service in this game: the ad buttons stay unavailable.");
            return;
        }

        service.SetiOSAppPauseOnBackground(true);
        service.Initialize(() =>
        {
            Log.Info("Initialization complete");
            RequestAndLoadInterstitialAd();
            RequestAndLoadRewardedAd();
        });
    }

    protected override void Update()
    {
        if (interstitial is { IsShowing: true } shown && !InterstitialAllowedNow())
        {
            Log.Info("Interstitial ad taken down: a race or a loading page came up");
            shown.Destroy();
            RequestAndLoadInterstitialAd();
        }
    }

    protected override void OnDestroy()
    {
        interstitial?.Destroy();
        rewarded?.Destroy();
        if (GameState.CurrentOrNull is { } state && state.AdService == this)
        {
            state.AdService = null;
        }
    }

    private static AdRequest NewRequest() => new()
    {
        TagForChildDirectedTreatment = false,
        Extras = new Dictionary<string, string> { ["color_bg"] = "9B30FF" },
    };

    private void RequestAndLoadInterstitialAd()
    {
        Log.Debug("Requesting Interstitial Ad.");
        interstitial?.Destroy();
        var ad = service!.CreateInterstitial(InterstitalAdID);
        interstitial = ad;
        ad.Loaded += () =>
        {
            interstitialFailures = 0;
            Log.Debug("HandleInterstitialLoaded event received.");
        };
        ad.FailedToLoad += message =>
        {
            LogFailure(ref interstitialFailures, "HandleInterstitialFailedToLoad event received with message: " + message);
            ad.Destroy();
            RequestAndLoadInterstitialAd();
        };
        ad.Opening += () => Log.Info("HandleInterstitialOpened event received");
        ad.Closed += () =>
        {
            Log.Info("HandleInterstitialClosed event received");
            ad.Destroy();
            RequestAndLoadInterstitialAd();
        };
        ad.LeftApplication += () => Log.Info("HandleInterstitialLeftApplication event received");
        ad.Load(NewRequest());
    }

    private void RequestAndLoadRewardedAd()
    {
        Log.Debug("Requesting Rewarded Ad.");
        var ad = service!.CreateRewarded(RewardedVideoAdID);
        rewarded = ad;
        ad.Loaded += () => rewardedFailures = 0;
        ad.FailedToLoad += message =>
        {
            LogFailure(ref rewardedFailures, "HandleRewardBasedVideoFailedToLoad event received with message: " + message + "; the rewarded video failed to load");
            RequestAndLoadRewardedAd();
        };
        ad.FailedToShow += message =>
        {
            Log.Info("The rewarded video could not be shown: " + message);
            ForgetOwedReward();
            RequestAndLoadRewardedAd();
        };
        ad.Opening += () => Log.Info("HandleRewardBasedVideoOpened event received");
        ad.UserEarnedReward += reward =>
        {
            Log.Info("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type + "; the rewarded video completed");
            var owed = owedOnCompletion;
            ForgetOwedReward();
            owed?.Invoke();
        };
        ad.Closed += () =>
        {
            // The reward, if earned, came just before the close; anything still owed now was not earned.
            ForgetOwedReward();
            RequestAndLoadRewardedAd();
            Log.Info("HandleRewardBasedVideoClosed event received");
        };
        ad.Load(NewRequest());
    }

    private void ForgetOwedReward()
    {
        owedOnCompletion = null;
        ADsVariables.RewardInComing = false;
    }

    private static void GrantCoinReward()
    {
        InGameVariables.AddCoins(AdsConfiguration.CoinVideoReward);
        CarsLocksCheck.THIS?.UpdateCoins();
    }

    /// <summary>The first failure of a run of failures is worth a line; the retries after it only at debug level.</summary>
    private static void LogFailure(ref int failures, string message)
    {
        Log.Write(failures == 0 ? LogLevel.Info : LogLevel.Debug, message);
        failures++;
    }
}
