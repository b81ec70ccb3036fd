using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>
/// The parts of the racing page that are each player's own: a frame over their part of the screen (all of it, a
/// half side by side, or a half one above the other) that holds their countdown, their stuck hint and their
/// wrong-way banner. Player 2's countdown repeats player 1's.
/// </summary>
internal static class PlayerViews
{
    public const string WrongWayText = "WRONG WAY";

    private const float BannerTop = 124f;
    private const float BannerWidth = 420f;
    private const float BannerHeight = 84f;
    private const float HintWidth = 560f;
    private const float HintHeight = 64f;

    /// <summary>Above the bottom gauges of a view: the speedometer and the map are under 220 high.</summary>
    private const float HintAboveGauges = 236f;

    /// <summary>Builds the views and returns player 1's countdown text, which the countdown writes.</summary>
    public static Text Build(Transform page, bool twoPlayers, bool stacked, float bottom)
    {
        if (!twoPlayers)
        {
            var full = View("View_P1", page, Vector2.Zero, Vector2.One);
            var text = Countdown(full, "", 0f, 40f, 640f, 220f, 150);
            Hints(full, 1, bottom + 20f);
            return text;
        }

        var (oneMin, oneMax, twoMin, twoMax) = stacked
            ? (new Vector2(0f, 0.5f), Vector2.One, Vector2.Zero, new Vector2(1f, 0.5f))
            : (Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), Vector2.One);
        var one = View("View_P1", page, oneMin, oneMax);
        var two = View("View_P2", page, twoMin, twoMax);

        // One above the other a view is half as tall: the number is smaller and sits between the top row and the car.
        var (y, height, size) = stacked ? (-52f, 160f, 110) : (40f, 220f, 150);
        var countdown = Countdown(one, "", 0f, y, 600f, height, size);
        Countdown(two, "_P2", 0f, y, 600f, height, size).SceneObject.AddComponent<MirroredText>().Source = countdown;

        // Stacked, the hints keep clear of the gauges by keeping to the middle; side by side they sit above them.
        Hints(one, 1, stacked ? 20f : HintAboveGauges);
        Hints(two, 2, stacked ? 30f : HintAboveGauges);
        return countdown;
    }

    private static Transform View(string name, Transform page, Vector2 anchorMin, Vector2 anchorMax)
    {
        var view = HudWidgets.Node(name, page);
        var rect = RectTransform.Of(view);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return view.Transform;
    }

    private static Text Countdown(Transform view, string suffix, float x, float y, float width, float height, int size)
    {
        var holder = HudWidgets.Node("Countdown" + suffix, view);
        HudWidgets.Centre(holder, x, y, width, height);
        var shadow = HudWidgets.Label("Txt_Countdown_Shadow" + suffix, holder.Transform, "", size, HudPalette.Shadow);
        shadow.RectTransform.AnchoredPosition = new Vector2(size * 0.04f, -size * 0.04f);
        var text = HudWidgets.Label("Txt_Countdown" + suffix, holder.Transform, "", size, HudPalette.Focus);
        shadow.SceneObject.AddComponent<TextShadow>().Source = text;
        return text;
    }

    /// <summary>The wrong-way banner under the view's top row, the stuck hint <paramref name="hintBottom"/> above the view's bottom; both hidden until needed.</summary>
    private static void Hints(Transform view, int player, float hintBottom)
    {
        var suffix = "_P" + (player == 1 ? "1" : "2");
        var banner = HudWidgets.Panel("WrongWay" + suffix, view, HudPalette.Accent);
        UiLayout.PlaceAt(banner.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -BannerTop), new Vector2(BannerWidth, BannerHeight));
        HudWidgets.Label("Txt_WrongWay" + suffix, banner.Transform, WrongWayText, 54, HudPalette.Text);

        var hint = HudWidgets.Panel("StuckHint" + suffix, view, HudPalette.Panel);
        UiLayout.PlaceAt(hint.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, hintBottom), new Vector2(HintWidth, HintHeight));
        var edge = HudWidgets.Panel("StuckHint_Edge" + suffix, hint.Transform, HudPalette.Focus, 3f);
        edge.RectTransform.AnchorMin = Vector2.Zero;
        edge.RectTransform.AnchorMax = new Vector2(0f, 1f);
        edge.RectTransform.Pivot = new Vector2(0f, 0.5f);
        edge.RectTransform.SizeDelta = new Vector2(6f, -16f);
        edge.RectTransform.AnchoredPosition = new Vector2(10f, 0f);
        var text = HudWidgets.Label("Txt_StuckHint" + suffix, hint.Transform, "", 30, HudPalette.Focus, padding: 24f);

        // Rebound keys can have long names ("Left Shift", "(D-pad Down)"): the line shrinks to stay in its box.
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.BestFit = true;
        text.MinSize = 14;
        text.MaxSize = 30;

        banner.SceneObject.SetActive(false);
        hint.SceneObject.SetActive(false);
        var hints = view.SceneObject.AddComponent<Game.DrivingHints>();
        hints.playerNumber = player;
        hints.stuckHint = hint.SceneObject;
        hints.stuckText = text;
        hints.wrongWayBanner = banner.SceneObject;
    }
}
