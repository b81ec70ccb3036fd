/*
 * Drives the pause page with scripted keys and pad buttons and reads the result from the current
 * page, the pause flags and the text labels. StartedRace brings a race past its countdown, Tap
 * presses and releases one control, and OpenPause pauses with P and confirms it. Column and Label
 * read the page's controls table by object name. The last test leaves through the quit button and
 * checks the menu that opens.
 */
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>The pause page as a player meets it: the keys that open and close it, and the controls it lists.</summary>
public sealed class PausePageTests
{
    /// <summary>
    /// Each row holds a label for failure messages and a press and release pair. The actions
    /// receive the input as an argument because no race exists yet when the rows are built.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, Action<ScriptedInput>> ResumeKeys => new()
    {
        { "P", static input => input.Press(KeyCode.P), static input => input.Release(KeyCode.P) },
        { "Escape", static input => input.Press(KeyCode.Escape), static input => input.Release(KeyCode.Escape) },
        { "pad 1 Start", static input => input.PressPadButton(1, GamepadLayout.Start), static input => input.ReleasePadButton(1, GamepadLayout.Start) },
        { "pad 1 B", static input => input.PressPadButton(1, GamepadLayout.East), static input => input.ReleasePadButton(1, GamepadLayout.East) },
    };

    [Theory]
    [MemberData(nameof(ResumeKeys))]
    public void A_key_that_closes_the_pause_page_resumes_the_race_at_once_and_only_once(string key, Action<ScriptedInput> press, Action<ScriptedInput> release)
    {
        using var race = StartedRace();
        race.Input.PlugGamepad(1, "Pad");
        var pages = race.Manager.canvas_MainMenu!;
        // The page is opened with P in each row, so the rows differ only in the control that
        // closes it.
        Tap(race, static input => input.Press(KeyCode.P), static input => input.Release(KeyCode.P));
        Assert.True(race.LapCounter.b_Pause);
        var timer = race.LapCounter.Timer;

        // P, Escape and Start both open and close the page, so a press handled twice would close
        // it and open it again at once. The page and flags checked next would reveal that.
        Tap(race, press, release);
        Assert.True(RacePages.InRace == pages.CurrentPage, $"{key} left page {pages.CurrentPage} on screen");
        Assert.False(race.LapCounter.b_Pause);
        Assert.False(race.Car(0).b_Pause);
        race.Seconds(1);
        // One second is stepped and 0.9 is asked for, which leaves room for a few frames lost
        // around the resume.
        Assert.True(race.LapCounter.Timer > timer + 0.9f, $"{key}: the race clock stood still");
    }

    [Fact]
    public void Escape_and_the_pads_start_button_pause_the_race_as_P_does()
    {
        using var race = StartedRace();
        race.Input.PlugGamepad(1, "Pad");
        var pages = race.Manager.canvas_MainMenu!;

        Tap(race, static input => input.Press(KeyCode.Escape), static input => input.Release(KeyCode.Escape));
        Assert.Equal(PauseMenuPage.PageNumber, pages.CurrentPage);
        Assert.True(race.LapCounter.b_Pause);
        // This tap closes the page again, so the Start button below is tried on a running race.
        Tap(race, static input => input.Press(KeyCode.Escape), static input => input.Release(KeyCode.Escape));
        Assert.False(race.LapCounter.b_Pause);

        Tap(race, static input => input.PressPadButton(1, GamepadLayout.Start), static input => input.ReleasePadButton(1, GamepadLayout.Start));
        Assert.Equal(PauseMenuPage.PageNumber, pages.CurrentPage);
        Assert.True(race.LapCounter.b_Pause);
    }

    [Fact]
    public void The_page_lists_player_ones_keys_and_pad_controls_as_stored_when_it_opens()
    {
        using var race = StartedRace();
        OpenPause(race);

        // The entries follow rows 0 to 6 of the page. Row 3 is the respawn control, which is
        // rebound further down.
        Assert.Equal(
            ["← →", "↑", "↓", "H", "R", "P  Esc", "↑↓ Enter Esc"],
            Column(1, "Keyboard"));
        Assert.Equal(
            ["Left stick", "Right trigger", "Left trigger", "Y", "Select", "Start", "D-pad  A  B"],
            Column(1, "Pad"));
        // With one player the second player's labels must not exist at all, rather than be empty.
        Assert.Null(SceneObject.Find("Txt_P2_0_Keyboard"));

        // A binding changed while paused shows the next time the page opens.
        Prefs.SetString(InputBindings.Key(1, BindingDevice.Desktop, InputAction.Respawn), "R");
        Prefs.SetString(InputBindings.Key(1, BindingDevice.Pad, InputAction.Respawn), "Joystick1Button13");
        // The page is already open when the bindings change, so it has to be closed and opened
        // again before the labels are read.
        Tap(race, static input => input.Press(KeyCode.P), static input => input.Release(KeyCode.P));
        OpenPause(race);
        Assert.Equal("R", Column(1, "Keyboard")[3]);
        Assert.Equal("LB", Column(1, "Pad")[3]);
    }

    [Fact]
    public void In_a_two_player_race_the_page_lists_both_players_each_with_their_own_pad()
    {
        using var race = StartedRace(players: 2);
        OpenPause(race);

        Assert.Equal("← →", Column(1, "Keyboard")[0]);
        // Row 4 shows R for player one and a dash for player two, while the last two rows are the
        // same for both.
        Assert.Equal(["S F", "E", "D", "C", "—", "P  Esc", "↑↓ Enter Esc"], Column(2, "Keyboard"));
        Assert.Equal("GAMEPAD 2", Label("Txt_P2_Pad"));
        Assert.Equal(["Left stick", "Right trigger", "Left trigger", "Y", "Select", "Start", "D-pad  A  B"], Column(2, "Pad"));
    }

    [Fact]
    public void Quit_to_menu_from_the_pause_page_opens_the_hub_with_its_focus_and_the_race_left_behind()
    {
        using var race = StartedRace();
        Prefs.SetInt(StartBtn.IsFirstTimeKey, 1);
        OpenPause(race);

        TrackRace.Find("btn_Pause_Menu").GetComponent<Button>()!.OnClick.Invoke();
        // The menu opens some frames after the click, so the test waits for the scene's name, with
        // a limit that turns a menu that never comes into a failure.
        Assert.True(race.Host.RunUntil(() => Scenes.ActiveName == GameScenes.MenuName, 100), "the menu never opened");
        race.Frames(3);

        Assert.Null(SceneObject.Find(PauseManager.ObjectName));
        // The fallback is 1, so a missing setting fails as well; the quit must have stored 0.
        Assert.Equal(0, Prefs.GetInt(RaceSettings.WeAreOnTrack, 1));
        Assert.Equal(MenuPages.Hub, TrackRace.Find(Menu_Manager.ObjectName).GetComponent<Menu_Manager>()!.CurrentPage);
        Assert.Equal("btn_Solo", EventSystem.Current!.CurrentSelectedGameObject?.Name);
    }

    private static void OpenPause(TrackRace race)
    {
        // P toggles the pause, so this needs a running race: called on a paused one it would close
        // the page and fail the assertion.
        Tap(race, static input => input.Press(KeyCode.P), static input => input.Release(KeyCode.P));
        Assert.True(race.LapCounter.b_Pause);
    }

    /// <summary>
    /// Builds names such as Txt_P1_3_Pad for the seven rows, in order, so an index into the result
    /// is the row number.
    /// </summary>
    private static string[] Column(int player, string device) =>
        [.. Enumerable.Range(0, 7).Select(row => Label($"Txt_P{player}_{row}_{device}"))];

    private static string Label(string name) => TrackRace.Find(name).GetComponent<Text>()!.Content;

    private static TrackRace StartedRace(int players = 1)
    {
        var race = new TrackRace(players);
        race.Host.RunUntil(() => race.LapCounter.startTimer, 2000);
        // Half a second beyond the start gives the race clock a value above zero before a test
        // pauses it.
        race.Seconds(0.5);
        return race;
    }

    private static void Tap(TrackRace race, Action<ScriptedInput> press, Action<ScriptedInput> release)
    {
        // The control is down for one frame and up for the next, so a following tap of the same
        // control counts as a new press.
        press(race.Input);
        race.Frames(1);
        release(race.Input);
        race.Frames(1);
    }
}
