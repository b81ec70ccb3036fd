/*
 * Checks the order of the game's scenes and two of the ways between them: loading a track behind
 * the menu, and quitting from the hub. The first test reads the lists alone, while the others boot
 * a headless host at the menu. The background load is held back until it is allowed to activate,
 * so its progress can be watched while the menu stays active. The quit test writes to a store on
 * disk and opens it again after the host is gone.
 */
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.Storage;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>The game's scenes in order: start-up, the menu, the tracks; and the way from one to the next.</summary>
public sealed class BuildListTests
{
    [Fact]
    public void The_build_list_starts_with_the_start_up_scene_and_the_menu_and_holds_every_track_after_them()
    {
        var names = GameScenes.BuildList().Select(scene => scene.Name).ToList();

        Assert.Equal([GameScenes.StartupName, "Menu", .. GameScenes.TrackNames], names);
        Assert.Equal(1, GameScenes.MenuIndex);
        // With start-up at 0 and the menu at 1, the first track comes at index 2.
        Assert.Equal(GameScenes.TrackNames[0], names[GameScenes.FirstTrackIndex]);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(GameScenes.TrackInventory.inventoryItem, slot => Assert.NotEmpty(slot.Cars));
        Assert.False(GameScenes.GlobalPrefs.inventoryItem[0].b_TestMode);
    }

    [Fact]
    public void A_track_loads_in_the_background_in_steps_behind_the_menu_and_sets_its_race_up_once_shown()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()] }, 0.02);
        host.Boot(GameScenes.MenuIndex);
        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.Arcade);
        Prefs.SetInt(RaceSettings.HowManyPlayers, 1);
        var load = Scenes.LoadAsync(GameScenes.TrackNames[0])!;
        // Set before any frame runs, so the load can't switch scenes while its progress is being
        // recorded.
        load.AllowActivation = false;
        var progress = new List<float>();
        // On the empty list LastOrDefault gives 0, so the first pass runs; the loop ends at 0.9,
        // where a held load waits, or after 20 frames.
        for (var frame = 0; frame < 20 && progress.LastOrDefault() < 0.9f; frame++)
        {
            host.RunFrames(1);
            progress.Add(load.Progress);
            Assert.Equal(GameScenes.MenuName, Scenes.ActiveName);
        }

        Assert.True(progress.Count >= 3, $"built in {progress.Count} frames");
        // A sorted copy equal to the list means that progress never went backwards.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(0.9f, progress[^1]);
        // The track is built but not shown, so its manager can't be found yet.
        Assert.Null(SceneObject.Find(Game_Manager.ObjectName));

        load.AllowActivation = true;
        host.RunFrames(2);
        Assert.True(load.IsDone);
        Assert.Equal(GameScenes.TrackNames[0], Scenes.ActiveName);
        Assert.Equal(8, SceneObject.Find(Game_Manager.ObjectName)!.GetComponent<Game_Manager>()!.list_Cars.Count(car => car is not null));
    }

    [Fact]
    public void On_the_hub_escape_asks_before_quitting_and_quit_ends_the_game_with_the_store_saved()
    {
        // A new folder for each run keeps the store apart from other runs; it is deleted in the
        // finally block.
        var folder = Path.Combine(Path.GetTempPath(), "redline-quit-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, DataDirectory.PrefsFileName);
        try
        {
            // The host is disposed at the end of this block, before the file is reopened, so the
            // value checked below comes from disk.
            using (var host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()], Store = PrefsStore.Open(path) }, 0.02))
            {
                var input = new ScriptedInput();
                host.Runtime.AddModule(new InputModule(input));
                // Stored before the boot so that the menu opens on the hub rather than asking for
                // a driver name.
                Prefs.SetInt(StartBtn.IsFirstTimeKey, 1);
                host.Boot(GameScenes.MenuIndex);
                host.RunFrames(3);
                Prefs.SetInt(RaceSettings.HowManyPlayers, 2);

                Tap(host, input, KeyCode.Escape);
                Assert.Equal("btn_Stay", EventSystem.Current!.CurrentSelectedGameObject?.Name);
                // The focus starts on the button that stays; moving off it must not quit, and
                // Return on the next one must.
                Tap(host, input, KeyCode.RightArrow);
                Assert.False(host.Runtime.QuitRequested);
                Tap(host, input, KeyCode.Return);
                Assert.True(host.Runtime.QuitRequested);
                Assert.Equal(GameScenes.MenuName, Scenes.ActiveName);
            }

            using var saved = PrefsStore.Open(path);
            Assert.Equal(2, saved.GetInt(RaceSettings.HowManyPlayers));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Tap(HeadlessHost host, ScriptedInput input, KeyCode key)
    {
        input.Press(key);
        host.RunFrames(1);
        input.Release(key);
        host.RunFrames(1);
    }
}
