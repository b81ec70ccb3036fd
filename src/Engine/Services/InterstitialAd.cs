namespace Redline.Engine.Services;

/// <summary>A full-screen ad between screens: up for its countdown, closable at once, no reward.</summary>
public sealed class InterstitialAd : Ad
{
    internal InterstitialAd(AdService service, string unitId)
        : base(service, unitId)
    {
    }

    public override AdFormat Format => AdFormat.Interstitial;

    private protected override double CountdownSeconds(AdSettings settings) => settings.InterstitialCountdownSeconds;
}
