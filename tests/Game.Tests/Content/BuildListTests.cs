/*
 * Drives the game's own scene list without a window, checking its order and the way from start-up
 * to menu to track to quit. The list test only reads names; the others boot a HeadlessHost over
 * GameScenes.BuildList() and let time pass through its Run calls alone. Keys go in through a
 * ScriptedInput whose module is added before the boot, and results are read back through the
 * static Scenes, Prefs, EventSystem and SceneObject.
 */
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.Storage;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Content;

/// <summary>The game's scenes in order: start-up, the menu, the tracks; and the way from one to the next.</summary>
public sealed class BuildListTests
{
    [Fact]
    public void The_build_list_starts_with_the_start_up_scene_and_the_menu_and_holds_every_track_after_them()
    {
        var names = GameScenes.BuildList().Select(scene => scene.Name).ToList();

        Assert.Equal([GameScenes.StartupName, "Menu", .. GameScenes.TrackNames], names);
        Assert.Equal(1, GameScenes.MenuIndex);
        Assert.Equal(GameScenes.TrackNames[0], names[GameScenes.FirstTrackIndex]);
        // Scenes are loaded and compared by name here, so two entries with one name could not be
        // told apart.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(GameScenes.TrackInventory.inventoryItem, slot => Assert.NotEmpty(slot.Cars));
        Assert.False(GameScenes.GlobalPrefs.inventoryItem[0].b_TestMode);
    }

    [Fact]
    public void Start_up_opens_the_menu_after_a_moment_and_its_focused_race_button_starts_a_one_player_arcade_race()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()] }, 0.02);
        var input = new ScriptedInput();
        host.Runtime.AddModule(new InputModule(input));
        host.Boot();
        // At 0.02 s a frame this is about 25 frames, and the start-up scene must still be showing
        // after them.
        host.RunSeconds(0.5);
        Assert.Equal(GameScenes.StartupName, Scenes.ActiveName);

        Assert.True(host.RunUntil(() => Scenes.ActiveName == GameScenes.MenuName, 100), "the menu never opened");
        host.RunFrames(2);
        Assert.Equal("btn_Race", EventSystem.Current!.CurrentSelectedGameObject?.Name);

        input.Press(KeyCode.Return);
        Assert.True(host.RunUntil(() => Scenes.ActiveName == GameScenes.TrackNames[0], 10), "the race button opened no track");
        input.Release(KeyCode.Return);
        host.RunFrames(2);

        Assert.Equal(RaceSettings.Arcade, Prefs.GetString(RaceSettings.Which_GameMode));
        Assert.Equal(1, Prefs.GetInt(RaceSettings.HowManyPlayers));
        var manager = SceneObject.Find(Game_Manager.ObjectName)!.GetComponent<Game_Manager>()!;
        Assert.Equal(8, manager.list_Cars.Count(car => car is not null));
        Assert.Equal(RacePages.InRace, manager.canvas_MainMenu!.CurrentPage);
    }

    [Fact]
    public void A_track_loads_in_the_background_in_steps_behind_the_menu_and_sets_its_race_up_once_shown()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()] }, 0.02);
        host.Boot(GameScenes.MenuIndex);
        // No button is pressed in this test, so the mode and the player count are written by hand
        // before the load begins.
        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.Arcade);
        Prefs.SetInt(RaceSettings.HowManyPlayers, 1);
        var load = Scenes.LoadAsync(GameScenes.TrackNames[0])!;
        // Holding activation back keeps the built track waiting behind the menu; otherwise it
        // could take over inside the loop and fail the menu check there.
        load.AllowActivation = false;
        var progress = new List<float>();
        // Ends once progress reaches 0.9, or after 20 frames if it never does. An empty list
        // counts as 0, so the first frame always runs.
        for (var frame = 0; frame < 20 && progress.LastOrDefault() < 0.9f; frame++)
        {
            host.RunFrames(1);
            progress.Add(load.Progress);
            Assert.Equal(GameScenes.MenuName, Scenes.ActiveName);
        }

        Assert.True(progress.Count >= 3, $"built in {progress.Count} frames");
        // Sorting changes nothing only if progress never went back; equal neighbours are allowed.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(0.9f, progress[^1]);
        Assert.Null(SceneObject.Find(Game_Manager.ObjectName));

        load.AllowActivation = true;
        host.RunFrames(2);
        Assert.True(load.IsDone);
        Assert.Equal(GameScenes.TrackNames[0], Scenes.ActiveName);
        Assert.Equal(8, SceneObject.Find(Game_Manager.ObjectName)!.GetComponent<Game_Manager>()!.list_Cars.Count(car => car is not null));
    }

    [Fact]
    public void On_the_menu_escape_moves_to_quit_which_ends_the_game_with_the_store_saved()
    {
        // The GUID gives each run its own folder. The test never creates it: opening or saving the
        // store has to, or the delete at the end throws.
        var folder = Path.Combine(Path.GetTempPath(), "redline-quit-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, DataDirectory.PrefsFileName);
        try
        {
            using (var host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()], Store = PrefsStore.Open(path) }, 0.02))
            {
                var input = new ScriptedInput();
                host.Runtime.AddModule(new InputModule(input));
                host.Boot(GameScenes.MenuIndex);
                host.RunFrames(2);
                Prefs.SetInt(RaceSettings.HowManyPlayers, 2);

                Tap(host, input, KeyCode.Escape);
                Assert.Equal("btn_Quit", EventSystem.Current!.CurrentSelectedGameObject?.Name);
                Assert.False(host.Runtime.QuitRequested);
                Tap(host, input, KeyCode.Return);
                Assert.True(host.Runtime.QuitRequested);
                Assert.Equal(GameScenes.MenuName, Scenes.ActiveName);
            }

            // The host is disposed by now, so the 2 has to come from the file. This second store
            // is closed before the finally block deletes the folder.
            using var saved = PrefsStore.Open(path);
            Assert.Equal(2, saved.GetInt(RaceSettings.HowManyPlayers));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that the next tap counts as a new press
    /// and not as a held key.
    /// </summary>
    private static void Tap(HeadlessHost host, ScriptedInput input, KeyCode key)
    {
        input.Press(key);
        host.RunFrames(1);
        input.Release(key);
        host.RunFrames(1);
    }
}
