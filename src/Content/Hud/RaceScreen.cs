using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The race scene's screen: the event system and the page switcher "Canvas_MainMenu" with its thirteen pages, of
/// which the race uses 5 (racing), 6 (Arcade results), 7 (set-up), 9 (Time Trial), 10 (finish) and 12 (Championship
/// results); the others stay empty. The split-screen divider sits on the canvas under every page.
/// </summary>
internal static class RaceScreen
{
    public const int PageCount = 13;

    public static RaceScreenParts Build(string trackName, string menuScene)
    {
        var events = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        events.FocusHighlightColor = HudPalette.Focus;

        var canvasObject = new SceneObject(Menu_Manager.ObjectName);
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        var shade = Divider("LineSplitScreen_Part_01", canvas, 10f, HudPalette.Divider);
        var line = Divider("LineSplitScreen_Part_02", canvas, 3f, HudPalette.Accent);

        var pages = canvasObject.AddComponent<Menu_Manager>();
        var page = new Transform[PageCount];
        for (var i = 0; i < PageCount; i++)
        {
            var node = HudWidgets.Node(PageName(i), canvas);
            RectTransform.Of(node).Stretch();
            node.AddComponent<CanvasGroup>();
            node.SetActive(i == RacePages.SettingUp);
            pages.List_GroupCanvas.Add(node);
            page[i] = node.Transform;
        }

        EndOfRacePages.BuildLoading(page[RacePages.SettingUp], trackName);
        var hud = RaceHud.Build(page[RacePages.InRace]);
        EndOfRacePages.BuildFinish(page[RacePages.Finish]);
        var restart = EndOfRacePages.BuildArcadeResults(page[RacePages.ArcadeResults], menuScene);
        var timeTrial = EndOfRacePages.BuildTimeTrialResults(page[RacePages.TimeTrialNameEntry], menuScene);
        var championship = EndOfRacePages.BuildChampionshipResults(page[RacePages.ChampionshipResults], menuScene);

        return new RaceScreenParts
        {
            Pages = pages,
            Events = events,
            Player1Position = hud.Player1Position,
            Player1PositionPart2 = hud.Player1PositionPart2,
            Player2Position = hud.Player2Position,
            Player2PositionPart2 = hud.Player2PositionPart2,
            Player1LapCounter = hud.TxtP1Lap.SceneObject,
            Player2LapCounter = hud.TxtP2Lap.SceneObject,
            TxtP1 = hud.TxtP1,
            TxtP2 = hud.TxtP2,
            TxtP1Lap = hud.TxtP1Lap,
            TxtP2Lap = hud.TxtP2Lap,
            TxtTimer = hud.TxtTimer,
            TxtCountdown = hud.TxtCountdown,
            DividerShade = shade,
            DividerLine = line,
            RestartButton = restart,
            ChampionshipButton = championship,
            TimeTrialButton = timeTrial,
        };
    }

    private static string PageName(int number) => number switch
    {
        RacePages.InRace => "Page_05_Race",
        RacePages.ArcadeResults => "Page_06_ArcadeResults",
        RacePages.SettingUp => "Page_07_SettingUp",
        RacePages.TimeTrialNameEntry => "Page_09_TimeTrial",
        RacePages.Finish => "Page_10_Finish",
        RacePages.ChampionshipResults => "Page_12_ChampionshipResults",
        _ => $"Page_{number:00}",
    };

    /// <summary>A full-height bar down the middle of the screen, hidden until a side-by-side race shows it.</summary>
    private static SceneObject Divider(string name, Transform canvas, float width, Color color)
    {
        var bar = HudWidgets.Panel(name, canvas, color, 0f);
        var rect = bar.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(width, 0f);
        bar.SceneObject.SetActive(false);
        return bar.SceneObject;
    }
}
