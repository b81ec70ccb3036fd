/*
 * Plays one long session through the real menus and a Time Trial race, using only key, stick and
 * pad input. The steps depend on each other: each tap acts on whatever the previous one left
 * focused, so the focus and page assertions between them also show where a broken step went wrong.
 * Race drives the track and returns the stored time, which is then looked for on the name entry
 * page and again in the menu's best times. The host and the scripted input are shared by all the
 * helpers.
 */
using Redline.Bench.Cars;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.Services;
using Redline.Engine.UI;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Race;

/// <summary>
/// From a fresh start, by keys and pad: Time Trial, a locked track opened by watching a video, the race driven by a
/// scripted player, a name spelt on the letter wheel, and that name found in the track's best times in the menu.
/// </summary>
public sealed class TimeTrialFlowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// A zero-based index into the track list, so 2 is the third track. It is also the number of
    /// carousel steps needed from the first one.
    /// </summary>
    private const int Track = 2;

    private readonly HeadlessHost host = new(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()] }, TrackRace.FrameSeconds);
    private readonly ScriptedInput input = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Null when there is no event system or nothing is selected; an assertion on it then fails
    /// with a readable difference instead of an exception.
    /// </summary>
    private static string? Focused => EventSystem.Current?.CurrentSelectedGameObject?.Name;

    private static Menu_Manager Pages => SceneObject.Find(Menu_Manager.ObjectName)!.GetComponent<Menu_Manager>()!;

    [Fact]
    public void A_track_opened_by_a_video_is_raced_in_time_trial_and_the_name_spelt_on_the_wheel_joins_its_best_times()
    {
        // The modules are added before the boot, so input, pages and services are there when the
        // first scene opens.
        host.Runtime.AddModule(new InputModule(input));
        host.Runtime.AddModule(new UiModule(new HeadlessUiPainter()));
        // The delays are in seconds: at 0.02 s a frame the video takes about 15 frames to load and
        // 50 to count down, well inside the waits of 100 and 200 frames below.
        host.Runtime.AddModule(new ServicesModule(new ServicesOptions
        {
            DataFolder = Path.GetTempPath(),
            Ads = new AdSettings { LoadDelaySeconds = 0.3, RewardedCountdownSeconds = 1.0, Seed = 5 },
        }));
        // The pad is plugged in as number 1, the number TapPad and the stick's axis name also use.
        input.PlugGamepad(1, "Pad");
        host.Boot();
        WaitFor(() => Scenes.ActiveName == GameScenes.MenuName, 300, "the menu never opened");
        Frames(3);
        input.Type("Ada");
        Frames(2);
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Assert.Equal("btn_Solo", Focused);
        Tap(KeyCode.Return);

        Assert.Equal("btn_Mode_ARCADE", Focused);
        Tap(KeyCode.RightArrow);
        Assert.Equal("btn_Mode_TIME_TRIAL", Focused);
        TapPad(GamepadLayout.South);
        TapPad(GamepadLayout.South);
        Assert.Equal(RaceSettings.TimeTrial, Prefs.GetString(RaceSettings.Which_GameMode));
        Assert.Equal(MenuPages.CarSelection, Pages.CurrentPage);
        TapPad(GamepadLayout.South);
        Assert.Equal(MenuPages.TrackSelection, Pages.CurrentPage);
        Assert.Equal("btn_Play", Focused);

        // The carousel turns on the stick; the third track is locked.
        var track = GameScenes.Tracks[Track];
        var buttons = SceneObject.Find(UIButtons.ObjectName)!.GetComponent<UIButtons>()!;
        // Each pass pushes the stick over and lets it return to the centre. Two passes take the
        // carousel from track 0 to track 2, one step a push.
        for (var i = 0; i < Track; i++)
        {
            input.SetAxis("Joystick1Axis1", 1f);
            Frames(3);
            input.SetAxis("Joystick1Axis1", 0f);
            Frames(2);
        }

        Assert.Equal(Track, buttons.obj_MainMenu!.CurrentScene);
        Assert.Equal(track.DisplayName, buttons.obj_MainMenu.TextTableName!.Content);
        Assert.True(buttons.obj_MainMenu.ButtonLock!.ActiveSelf);
        Tap(KeyCode.Return);
        Assert.Equal("btn_Buy", Focused);
        // The offer depends on a loaded video, so the test waits for one before it moves to the
        // watch button.
        WaitFor(() => buttons.video!.IsReady, 100, "no video was loaded");
        Tap(KeyCode.RightArrow);
        Assert.Equal("btn_WatchVideo", Focused);
        Tap(KeyCode.Return);
        // OfferedTrack falls below zero when the offer is over. The assertions that follow check
        // that it ended with the track unlocked rather than merely closed.
        WaitFor(() => buttons.OfferedTrack < 0, 200, "the video never paid out");
        Assert.Equal(MainMenu.Unlocked, Prefs.GetString(track.SceneName + MainMenu.LockSuffix));
        Assert.False(buttons.obj_MainMenu.ButtonLock.ActiveSelf);
        Assert.Equal("btn_Play", Focused);

        // The key is held for a single frame instead of the five a Tap runs, so the loading page
        // is checked right after the press and before the scene can change.
        input.Press(KeyCode.Return);
        Frames(1);
        input.Release(KeyCode.Return);
        Assert.Equal(MenuPages.LoadingTrack, Pages.CurrentPage);
        WaitFor(() => Scenes.ActiveName == track.SceneName, 200, "the track never loaded");
        var lapTime = Race();

        // The wheel: a typed letter, one turned to with the arrows and added with A, one taken back.
        Assert.Equal("btn_ValidateLetter", Focused);
        var wheel = SceneObject.Find(LeaderboardSystem.ObjectName)!.GetComponent<LeaderboardSystem>()!;
        Assert.Equal("-", wheel.txt_PlayerName!.Content);
        // The stored time is in milliseconds and the formatter takes seconds, hence the factor:
        // 83450 becomes 83.45.
        Assert.Equal(LeaderboardSystem.F_Timer(lapTime * 0.001f), wheel.txt_Leaderboard_Score!.Content);
        // The letters build up as Z typed, then Y, one step left of Z on the wheel and added with
        // the pad, then Q typed and taken back with the West button. That leaves ZY.
        input.Type("z");
        Frames(2);
        Tap(KeyCode.LeftArrow);
        TapPad(GamepadLayout.South);
        input.Type("q");
        Frames(2);
        TapPad(GamepadLayout.West);
        Assert.Equal("ZY", wheel.txt_PlayerName.Content);
        Tap(KeyCode.DownArrow);
        Assert.Equal("btn_SaveTime", Focused);
        Tap(KeyCode.Return);
        Assert.Equal("btn_Menu", Focused);
        Assert.Equal("Press R or (Select) to retry", SceneObject.Find("Txt_Retry")!.GetComponent<Text>()!.Content);
        Tap(KeyCode.Return);
        WaitFor(() => Scenes.ActiveName == GameScenes.MenuName, 200, "the menu never came back");
        Frames(3);

        // These keys repeat the first visit from the Solo button on: Return, Right to Time Trial,
        // then three confirmations that lead to the track page.
        Tap(KeyCode.Return);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Assert.Equal(MenuPages.TrackSelection, Pages.CurrentPage);
        // The carousel comes back on the track just raced, so its board is the one read below
        // without turning the stick again.
        Assert.Equal(Track, SceneObject.Find(MainMenu.ObjectName)!.GetComponent<MainMenu>()!.CurrentScene);
        var board = SceneObject.Find(LeaderboardSystem.ObjectName)!.GetComponent<LeaderboardSystem>()!;
        var times = board.Shown.Select(record => record.total).ToList();
        Assert.Equal(times.Order(), times);
        // Single also fails if the time was saved twice, not only if it is missing.
        var mine = Assert.Single(board.Shown, record => record.name == "ZY");
        Assert.Equal(lapTime, mine.total);
        Assert.Contains("ZY", board.txt_OnLeaderboard_Name!.Content);
        output.WriteLine($"{track.DisplayName}: {LeaderboardSystem.F_Timer(lapTime * 0.001f)}, position {board.Shown.ToList().IndexOf(mine) + 1} of {board.Shown.Count}");
    }

    /// <summary>The scripted player drives the race to its end; returns the stored finishing time in milliseconds.</summary>
    private int Race()
    {
        Frames(3);
        var manager = SceneObject.Find(Game_Manager.ObjectName)!.GetComponent<Game_Manager>()!;
        // Time Trial leaves the other slots empty, so exactly one entry of the list holds a car.
        Assert.Single(manager.list_Cars, car => car is not null);
        var car = manager.list_Cars[0]!;
        var driver = new KeyboardDriver(TrackPath.FindInScene()!, input, car);
        var frames = 0;
        // The limit is 15000 frames, or five minutes of game time. The page is tested first, so
        // the frame count does not rise once the name entry page is open.
        while (manager.canvas_MainMenu!.CurrentPage != RacePages.TimeTrialNameEntry && frames++ < 5 * 60 * 50)
        {
            driver.Drive();
            Frames(1);
        }

        // The arrow keys also work the name entry page, so the ones used for driving are let go
        // before the test types there.
        input.Release(KeyCode.UpArrow).Release(KeyCode.LeftArrow).Release(KeyCode.RightArrow);
        Frames(2);
        Assert.Equal(RacePages.TimeTrialNameEntry, manager.canvas_MainMenu.CurrentPage);
        return Prefs.GetInt(LapCounter.CurrentScoreKey);
    }

    private void Frames(int count) => host.RunFrames(count);

    /// <summary>
    /// Runs frames until the condition holds. The limit is in frames, so 200 means 4 s of game
    /// time, and running out fails the test with the given text.
    /// </summary>
    private void WaitFor(Func<bool> condition, int frames, string what) => Assert.True(host.RunUntil(condition, frames), what);

    /// <summary>
    /// Three frames down give the page time to see the press, and two frames up make sure the next
    /// tap of the same key counts as a new press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        input.Press(key);
        Frames(3);
        input.Release(key);
        Frames(2);
    }

    /// <summary>
    /// The same rhythm as Tap, on the pad plugged in as number 1.
    /// </summary>
    private void TapPad(int button)
    {
        input.PressPadButton(1, button);
        Frames(3);
        input.ReleasePadButton(1, button);
        Frames(2);
    }
}
