using Redline.Engine;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Between races: when the menu opens after a race, the interstitial goes up over the hub once it is ready (within a
/// few seconds; otherwise the chance is let go), unless the rating panel is asking already.
/// </summary>
internal sealed class InterstitialAfterRace : Behaviour
{
    private const float PatienceSeconds = 3f;

    private bool afterRace;
    private float waited;

    protected override void Awake() => afterRace = Prefs.GetInt(RaceSettings.WeAreOnTrack) == 1;

    protected override void Update()
    {
        if (!afterRace)
        {
            return;
        }

        waited += Time.UnscaledDeltaTime;
        if (AdsController.THIS is { RatingPanelShown: true } || waited > PatienceSeconds)
        {
            afterRace = false;
            return;
        }

        if (AdServiceController.THIS?.Interstitial is { IsLoaded: true })
        {
            afterRace = false;
            AdServiceController.THIS.ShowInterstitialAd();
        }
    }
}
