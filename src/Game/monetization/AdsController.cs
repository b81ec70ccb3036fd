using Redline.Engine;
using Redline.Engine.Services;

namespace Redline.Game;

/// <summary>
/// The ads, rating and link facade the menu buttons call. Each start of its scene counts one home run; every third
/// one shows the rating panel until the player has chosen to rate. Links go through the service's safe opener,
/// which opens only web and store links.
/// </summary>
public sealed class AdsController : Behaviour
{
    public SceneObject? RateUsPanel;

    /// <summary>The PNG picture attached when sharing, if the scene gives one.</summary>
    public byte[]? Icon;

    /// <summary>The facade of the scene on screen, or null.</summary>
    public static AdsController? THIS => GameState.CurrentOrNull?.Ads is { IsDestroyed: false } live ? live : null;

    /// <summary>Whether this start showed the rating panel.</summary>
    public bool RatingPanelShown { get; private set; }

    public void ShowInterstitialAd() => AdServiceController.THIS?.ShowInterstitialAd();

    public void ShowRewardedAD() => AdServiceController.THIS?.ShowRewardedAd();

    public void ShowCoinBaseAds() => AdServiceController.THIS?.ShowCoinBaseRewardedAd();

    /// <summary>Whether a rewarded video is ready to show.</summary>
    public bool VideoAdCheck() => AdServiceController.THIS?.CheckRewardedAd() ?? false;

    /// <summary>
    /// Shows a rewarded video; <paramref name="onCompleted"/> runs once if the player watches it to the end. False
    /// when no video is ready, and then nothing is owed.
    /// </summary>
    public static bool WatchVideoFor(Action onCompleted) => AdServiceController.THIS?.ShowRewardedAdFor(onCompleted) ?? false;

    public void RateUS() => OpenLink(AdsConfiguration.MarketLink(AdsConfiguration.AppId));

    public void ShareUS()
    {
        if (Services is { } services)
        {
            services.Share.Share("Get Your Game Now from " + AdsConfiguration.WebListing, pngImage: Icon);
        }
    }

    public void MoreGames() => OpenLink(AdsConfiguration.MoreGamesLink);

    public void PrivacyPolicy() => OpenLink(AdsConfiguration.PrivacyPolicyLink);

    public void OtherGame() => OpenLink(AdsConfiguration.MarketLink(AdsConfiguration.OtherGameId));

    protected override void Start()
    {
        AdServiceController.Ensure();
        ADsVariables.HomeRunNumber++;
        GameState.Current.Ads = this;
        RatingPanelShown = ADsVariables.RateUs == 0 && ADsVariables.HomeRunNumber % 3 == 0;
        if (RatingPanelShown)
        {
            RateUsPanel?.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (GameState.CurrentOrNull is { } state && state.Ads == this)
        {
            state.Ads = null;
        }
    }

    private ServicesModule? Services => Runtime.Current.GetModule<ServicesModule>();

    private void OpenLink(string link)
    {
        if (Services is { } services)
        {
            services.Links.Open(link);
        }
        else
        {
            Log.Warning("No link opener in this game: the link was not opened.");
        }
    }
}
