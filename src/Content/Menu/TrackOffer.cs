/*
 * Builds the offer panel and, nested inside it, the warning panel, and leaves both hidden. The
 * clicks go to methods of the given UIButtons, which also receives the panels, their texts and the
 * control to select first in each. TrackPageCancel later reads the same two panel references to
 * decide what a back press closes, so Build has to store them before the page is used.
 */
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The offer over a locked track: its question, the player's coins, buy, watch a video (which says when no video
/// is ready) and not now; and the warning when the coins fall short.
/// </summary>
internal static class TrackOffer
{
    private const float Width = 640f;
    private const float Height = 380f;

    public static void Build(Transform page, UIButtons buttons, RewardedVideo video)
    {
        var offer = HudWidgets.Node("PurchasePanel", page);
        RectTransform.Of(offer).Stretch();
        MenuWidgets.Shade(offer.Transform, 0.75f);
        var card = MenuWidgets.Card(offer.Transform, Width, Height, 0f);
        HudWidgets.PlacedLabel("Title", card.Transform, "LOCKED TRACK", MenuWidgets.HeadingSize, HudPalette.Focus, 0f, 20f, Width, 50f);
        var text = MenuWidgets.Line("PurchaseText", card.Transform, "", 40f, 84f, Width - 80f, 90f, alignment: TextAnchor.MiddleCenter, color: HudPalette.Text);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var coins = MenuWidgets.Line("Coins", card.Transform, "", 40f, 180f, Width - 80f, 30f, alignment: TextAnchor.MiddleCenter);
        coins.SceneObject.AddComponent<CoinsLine>();

        var buy = MenuWidgets.Button("btn_Buy", card.Transform, "BUY", primary: true);
        HudWidgets.Place(buy.SceneObject, 40f, 232f, 270f, 56f);
        var watch = MenuWidgets.Button("btn_WatchVideo", card.Transform, "WATCH A VIDEO");
        // Mirrors BUY: from 330 to 600, leaving the same margin of 40 on the right and 20 between
        // the two.
        HudWidgets.Place(watch.SceneObject, Width - 310f, 232f, 270f, 56f);
        var videoState = watch.SceneObject.AddComponent<VideoOfferState>();
        // The same video instance that the page gives to UIButtons, so the state shown on the
        // button and the video it plays belong together.
        videoState.Video = video;
        var cancel = MenuWidgets.Button("btn_NotNow", card.Transform, "NOT NOW", size: 22);
        HudWidgets.Place(cancel.SceneObject, (Width - 200f) * 0.5f, 306f, 200f, 48f);
        buy.Navigation = Navigation.Explicit(right: watch, down: cancel);
        watch.Navigation = Navigation.Explicit(left: buy, down: cancel);
        // One button lies below two, so up has a single target: going down from WATCH A VIDEO and
        // up again ends on BUY.
        cancel.Navigation = Navigation.Explicit(up: buy);
        buy.OnClick.AddListener(buttons.PurchaseBtn);
        watch.OnClick.AddListener(buttons.VideoAdBtn);
        cancel.OnClick.AddListener(buttons.ClosePanels);

        // A child of the offer and created after its card, so it covers the offer, and hiding the
        // offer hides it too.
        var warning = HudWidgets.Node("WarningPanel", offer.Transform);
        RectTransform.Of(warning).Stretch();
        MenuWidgets.Shade(warning.Transform, 0.6f);
        var box = MenuWidgets.Card(warning.Transform, 600f, 230f, 0f);
        var warningText = MenuWidgets.Line("WarningText", box.Transform, "", 30f, 24f, 540f, 110f, alignment: TextAnchor.MiddleCenter, color: HudPalette.Text);
        warningText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var ok = MenuWidgets.Button("btn_WarningOk", box.Transform, "OK", primary: true);
        HudWidgets.Place(ok.SceneObject, 200f, 150f, 200f, 54f);
        ok.OnClick.AddListener(buttons.CloseWarning);

        buttons.PurchasePanel = offer;
        // Both texts are built empty; their wording is set through these references.
        buttons.PurchaseText = text;
        buttons.WarningPanel = warning;
        buttons.WarningText = warningText;
        buttons.PurchaseFirstSelected = buy.SceneObject;
        buttons.WarningFirstSelected = ok.SceneObject;
        // Switched off on its own as well, since otherwise activating the offer would bring the
        // warning up with it.
        warning.SetActive(false);
        offer.SetActive(false);
    }
}
