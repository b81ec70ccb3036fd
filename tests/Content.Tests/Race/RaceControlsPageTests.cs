/*
 * Opens the controls page from a paused race, rebinds the accelerator by keyboard or pad, and
 * follows the new binding into the running car. The helpers move the focus by simulated presses
 * until the wanted control has it, so the pages' navigation is tested along the way. A new binding
 * is stored in Prefs when it is chosen and is checked on the car after the page is left. The race
 * has to be resumed before the car can answer to it.
 */
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content.Tests.Race;

/// <summary>The controls page over a paused race: reached by keys from the pause page, and its changes drive the cars at once.</summary>
public sealed class RaceControlsPageTests
{
    [Fact]
    public void A_key_rebound_from_the_pause_drives_the_running_race_once_the_page_is_left()
    {
        using var race = new TrackRace();
        race.Host.RunUntil(() => race.LapCounter.startTimer, 2000);
        race.Seconds(0.5);
        var pages = race.Manager.canvas_MainMenu!;
        var car = race.Car(0);

        Tap(race, KeyCode.P);
        FocusByKeys(race, "btn_Pause_Controls");
        Tap(race, KeyCode.Return);
        Assert.Equal(RacePages.Controls, pages.CurrentPage);
        Assert.Equal("Btn_Left_J1", Focused);

        FocusByKeys(race, "Btn_Acceleration_J1");
        // Return makes the focused button wait for a key, and the next key tapped becomes the
        // binding.
        Tap(race, KeyCode.Return);
        Tap(race, KeyCode.W);
        Assert.Equal("W", Prefs.GetString(InputBindings.Key(1, BindingDevice.Desktop, InputAction.Acceleration)));
        // The stored binding is already W while the car still uses the up arrow; the car takes it
        // over when the page is left.
        Assert.Equal(KeyCode.UpArrow, car.key_Up);

        // Escape leaves the page for the pause page, and only that: the race stays paused until resumed.
        Tap(race, KeyCode.Escape);
        Assert.Equal(PauseMenuPage.PageNumber, pages.CurrentPage);
        Assert.Equal("btn_Pause_Controls", Focused);
        Assert.True(race.LapCounter.b_Pause);
        Assert.Equal(KeyCode.W, car.key_Up);
        // The pause page's own table must show the new key as well, so its labels are refreshed on
        // the way back.
        Assert.Equal("W", TrackRace.Find("Txt_P1_1_Keyboard").GetComponent<Text>()!.Content);

        Tap(race, KeyCode.P);
        Assert.False(race.LapCounter.b_Pause);
        race.Input.Press(KeyCode.UpArrow);
        race.Seconds(0.5);
        // Zero or less is accepted, since what matters is that the old key no longer accelerates
        // the car.
        Assert.True(car.Input_Acceleration <= 0f, "the old accelerate key still drives the car");
        race.Input.Release(KeyCode.UpArrow).Press(KeyCode.W);
        race.Seconds(0.5);
        Assert.Equal(1f, car.Input_Acceleration);
    }

    [Fact]
    public void The_pad_leaves_the_page_with_its_back_button_and_the_pad_binding_drives_the_car()
    {
        using var race = new TrackRace();
        race.Input.PlugGamepad(1, "Pad");
        race.Host.RunUntil(() => race.LapCounter.startTimer, 2000);
        race.Seconds(0.5);
        var pages = race.Manager.canvas_MainMenu!;
        var car = race.Car(0);

        TapPad(race, GamepadLayout.Start);
        FocusByPad(race, "btn_Pause_Controls");
        TapPad(race, GamepadLayout.South);
        Assert.Equal(RacePages.Controls, pages.CurrentPage);
        FocusByPad(race, SetupInputs.DeviceChoiceName(1));
        // The device choice is pressed first, so that the acceleration button then records a pad
        // button; the Prefs key checked below is the pad's.
        TapPad(race, GamepadLayout.South);
        FocusByPad(race, "Btn_Acceleration_J1");
        TapPad(race, GamepadLayout.South);
        TapPad(race, GamepadLayout.RightShoulder);
        Assert.Equal("Joystick1Button14", Prefs.GetString(InputBindings.Key(1, BindingDevice.Pad, InputAction.Acceleration)));

        TapPad(race, GamepadLayout.East);
        Assert.Equal(PauseMenuPage.PageNumber, pages.CurrentPage);
        Assert.True(race.LapCounter.b_Pause);
        // On the pad the car holds the binding as a button name in text, where the keyboard test
        // compares a KeyCode.
        Assert.Equal("Joystick1Button14", car.Input_Accelerator);

        TapPad(race, GamepadLayout.Start);
        Assert.False(race.LapCounter.b_Pause);
        race.Input.PressPadButton(1, GamepadLayout.RightShoulder);
        race.Seconds(0.5);
        Assert.Equal(1f, car.Input_Acceleration);
    }

    private static string? Focused => EventSystem.Current?.CurrentSelectedGameObject?.Name;

    private static void FocusByKeys(TrackRace race, string control)
    {
        // Stops once the control has the focus, which can be before the first press. After 12
        // presses without success, the assertion names the control that was expected and the one
        // focused.
        for (var i = 0; i < 12 && Focused != control; i++)
        {
            Tap(race, KeyCode.DownArrow);
        }

        Assert.Equal(control, Focused);
    }

    private static void FocusByPad(TrackRace race, string control)
    {
        for (var i = 0; i < 12 && Focused != control; i++)
        {
            TapPad(race, GamepadLayout.DpadDown);
        }

        // Runs only if going down did not reach the control, and then searches upward for one that
        // lies above.
        for (var i = 0; i < 12 && Focused != control; i++)
        {
            TapPad(race, GamepadLayout.DpadUp);
        }

        Assert.Equal(control, Focused);
    }

    private static void Tap(TrackRace race, KeyCode key)
    {
        // Two frames down and two frames up give the page time to react before the focus or the
        // current page is read.
        race.Input.Press(key);
        race.Frames(2);
        race.Input.Release(key);
        race.Frames(2);
    }

    private static void TapPad(TrackRace race, int button)
    {
        race.Input.PressPadButton(1, button);
        race.Frames(2);
        race.Input.ReleasePadButton(1, button);
        race.Frames(2);
    }
}
