/*
 * Turns a track design into a scene definition whose build runs as an iterator of progress values.
 * The track's world comes first and passes on its own progress; everything the race needs then
 * follows in one last step. Order matters there, because the minimap takes player one's camera,
 * the screen takes the minimap and touch controls, and the race manager takes the screen, lap
 * counter and both cameras.
 */
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Builds a track scene from its design, in steps so a background load can show its progress: the track's world,
/// then the race objects, AI zones, cameras, screen and race manager, wired together.
/// </summary>
internal static class TrackScene
{
    /// <summary>
    /// Nothing is built here: the lambda starts a fresh Build on each call, and its body runs only
    /// as the result is enumerated.
    /// </summary>
    public static SceneDefinition Create(TrackDesign design, string menuScene) => new(design.SceneName, () => Build(design, menuScene));

    private static IEnumerable<float> Build(TrackDesign design, string menuScene)
    {
        var track = new TrackWorld(design);
        foreach (var progress in track.Build())
        {
            yield return progress;
        }

        // From here to the final yield no progress is reported, so all of this runs within a
        // single step of the enumeration.
        var layout = track.Layout;
        TrackRaceObjects.BuildPath(layout);
        TrackGrid.Build(layout, new SceneObject("Start_Positions").Transform);
        var lapCounter = TrackRaceObjects.BuildStartLine(layout);
        TrackRaceObjects.BuildCheckpoints(layout, new SceneObject("Checkpoints").Transform);
        TrackRaceObjects.BuildRespawnZone(layout);
        TrackRaceObjects.BuildTargets(layout, new SceneObject("Targets").Transform);
        TrackAiZones.Build(layout, new SceneObject("AI_Zones").Transform);
        TrackRaceObjects.BuildSurfacesAndRespawnQueue();
        var (playerOne, playerTwo) = TrackCameras.Build(layout);
        var minimap = TrackMinimap.Build(layout, playerOne);
        var touch = TouchControls.Build();
        // Without a stored player count the default of 1 applies, giving the one-player screen.
        var twoPlayers = Prefs.GetInt(RaceSettings.HowManyPlayers, 1) == 2;
        var screen = RaceScreen.Build(design.DisplayName, menuScene, minimap, twoPlayers, touch);
        if (GameState.Current.ReplayToWatch is not null)
        {
            ReplayScreen.Build(screen.Pages, touch, twoPlayers);
        }

        // The counter was made with the start line, before the screen existed, so its text fields
        // are filled only now.
        WireLapCounter(lapCounter, screen);
        TrackRaceManager.Build(screen, lapCounter, playerOne, playerTwo).canvasMobileInputs = touch;
        RaceMusic.Build(lapCounter);
        yield return 1f;
    }

    private static void WireLapCounter(LapCounter counter, RaceScreenParts screen)
    {
        counter.inventoryItemCar = GameScenes.TrackInventory;
        counter.Txt_P1 = screen.TxtP1;
        counter.Txt_P2 = screen.TxtP2;
        counter.Txt_Timer = screen.TxtTimer;
        counter.Txt_P1_Lap = screen.TxtP1Lap;
        counter.Txt_P2_Lap = screen.TxtP2Lap;
    }
}
