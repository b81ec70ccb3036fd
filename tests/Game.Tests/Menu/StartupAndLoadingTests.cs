/*
 * Starts small scenes around OnceGameOn, InitPage and LoadAScene and checks the saved values and
 * the active scene they lead to. Prefs carries state from one scene to the next, so tests seed it
 * before Boot or change it between loads. A scene's build index is its position in the list given
 * to SmallScene, with Boot opening index 0. Loads finish over later frames, so tests run frames or
 * wait with a limit before checking the result.
 */
using Redline.Engine;

namespace Redline.Game.Tests.Menu;

/// <summary>
/// The first-run values, erasing the saved data, the start-up page's wait and forced erase, and the scene changes
/// of <see cref="LoadAScene"/>: a restart of the same track, and the main menu behind a loading page.
/// </summary>
public sealed class StartupAndLoadingTests
{
    /// <summary>
    /// The first start writes 500 coins, the first car and the once flag. The second start finds
    /// the flag at 1 and writes nothing, so 120 coins and Car3 survive and the log line appears
    /// once across both starts.
    /// </summary>
    [Fact]
    public void The_first_run_values_are_written_once_and_a_later_start_leaves_the_data_as_played()
    {
        using var scene = new SmallScene(() => new SceneObject("Startup").AddComponent<OnceGameOn>());
        using var log = Log.Capture();
        scene.Boot();

        Assert.Equal((500, 1, 1), FirstRunValues());
        Prefs.SetInt(OnceGameOn.CoinsKey, 120);
        Prefs.SetInt("Car3", 1);

        Assert.True(Scenes.Load("Scene"));
        scene.Frames(3);

        Assert.Equal((120, 1, 1), FirstRunValues());
        Assert.Equal(1, Prefs.GetInt("Car3"));
        Assert.Single(log.Messages(LogLevel.Info), line => line == "Initilize Game");
    }

    /// <summary>
    /// Erased keys read back as 0, the once flag among them, which is what makes the next start
    /// count as a first run. The driver name stays absent because the first run does not write it.
    /// </summary>
    [Fact]
    public void Erasing_the_saved_data_deletes_every_key_and_the_next_start_is_a_first_run_again()
    {
        OnceGameOn once = null!;
        using var scene = new SmallScene(() => once = new SceneObject("Startup").AddComponent<OnceGameOn>());
        scene.Boot();
        Prefs.SetInt(OnceGameOn.CoinsKey, 3);
        Prefs.SetString(StartBtn.DriverNameKey, "Ada");
        using var log = Log.Capture();

        once.ClearPrefs();

        Assert.True(log.Contains(LogLevel.Info, "Done Deleting..."));
        Assert.False(Prefs.HasKey(StartBtn.DriverNameKey));
        Assert.Equal((0, 0, 0), FirstRunValues());

        Assert.True(Scenes.Load("Scene"));
        scene.Frames(3);
        Assert.Equal((500, 1, 1), FirstRunValues());
        Assert.False(Prefs.HasKey(StartBtn.DriverNameKey));
    }

    /// <summary>
    /// The once flag is seeded as 1, so an unforced start keeps 42 coins and leaves the first car
    /// at 0. A forced start must erase before OnceGameOn looks at the flag; erasing afterwards
    /// would leave all three values at 0 instead of (500, 1, 1).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_up_page_waits_then_opens_scene_one_with_the_flag_cleared_erasing_the_store_first_when_forced(bool force)
    {
        using var scene = new SmallScene(
            SceneDefinition.FromAction("Startup", () =>
            {
                var page = new SceneObject("Startup");
                var init = page.AddComponent<InitPage>();
                init.WaitDuration = 1f;
                init.ForceStoreInitialization = force;
                page.AddComponent<OnceGameOn>();
            }),
            SceneDefinition.FromAction("Next", () => { }));
        Prefs.SetInt(OnceGameOn.OnceKey, 1);
        Prefs.SetInt(OnceGameOn.CoinsKey, 42);
        Prefs.SetInt(RaceSettings.WeAreOnTrack, 1);
        Prefs.SetString(StartBtn.DriverNameKey, "Ada");

        scene.Boot(frames: 1);
        Assert.Equal(force ? (500, 1, 1) : (42, 0, 1), FirstRunValues());
        Assert.Equal(!force, Prefs.HasKey(StartBtn.DriverNameKey));

        // One boot frame of 0.02 s plus 0.9 s is still short of the 1 s wait, and 0.2 s more
        // passes it.
        scene.Seconds(0.9);
        Assert.Equal("Startup", Scenes.ActiveName);
        scene.Seconds(0.2);
        Assert.Equal("Next", Scenes.ActiveName);
        // The unforced case is the one that proves the flag is cleared, since a forced erase would
        // bring it to 0 anyway.
        Assert.Equal(0, Prefs.GetInt(RaceSettings.WeAreOnTrack));
    }

    /// <summary>
    /// The track is at index 1, not 0, so a reload that fell back to the first scene would be
    /// noticed.
    /// </summary>
    [Fact]
    public void Reloading_a_race_builds_the_same_track_scene_afresh()
    {
        var built = 0;
        using var scene = new SmallScene(
            SceneDefinition.FromAction("Menu", () => { }),
            SceneDefinition.FromAction("Track_B", () =>
            {
                built++;
                new SceneObject(LoadAScene.ObjectName).AddComponent<LoadAScene>();
                new SceneObject("Car");
            }));
        scene.Boot();
        Assert.True(Scenes.Load("Track_B"));
        scene.Frames(2);
        var car = SceneObject.Find("Car")!;

        Loader().ReloadAScene();
        // The build count alone is not enough, as it rises before the new car exists; the wait
        // also needs a car that is a different object from the old one.
        scene.WaitFor(() => built == 2 && SceneObject.Find("Car") is { } fresh && fresh != car, 30, "the track was not built again");

        Assert.Equal("Track_B", Scenes.ActiveName);
        Assert.True(car.IsDestroyed);
    }

    /// <summary>
    /// The argument 3 is the page to show while loading. Without a Menu_Manager in the scene there
    /// is no page to switch, and the load must still go through.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_to_the_menu_shows_the_chosen_loading_page_while_it_loads_and_only_loads_without_pages(bool withPages)
    {
        Menu_Manager? pages = null;
        SceneObject[] page = [];
        using var scene = new SmallScene(
            SceneDefinition.FromAction("Track_A", () =>
            {
                new SceneObject(LoadAScene.ObjectName).AddComponent<LoadAScene>();
                if (withPages)
                {
                    (pages, page) = SmallScene.Pages(4, shown: 1);
                }
            }),
            SceneDefinition.FromAction("Menu", () => new SceneObject("Hub")));
        scene.Boot();

        var loader = Loader();
        loader.TOV_LoadMenuScene(3);

        // No frame has run since the request, so the old scene is still active while the loading
        // state and the chosen page are already set.
        Assert.Equal("Track_A", Scenes.ActiveName);
        Assert.True(loader.IsLoading);
        if (pages is not null)
        {
            Assert.Equal(3, pages.CurrentPage);
            Assert.Equal([false, false, false, true], page.Select(p => p.ActiveSelf));
        }

        scene.WaitFor(() => Scenes.ActiveName == "Menu", 30, "the menu never opened");
        Assert.NotNull(SceneObject.Find("Hub"));
    }

    /// <summary>
    /// All three requests arrive in the same frame, and the first one wins: Track_B opens, although
    /// the later two ask for the menu.
    /// </summary>
    [Fact]
    public void A_second_request_while_a_load_is_under_way_is_dropped()
    {
        using var scene = new SmallScene(
            SceneDefinition.FromAction("Track_A", () => new SceneObject(LoadAScene.ObjectName).AddComponent<LoadAScene>()),
            SceneDefinition.FromAction("Menu", () => { }),
            SceneDefinition.FromAction("Track_B", () => { }));
        scene.Boot();

        var loader = Loader();
        loader.TOV_LoadAScene("Track_B");
        loader.TOV_LoadMenuScene(0);
        loader.LoadASceneWithThisNumber(1);
        scene.WaitFor(() => Scenes.ActiveName != "Track_A", 30, "nothing loaded");
        // Extra frames after the first change would expose a later request that had been queued
        // instead of dropped.
        scene.Frames(5);

        Assert.Equal("Track_B", Scenes.ActiveName);
    }

    [Fact]
    public void Loading_by_build_index_opens_that_scene()
    {
        using var scene = new SmallScene(
            SceneDefinition.FromAction("Track_A", () => new SceneObject(LoadAScene.ObjectName).AddComponent<LoadAScene>()),
            SceneDefinition.FromAction("Menu", () => { }),
            SceneDefinition.FromAction("Track_B", () => { }));
        scene.Boot();

        // Indexes count from 0, so 2 is Track_B, the third scene listed.
        Loader().LoadASceneWithThisNumber(2);

        scene.WaitFor(() => Scenes.ActiveName == "Track_B", 30, "scene 2 never opened");
    }

    /// <summary>
    /// Looks the loader up by object name in the running scene, so call it after Boot and again
    /// after a scene change. A scene without the loader makes it throw.
    /// </summary>
    private static LoadAScene Loader() => SceneObject.Find(LoadAScene.ObjectName)!.GetComponent<LoadAScene>()!;

    /// <summary>
    /// Reads the three values in one tuple so a test can compare them together; a key that was
    /// never written shows as 0.
    /// </summary>
    private static (int Coins, int FirstCar, int Once) FirstRunValues() =>
        (Prefs.GetInt(OnceGameOn.CoinsKey), Prefs.GetInt(OnceGameOn.FirstCarKey), Prefs.GetInt(OnceGameOn.OnceKey));
}
