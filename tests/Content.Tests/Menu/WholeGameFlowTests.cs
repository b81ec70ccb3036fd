/*
 * Walks the game from a fresh start through the menu into a two-player arcade race and back to the
 * hub, once with keys and once with a gamepad. Each test does the name entry and the choice of two
 * players in its own way, since those steps differ by device. The stretches they share are in
 * three helpers, called in order: start-up, choosing and loading the race, and quitting. The last
 * two take the confirm and move-down actions as delegates, so the same checks run for both
 * devices. Progress is judged by the current page, the focused button and the stored settings.
 */
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Input;

namespace Redline.Content.Tests.Menu;

/// <summary>
/// From a fresh start to a two-player race and back: start-up, the driver name, the hub, two players and Arcade, the cars,
/// the first track, the race with two human cars, the pause, quitting to the menu; once by keyboard and once by pad.
/// </summary>
public sealed class WholeGameFlowTests
{
    [Fact]
    public void By_keys_a_fresh_start_reaches_a_two_player_arcade_race_and_returns_to_the_hub()
    {
        using var game = new MenuFlow();
        game.Host.Boot();
        OpensOnTheNamePageAfterStartUp(game);

        game.Input.Type("Ada");
        game.Frames(2);
        // Return ends the typing and puts the focus on the save button; nothing is saved until
        // that button is pressed.
        game.Tap(KeyCode.Return);
        Assert.Equal("btn_SaveName", MenuFlow.Focused);
        game.Tap(KeyCode.Return);
        Assert.Equal("Ada", Prefs.GetString(StartBtn.DriverNameKey));
        Assert.Equal(MenuPages.Hub, MenuFlow.Pages.CurrentPage);
        Assert.Equal("btn_Solo", MenuFlow.Focused);

        game.Tap(KeyCode.DownArrow);
        Assert.Equal("btn_Multi", MenuFlow.Focused);
        game.Tap(KeyCode.Return);
        ChoosesArcadeAndRaces(game, () => game.Tap(KeyCode.Return));

        game.Tap(KeyCode.P);
        QuitsToTheMenu(game, () => game.Tap(KeyCode.DownArrow), () => game.Tap(KeyCode.Return));
    }

    [Fact]
    public void By_pad_a_fresh_start_reaches_a_two_player_arcade_race_and_returns_to_the_hub()
    {
        using var game = new MenuFlow();
        // The pad is plugged in before the boot, so it is there from the first frame.
        game.Input.PlugGamepad(1, "Pad");
        game.Host.Boot();
        OpensOnTheNamePageAfterStartUp(game);

        // A ends the typing on the save button; the letter keys are above it.
        game.TapPad(GamepadLayout.South);
        Assert.Equal("btn_SaveName", MenuFlow.Focused);
        game.TapPad(GamepadLayout.DpadUp);
        game.TapPad(GamepadLayout.DpadUp);
        // The test takes whichever letter the focus lands on, so it doesn't depend on the
        // keyboard's layout.
        var letter = MenuFlow.Focused;
        Assert.StartsWith("btn_Key_", letter);
        game.TapPad(GamepadLayout.South);
        // Two steps down undo the two steps up and bring the focus back from the letter to the
        // save button.
        game.TapPad(GamepadLayout.DpadDown);
        game.TapPad(GamepadLayout.DpadDown);
        Assert.Equal("btn_SaveName", MenuFlow.Focused);
        game.TapPad(GamepadLayout.South);
        // The rest of the button's name is the letter typed: btn_Key_A would have to save A.
        Assert.Equal(letter!["btn_Key_".Length..], Prefs.GetString(StartBtn.DriverNameKey));
        Assert.Equal(MenuPages.Hub, MenuFlow.Pages.CurrentPage);

        game.TapPad(GamepadLayout.DpadDown);
        Assert.Equal("btn_Multi", MenuFlow.Focused);
        game.TapPad(GamepadLayout.South);
        ChoosesArcadeAndRaces(game, () => game.TapPad(GamepadLayout.South));

        game.TapPad(GamepadLayout.Start);
        QuitsToTheMenu(game, () => game.TapPad(GamepadLayout.DpadDown), () => game.TapPad(GamepadLayout.South));
    }

    private static void OpensOnTheNamePageAfterStartUp(MenuFlow game)
    {
        // Three frames are enough for the start-up scene to store the first coins and car, and few
        // enough that it is still the active scene.
        game.Frames(3);
        Assert.Equal(GameScenes.StartupName, Scenes.ActiveName);
        Assert.Equal(OnceGameOn.FirstRunCoins, Prefs.GetInt(OnceGameOn.CoinsKey));
        Assert.Equal(1, Prefs.GetInt(OnceGameOn.FirstCarKey));
        game.WaitFor(() => Scenes.ActiveName == GameScenes.MenuName, 200, "the menu never opened");
        game.Frames(3);
        Assert.Equal(MenuPages.DriverName, MenuFlow.Pages.CurrentPage);
        Assert.Equal("Field_Name", MenuFlow.Focused);
    }

    private static void ChoosesArcadeAndRaces(MenuFlow game, Action validate)
    {
        Assert.Equal(MenuPages.ModeChoice, MenuFlow.Pages.CurrentPage);
        Assert.Equal(2, Prefs.GetInt(RaceSettings.HowManyPlayers));
        Assert.Equal("btn_Mode_ARCADE", MenuFlow.Focused);
        validate();
        Assert.Equal("btn_ValidateArcadeTrial", MenuFlow.Focused);
        Assert.Equal(RaceSettings.Arcade, Prefs.GetString(RaceSettings.Which_GameMode));
        validate();
        Assert.Equal(MenuPages.CarSelection, MenuFlow.Pages.CurrentPage);
        Assert.Equal("btn_CarSelection_Next", MenuFlow.Focused);
        validate();
        Assert.Equal(MenuPages.TrackSelection, MenuFlow.Pages.CurrentPage);
        Assert.Equal("btn_Play", MenuFlow.Focused);
        validate();
        game.WaitFor(() => Scenes.ActiveName == GameScenes.TrackNames[0], 60, "the track never loaded");
        game.Frames(3);

        var manager = SceneObject.Find(Game_Manager.ObjectName)!.GetComponent<Game_Manager>()!;
        // Every driver is recognised by its carAI: a disabled one means a human. Empty slots and
        // cars without a carAI drop out, and sorting makes the grid order irrelevant.
        var humans = manager.list_Cars.Where(car => car is not null && car.carAI is { Enabled: false }).Select(car => car!.playerNumber);
        Assert.Equal([1, 2], humans.Order());
        Assert.Equal(1, Prefs.GetInt(RaceSettings.WeAreOnTrack));
    }

    /// <summary>
    /// The pause page must already be open; each caller pauses with its own device first.
    /// </summary>
    private static void QuitsToTheMenu(MenuFlow game, Action down, Action validate)
    {
        Assert.Equal(PauseMenuPage.PageNumber, MenuFlow.Pages.CurrentPage);
        // Moves down until the menu button has the focus, at most eight times, so a button that
        // can't be reached fails the check below instead of looping forever.
        for (var i = 0; i < 8 && MenuFlow.Focused != "btn_Pause_Menu"; i++)
        {
            down();
        }

        Assert.Equal("btn_Pause_Menu", MenuFlow.Focused);
        validate();
        game.WaitFor(() => Scenes.ActiveName == GameScenes.MenuName, 60, "the menu never came back");
        game.Frames(3);
        // The on-track flag, 1 during the race, must be back to 0, and the menu opens on the hub,
        // not on the name page of the first start.
        Assert.Equal(0, Prefs.GetInt(RaceSettings.WeAreOnTrack));
        Assert.Equal(MenuPages.Hub, MenuFlow.Pages.CurrentPage);
        Assert.Equal("btn_Solo", MenuFlow.Focused);
    }
}
