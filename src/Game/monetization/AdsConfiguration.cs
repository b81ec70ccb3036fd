namespace Redline.Game;

/// <summary>The ad units, the app's store identifier and the addresses the menus' link buttons open.</summary>
public static class AdsConfiguration
{
    public const string InterstitialUnitId = "redline-interstitial";
    public const string RewardedUnitId = "redline-rewarded";
    public const string AppId = "com.redline.racing";
    public const string OtherGameId = "com.redline.rally";

    /// <summary>What a coin video pays, whatever the ad itself says it is worth.</summary>
    public const int CoinVideoReward = 100;

    public const string StoreListingRoot = "https://play.google.com/store/apps/details";
    public const string MoreGamesLink = "https://play.google.com/store/search?q=redline%20games&c=apps";
    public const string PrivacyPolicyLink = "https://redline.example.com/privacy";

    /// <summary>The store page of an app, as a phone's store app opens it.</summary>
    public static string MarketLink(string appId) => "market://details?id=" + appId;

    /// <summary>The store's public web page of this game, which shared text points to.</summary>
    public static string WebListing => StoreListingRoot + "?id=" + AppId;
}
