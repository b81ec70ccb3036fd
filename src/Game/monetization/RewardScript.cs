using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The button that offers a rewarded video: usable exactly while a video is ready, with its offer text shown then and
/// the "no video" text otherwise, so a player always sees why it does nothing. Checks every frame, since a video may
/// finish loading while the page is up.
/// </summary>
public sealed class RewardScript : Behaviour
{
    public Button? Button;
    public SceneObject? Text;
    public SceneObject? Unavailable;

    protected override void Update()
    {
        var ready = AdsController.THIS?.VideoAdCheck() ?? false;
        if (Button is not null && Button.Interactable != ready)
        {
            Button.Interactable = ready;
        }

        var offered = ready && Button is { IsActiveAndEnabled: true };
        if (Text is not null && Text.ActiveSelf != offered)
        {
            Text.SetActive(offered);
        }

        if (Unavailable is not null && Unavailable.ActiveSelf == offered)
        {
            Unavailable.SetActive(!offered);
        }
    }
}
