using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>
/// The pages shown around the race: set-up, finish, and the results of each mode. Each results page has its
/// buttons; the one returned is the control the race manager focuses when the page appears.
/// </summary>
internal static class EndOfRacePages
{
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

    /// <summary>Arcade results: player 1's coin reward, the live results board, then restart (focused), watch the replay or back to the menu.</summary>
    public static SceneObject BuildArcadeResults(Transform page, string menuScene, Text raceTimer)
    {
        RaceReward.Build(page, raceTimer);
        var board = ResultsBoard.Build(page, "RACE RESULTS", Rows, side: true);
        return ButtonsRow(board, menuScene);
    }

    /// <summary>Championship results: player 1's coin reward, the race's points, then the standings; returns the next-page button.</summary>
    public static SceneObject BuildChampionshipResults(Transform page, string menuScene, Text raceTimer)
    {
        RaceReward.Build(page, raceTimer);
        return ResultsBoard.BuildChampionship(page, menuScene, Rows);
    }

    /// <summary>Restart (returned), watch replay and menu buttons side by side at the bottom of the table.</summary>
    private static SceneObject ButtonsRow(ResultsBoard.Board board, string menuScene)
    {
        var restart = HudWidgets.Button("btn_Restart", board.Card.Transform, "RESTART", HudPalette.Accent);
        _ = RaceExits.Row(board.Card.Transform, ResultsBoard.TableCentre, board.ButtonsTop, restart, menuScene);
        return restart.SceneObject;
    }
}
