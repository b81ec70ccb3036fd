using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The menu's coins, ads, rating and links: the coin counter on the top bar of the choosing pages, the ads facade
/// (which keeps the ad service running for the whole game), an interstitial when the menu comes back after a race,
/// the rating panel on the hub every third start, the store, share and policy links at the hub's foot, and the
/// coin video on the car selection.
/// </summary>
internal static class MenuMonetization
{
    public const string CoinVideoButtonName = "btn_CoinVideo";
    public const string RatingPanelName = "RateUs_Panel";

    public static void Build(SceneObject canvas, Menu_Manager pages, Transform hubPage, HubPage.Parts hub, Transform carPage, CarSelectionPage.Parts cars)
    {
        var ads = canvas.AddComponent<AdsController>();
        ads.RateUsPanel = RatingPanel(hubPage);
        canvas.AddComponent<InterstitialAfterRace>();
        CoinsBar(canvas.Transform, pages);
        Links(hubPage, ads, hub);
        CoinVideo(carPage, cars);
    }

    /// <summary>The balance at the top right, on the pages where coins are earned or spent; under the driver's name on the hub.</summary>
    private static void CoinsBar(Transform canvas, Menu_Manager pages)
    {
        var chip = HudWidgets.Panel("Coins_Chip", canvas, HudPalette.Panel, 14f);
        UiLayout.PlaceAt(chip.SceneObject, Vector2.One, new Vector2(-30f, -30f), new Vector2(220f, 56f));
        var coin = HudWidgets.Panel("Coin", chip.Transform, HudPalette.Focus, 13f);
        HudWidgets.Place(coin.SceneObject, 16f, 15f, 26f, 26f);
        var rim = HudWidgets.Panel("Coin_Mark", coin.Transform, HudPalette.AccentWarm, 5f);
        HudWidgets.Place(rim.SceneObject, 8f, 8f, 10f, 10f);
        var counter = chip.SceneObject.AddComponent<CoinCounter>();
        counter.Label = HudWidgets.PlacedLabel("txt_Coins", chip.Transform, "", MenuWidgets.ButtonSize, HudPalette.Focus, 54f, 0f, 150f, 56f, TextAnchor.MiddleRight);
        var placing = canvas.SceneObject.AddComponent<CoinsBarPlacement>();
        placing.Pages = pages;
        placing.Chip = chip.SceneObject;
    }

    private static void Links(Transform hubPage, AdsController ads, HubPage.Parts hub)
    {
        var row = HudWidgets.Node("Links", hubPage);
        UiLayout.PlaceAt(row, new Vector2(1f, 0f), new Vector2(-30f, 24f), new Vector2(640f, 44f));
        (string Name, string Caption, Action Open)[] links =
        [
            ("btn_RateUs", "RATE", ads.RateUS),
            ("btn_Share", "SHARE", ads.ShareUS),
            ("btn_MoreGames", "MORE GAMES", ads.MoreGames),
            ("btn_Privacy", "PRIVACY", ads.PrivacyPolicy),
        ];
        var buttons = new Button[links.Length];
        for (var i = 0; i < links.Length; i++)
        {
            buttons[i] = MenuWidgets.Button(links[i].Name, row.Transform, links[i].Caption, size: 18);
            HudWidgets.Place(buttons[i].SceneObject, i * 162f, 0f, 152f, 44f);
            buttons[i].OnClick.AddListener(links[i].Open);
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].Navigation = Navigation.Explicit(up: hub.Quit, left: i > 0 ? buttons[i - 1] : hub.Quit, right: i + 1 < buttons.Length ? buttons[i + 1] : null);
        }

        hub.Quit.Navigation = hub.Quit.Navigation with { SelectOnRight = buttons[0] };
    }

    /// <summary>The coin video offer on the car selection, beside the way on, usable only while a video is ready.</summary>
    private static void CoinVideo(Transform carPage, CarSelectionPage.Parts cars)
    {
        var button = MenuWidgets.Button(CoinVideoButtonName, carPage, "", size: 20);
        UiLayout.PlaceAt(button.SceneObject, Vector2.UnitX, new Vector2(-30f, 68f), new Vector2(240f, 48f));
        var caption = button.SceneObject.Transform.Find("txt")!.SceneObject;
        caption.GetComponent<Text>()!.Content = "VIDEO  +" + AdsConfiguration.CoinVideoReward + " COINS";
        var unavailable = HudWidgets.Label("txt_NoVideo", button.Transform, "NO VIDEO READY", 18, HudPalette.TextFaint);
        var offer = button.SceneObject.AddComponent<RewardScript>();
        offer.Button = button;
        offer.Text = caption;
        offer.Unavailable = unavailable.SceneObject;
        button.OnClick.AddListener(() => AdsController.THIS?.ShowCoinBaseAds());
        // Up and down only: left and right browse the cars on this page.
        button.Navigation = Navigation.Explicit(up: cars.Next);
        cars.Next.Navigation = cars.Next.Navigation with { SelectOnDown = button };
        cars.LockedNext.Navigation = cars.LockedNext.Navigation with { SelectOnDown = button };
    }

    /// <summary>"Enjoying Redline?" with five stars, rate now and later, over a shade that keeps the hub behind it out of reach.</summary>
    private static SceneObject RatingPanel(Transform hubPage)
    {
        var panel = HudWidgets.Node(RatingPanelName, hubPage);
        RectTransform.Of(panel).Stretch();
        var shade = HudWidgets.Panel("Shade", panel.Transform, HudPalette.BackdropTop.WithAlpha(0.7f), 0f);
        shade.RectTransform.Stretch();
        shade.RaycastTarget = true;
        var card = HudWidgets.Panel("Card", panel.Transform, HudPalette.Panel, 20f);
        HudWidgets.Centre(card.SceneObject, 0f, 0f, 620f, 330f);
        HudWidgets.PlacedLabel("txt_Title", card.Transform, "ENJOYING REDLINE?", 40, HudPalette.Text, 0f, 24f, 620f, 50f);
        MenuWidgets.Line("txt_Ask", card.Transform, "Tell us how we are doing: rate the game in the store.", 0f, 78f, 620f, 30f, 20, TextAnchor.MiddleCenter);

        var rating = panel.AddComponent<RateUSController>();
        rating.StarEnabled = Sprite.Gradient(HudPalette.Focus, HudPalette.AccentWarm, 10f);
        rating.StarDisabled = Sprite.Gradient(HudPalette.Control, HudPalette.Control, 10f);
        var stars = new Button[RateUSController.StarCount];
        for (var i = 0; i < stars.Length; i++)
        {
            var number = i;
            // The font has no star; each star is a tile with its number of stars, lit up to the one chosen.
            stars[i] = MenuWidgets.Button($"btn_Star_{i + 1}", card.Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), size: 30);
            HudWidgets.Place(stars[i].SceneObject, 110f + (i * 84f), 126f, 64f, 64f);
            stars[i].OnClick.AddListener(() => rating.StarClick(number));
            rating.StarImage[i] = stars[i].SceneObject.GetComponent<Image>()!;
            rating.StarImage[i].Color = Color.White;
        }

        var rate = MenuWidgets.Button("btn_RateNow", card.Transform, "RATE NOW", primary: true);
        HudWidgets.Place(rate.SceneObject, 90f, 236f, 210f, 56f);
        rate.OnClick.AddListener(rating.RateUS);
        var later = MenuWidgets.Button("btn_RateLater", card.Transform, "LATER");
        HudWidgets.Place(later.SceneObject, 320f, 236f, 210f, 56f);
        later.OnClick.AddListener(rating.RateUSLater);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Navigation = Navigation.Explicit(left: i > 0 ? stars[i - 1] : null, right: i + 1 < stars.Length ? stars[i + 1] : null, down: rate);
        }

        rate.Navigation = Navigation.Explicit(up: stars[^1], right: later);
        later.Navigation = Navigation.Explicit(up: stars[^1], left: rate);
        rating.StarClick(RateUSController.StarCount - 1);
        var modal = panel.AddComponent<ModalFocus>();
        modal.First = stars[^1].SceneObject;
        panel.SetActive(false);
        return panel;
    }
}
