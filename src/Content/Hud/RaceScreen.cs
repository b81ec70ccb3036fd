using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The race scene's screen: the event system and the page switcher "Canvas_MainMenu" with its thirteen pages, of
/// which the race uses 0 (paused), 1 (controls, over the pause), 5 (racing), 6 (Arcade results), 7 (set-up), 9 (Time Trial), 10 (finish), 11 (loading
/// the next scene) and 12 (Championship results); the others stay empty. The split-screen divider sits on the canvas under every page.
/// </summary>
internal static class RaceScreen
{
    public const int PageCount = 13;

    private const int PausePageNumber = PauseMenuPage.PageNumber;

    public const float SharedMapSize = 170f;

    public static RaceScreenParts Build(string trackName, string menuScene, RenderTexture minimap, bool twoPlayers, SceneObject touchControls)
    {
        var events = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        events.FocusHighlightColor = HudPalette.Focus;

        var canvasObject = new SceneObject(Menu_Manager.ObjectName);
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        var stacked = SplitScreenLayout.Stacked;
        var shade = Divider("LineSplitScreen_Part_01", canvas, 10f, HudPalette.Divider, stacked);
        var line = Divider("LineSplitScreen_Part_02", canvas, 3f, HudPalette.Accent, stacked);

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
        var loader = new SceneObject(LoadAScene.ObjectName).AddComponent<LoadAScene>();
        LoadingPage.Build(page[RacePages.Loading], "LOADING", "One moment", loader);
        var bottom = TouchControls.Shown ? TouchControls.BandHeight : 20f;
        var hud = RaceHud.Build(page[RacePages.InRace], twoPlayers, stacked, bottom);
        LiveSplitChip.Build(page[RacePages.InRace]);
        var mirror = BuildGauges(page[RacePages.InRace], minimap, twoPlayers, stacked, bottom);
        var pause = PausePage.Build(page[PausePageNumber], menuScene, mirror, twoPlayers);
        EndOfRacePages.BuildFinish(page[RacePages.Finish]);
        TelemetryPanel.Build(page[RacePages.Finish], 470f);
        var restart = EndOfRacePages.BuildArcadeResults(page[RacePages.ArcadeResults], menuScene, hud.TxtTimer);
        var (timeTrial, leaderboard) = NameEntryPage.Build(page[RacePages.TimeTrialNameEntry], menuScene);
        TelemetryPanel.Build(page[RacePages.TimeTrialNameEntry], NameEntryPage.CardBottom + 12f);
        var championship = EndOfRacePages.BuildChampionshipResults(page[RacePages.ChampionshipResults], menuScene, hud.TxtTimer);
        RemappingPage.AddToRace(page[RacePages.Controls], pages, events, pause.Controls);
        RacePause.Build(pages, events, page[RacePages.InRace], pause, touchControls, page[RacePages.ArcadeResults].SceneObject, page[RacePages.TimeTrialNameEntry].SceneObject);
        ButtonClicks.AddTo(canvasObject);
        KeepFocus(canvasObject, pages, events);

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
            Leaderboard = leaderboard,
        };
    }

    /// <summary>A click on empty space of the pause or results pages must not leave keys and pads with nothing focused.</summary>
    private static void KeepFocus(SceneObject canvasObject, Menu_Manager pages, EventSystem events)
    {
        var focus = canvasObject.AddComponent<MenuFocus>();
        focus.pages = pages;
        focus.eventSystem = events;
        focus.pointerOnlyPages.Add(RacePages.InRace);
    }

    /// <summary>
    /// The speedometers, the minimap and player 1's mirror (returned; null when there is none). In a two-player race
    /// each player's speedometer sits in a bottom corner of their half, one smaller map of both players' cars at the
    /// bottom of the screen, and there is no room for the mirror. Shown touch buttons take the bottom of the screen
    /// from <paramref name="bottom"/> down; the gauges then sit above them.
    /// </summary>
    private static SceneObject? BuildGauges(Transform racing, RenderTexture minimap, bool twoPlayers, bool stacked, float bottom)
    {
        if (!twoPlayers)
        {
            RaceGauges.BuildSpeedometer(racing, Vector2.UnitX, new Vector2(-20f, bottom));
            RaceGauges.BuildMinimap(racing, minimap, Vector2.Zero, new Vector2(20f, bottom));
            return RaceGauges.BuildMirror(racing);
        }

        // Side by side the cars run down the middle of each half, leaving the screen's centre free; one above the
        // other, player 2's car is at the centre of the lower half, so the map keeps to its corner.
        var mapCorner = stacked ? Vector2.UnitX : new Vector2(0.5f, 0f);
        RaceGauges.BuildMinimap(racing, minimap, mapCorner, new Vector2(stacked ? -20f : 0f, bottom), SharedMapSize);

        if (stacked)
        {
            RaceGauges.BuildSpeedometer(racing, new Vector2(1f, 0.5f), new Vector2(-20f, 16f));
            // Under player 2's row, which sits low in the lower half: the touch band (player 1's) does not lift it.
            RaceGauges.BuildSpeedometer(racing, Vector2.Zero, new Vector2(20f, 20f), playerTwo: true);
        }
        else
        {
            RaceGauges.BuildSpeedometer(racing, Vector2.Zero, new Vector2(20f, bottom));
            RaceGauges.BuildSpeedometer(racing, Vector2.UnitX, new Vector2(-20f, bottom), playerTwo: true);
        }

        return null;
    }

    private static string PageName(int number) => number switch
    {
        PausePageNumber => "Page_00_Pause",
        RacePages.Controls => "Page_01_Controls",
        RacePages.InRace => "Page_05_Race",
        RacePages.ArcadeResults => "Page_06_ArcadeResults",
        RacePages.SettingUp => "Page_07_SettingUp",
        RacePages.TimeTrialNameEntry => "Page_09_TimeTrial",
        RacePages.Finish => "Page_10_Finish",
        RacePages.Loading => "Page_11_Loading",
        RacePages.ChampionshipResults => "Page_12_ChampionshipResults",
        _ => $"Page_{number:00}",
    };

    /// <summary>
    /// A bar between the players' views: down the middle, hidden until a side-by-side race shows it; or across the
    /// middle when they sit one above the other, shown as built, since the race manager leaves it alone then (and
    /// hides it in a one-player race).
    /// </summary>
    private static SceneObject Divider(string name, Transform canvas, float width, Color color, bool across)
    {
        var bar = HudWidgets.Panel(name, canvas, color, 0f);
        var rect = bar.RectTransform;
        rect.AnchorMin = across ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 0f);
        rect.AnchorMax = across ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 1f);
        rect.SizeDelta = across ? new Vector2(0f, width) : new Vector2(width, 0f);
        bar.SceneObject.SetActive(across);
        return bar.SceneObject;
    }
}
