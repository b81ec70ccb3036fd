using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>
/// The pages shown around the race: set-up, finish, and the plain results of each mode. Each results page has its
/// buttons; the one returned is the control the race manager focuses when the page appears.
/// </summary>
internal static class EndOfRacePages
{
    private const float CardWidth = 720f;
    private const float RowPitch = 40f;
    private const int Rows = TrackRaceManager.CarsInRace;

    public static void BuildLoading(Transform page, string trackName)
    {
        var backdrop = HudWidgets.Panel("Backdrop", page, Color.White, 0f);
        backdrop.Sprite = Sprite.Gradient(HudPalette.BackdropTop, HudPalette.BackdropBottom);
        backdrop.RectTransform.Stretch();
        var title = HudWidgets.Node("Title", page);
        HudWidgets.Centre(title, 0f, 40f, 1000f, 90f);
        HudWidgets.Label("txt", title.Transform, trackName.ToUpperInvariant(), 64, HudPalette.Text);
        var stripe = HudWidgets.Panel("Stripe", page, HudPalette.Accent, 2f);
        HudWidgets.Centre(stripe.SceneObject, 0f, -14f, 360f, 4f);
        var subtitle = HudWidgets.Node("Subtitle", page);
        HudWidgets.Centre(subtitle, 0f, -50f, 600f, 40f);
        HudWidgets.Label("txt", subtitle.Transform, "GET READY", 26, HudPalette.TextMuted);
    }

    public static void BuildFinish(Transform page)
    {
        var band = HudWidgets.Panel("Band", page, HudPalette.Panel, 0f);
        var rect = band.RectTransform;
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = new Vector2(0f, 40f);
        rect.SizeDelta = new Vector2(0f, 190f);
        foreach (var (name, y) in (ReadOnlySpan<(string, float)>)[("Stripe_Top", 93f), ("Stripe_Bottom", -93f)])
        {
            var stripe = HudWidgets.Panel(name, band.Transform, HudPalette.Accent, 0f);
            stripe.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
            stripe.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
            stripe.RectTransform.AnchoredPosition = new Vector2(0f, y);
            stripe.RectTransform.SizeDelta = new Vector2(0f, 4f);
        }

        var words = HudWidgets.Node("Words", band.Transform);
        HudWidgets.Centre(words, 0f, 0f, 900f, 160f);
        var shadow = HudWidgets.Label("Txt_Finish_Shadow", words.Transform, "FINISH!", 110, HudPalette.Shadow);
        shadow.RectTransform.AnchoredPosition = new Vector2(5f, -5f);
        HudWidgets.Label("Txt_Finish", words.Transform, "FINISH!", 110, HudPalette.Focus);
    }

    /// <summary>Arcade results: player 1's coin reward, the race order, then restart (focused) or back to the menu.</summary>
    public static SceneObject BuildArcadeResults(Transform page, string menuScene, Text raceTimer)
    {
        RaceReward.Build(page, raceTimer);
        var card = Card(page, "RACE RESULTS", Rows);
        var restart = ButtonsRow(card, Rows, menuScene, out _);
        return restart;
    }

    /// <summary>Championship results until the standings arrive: player 1's coin reward, the race order and a way on.</summary>
    public static SceneObject BuildChampionshipResults(Transform page, string menuScene, Text raceTimer)
    {
        RaceReward.Build(page, raceTimer);
        var card = Card(page, "CHAMPIONSHIP RACE", Rows);
        var go = HudWidgets.Button("btn_Continue", card.Transform, "CONTINUE", HudPalette.Accent);
        HudWidgets.Place(go.SceneObject, (CardWidth - 260f) * 0.5f, CardHeight(Rows) - 84f, 260f, 56f);
        go.OnClick.AddListener(() => RaceExits.ToMenu(menuScene));
        return go.SceneObject;
    }

    /// <summary>Time Trial until the best-time table arrives: the lap time driven, then on (focused) or again.</summary>
    public static SceneObject BuildTimeTrialResults(Transform page, string menuScene)
    {
        var card = Card(page, "TIME TRIAL", 1);
        ButtonsRow(card, 1, menuScene, out var menu);
        return menu;
    }

    private static float CardHeight(int rows) => 150f + (rows * RowPitch) + 90f;

    /// <summary>A centred card with a title and a results table of <paramref name="rows"/> rows.</summary>
    private static Image Card(Transform page, string title, int rows)
    {
        var shade = HudWidgets.Panel("Shade", page, HudPalette.BackdropTop.WithAlpha(0.55f), 0f);
        shade.RectTransform.Stretch();
        var card = HudWidgets.Panel("Card", page, HudPalette.Panel, 20f);
        HudWidgets.Centre(card.SceneObject, 0f, 0f, CardWidth, CardHeight(rows));
        HudWidgets.PlacedLabel("Title", card.Transform, title, 40, HudPalette.Text, 0f, 22f, CardWidth, 52f);
        var stripe = HudWidgets.Panel("Stripe", card.Transform, HudPalette.Accent, 2f);
        HudWidgets.Place(stripe.SceneObject, 40f, 82f, CardWidth - 80f, 4f);

        var summary = card.SceneObject.AddComponent<RaceSummary>();
        for (var row = 0; row < rows; row++)
        {
            var line = HudWidgets.Panel($"Row_{row + 1}", card.Transform, row % 2 == 0 ? HudPalette.PanelInset : HudPalette.Panel, 8f);
            HudWidgets.Place(line.SceneObject, 40f, 104f + (row * RowPitch), CardWidth - 80f, RowPitch - 4f);
            summary.Rows.Add(line.SceneObject);
            summary.Positions.Add(HudWidgets.PlacedLabel("Position", line.Transform, "", 24, HudPalette.Focus, 10f, 0f, 60f, RowPitch - 4f));
            summary.Drivers.Add(HudWidgets.PlacedLabel("Driver", line.Transform, "", 24, HudPalette.Text, 90f, 0f, 300f, RowPitch - 4f, TextAnchor.MiddleLeft));
            summary.Times.Add(HudWidgets.PlacedLabel("Time", line.Transform, "", 24, HudPalette.Text, CardWidth - 80f - 230f, 0f, 210f, RowPitch - 4f, TextAnchor.MiddleRight));
        }

        return card;
    }

    /// <summary>Restart (returned) and menu buttons side by side at the bottom of the card.</summary>
    private static SceneObject ButtonsRow(Image card, int rows, string menuScene, out SceneObject menu)
    {
        var top = CardHeight(rows) - 84f;
        var restart = HudWidgets.Button("btn_Restart", card.Transform, "RESTART", HudPalette.Accent);
        HudWidgets.Place(restart.SceneObject, (CardWidth * 0.5f) - 270f, top, 260f, 56f);
        restart.OnClick.AddListener(RaceExits.Restart);
        var toMenu = HudWidgets.Button("btn_Menu", card.Transform, "MENU", HudPalette.Control);
        HudWidgets.Place(toMenu.SceneObject, (CardWidth * 0.5f) + 10f, top, 260f, 56f);
        toMenu.OnClick.AddListener(() => RaceExits.ToMenu(menuScene));
        restart.Navigation = Navigation.Explicit(right: toMenu);
        toMenu.Navigation = Navigation.Explicit(left: restart);
        menu = toMenu.SceneObject;
        return restart.SceneObject;
    }
}
