/*
 * Presses gamepad buttons and the P key in a GamepadMenu scene and checks what the selected
 * control, the pages and the pause do. Each test sets the options before Boot, plugs in a pad
 * where one is needed, selects a control and then taps a key. What is selected decides the
 * outcome: Validate acts on the selected control, while the pause keys need nothing selected or
 * the pause button itself. Page 2 is shown at the start, so page 0 means that the pause menu has
 * opened.
 */
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Input;

namespace Redline.Game.Tests.Pause;

/// <summary>The players' gamepad Validate and Pause buttons, and the P key, in a race scene's menus.</summary>
public sealed class GamepadMenuTests : IDisposable
{
    private readonly GamepadMenu menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// The follow camera's flag stands for the whole race, since the pause manager sets it along
    /// with the pause.
    /// </summary>
    private bool Paused => menu.Camera.b_Pause;

    [Theory]
    [InlineData("Joystick2Button16", 16)]
    [InlineData("Joystick2Button0", 0)]
    public void Player_two_validate_clicks_the_selected_button_once_per_press(string binding, int button)
    {
        menu.PlayerTwoValidate = binding;
        menu.Boot();
        menu.Input.PlugGamepad(2, "Pad Two");
        menu.Select(menu.Play);

        // The tap holds the button for three frames but must click once; the second tap then
        // brings the count to 2.
        menu.Tap(KeyCodes.JoystickButton(2, button));
        Assert.Equal(1, menu.PlayClicks);
        menu.Tap(KeyCodes.JoystickButton(2, button));
        Assert.Equal(2, menu.PlayClicks);
        // Two presses still leave a single entry for the pad.
        Assert.Equal(["Pad Two : 1"], menu.Checker.l_gamepadNames);
        Assert.False(Paused);
    }

    [Fact]
    public void Validate_does_nothing_while_a_tagged_control_is_selected()
    {
        menu.PlayerTwoValidate = "Joystick2Button0";
        menu.Boot();
        menu.Input.PlugGamepad(2, "Pad Two");
        // Pad, binding and control match the case that clicks; only the tag differs. The pad list
        // stays empty as well, so the press is dropped before any pad is listed.
        menu.Play.Tag = "btn_Remap";
        menu.Select(menu.Play);

        menu.Tap(KeyCode.Joystick2Button0);

        Assert.Equal(0, menu.PlayClicks);
        Assert.Empty(menu.Checker.l_gamepadNames);
    }

    [Theory]
    [InlineData("Joystick2Button16", 16)]
    [InlineData("Joystick2Button0", 0)]
    public void Validate_on_the_sound_toggle_switches_the_sound_off_once_and_back_on_at_half_volume(string binding, int button)
    {
        menu.PlayerTwoValidate = binding;
        menu.Boot();
        menu.Input.PlugGamepad(2, "Pad Two");
        menu.Select(menu.Mute.SceneObject);
        Assert.True(menu.Mute.IsOn);

        // Switching off sets the listener's volume to 0 and stores that 0 under the global volume
        // key.
        menu.Tap(KeyCodes.JoystickButton(2, button));
        Assert.False(menu.Mute.IsOn);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(0f, Prefs.GetFloat(AudioManager.GlobalVolumeKey));

        menu.Tap(KeyCodes.JoystickButton(2, button));
        Assert.True(menu.Mute.IsOn);
        // The stored volume is 0 by now, so the half volume is not read back from the store.
        Assert.Equal(0.5f, AudioListener.Volume);
    }

    [Fact]
    public void Validate_on_the_sound_toggle_plays_its_click()
    {
        menu.PlayerTwoValidate = "Joystick2Button0";
        menu.Boot();
        menu.Input.PlugGamepad(2, "Pad Two");
        menu.Select(menu.Mute.SceneObject);

        // Pressed without Tap, so the click is checked after a single frame, well within its 0.2
        // s.
        menu.Input.Press(KeyCode.Joystick2Button0);
        menu.Frames(1);

        Assert.True(menu.Clic.IsPlaying);
        Assert.False(menu.Mute.IsOn);
    }

    /// <summary>
    /// The number is the pad to plug in; 0 stands for the keyboard, which needs none.
    /// </summary>
    public static TheoryData<KeyCode, int> PauseKeys => new()
    {
        { KeyCode.P, 0 },
        { KeyCode.Joystick1Button9, 1 },
        { KeyCode.Joystick2Button9, 2 },
    };

    [Theory]
    [MemberData(nameof(PauseKeys))]
    public void A_pause_key_with_nothing_selected_opens_the_first_page_selects_the_sound_button_and_pauses(KeyCode key, int pad)
    {
        menu.Boot();
        if (pad > 0)
        {
            menu.Input.PlugGamepad(pad, "Pad");
        }

        // Set to another name first, so that finding "Submit" afterwards proves that opening the
        // menu puts it back.
        menu.Events!.SubmitButtonName = "Jump";
        Assert.Null(menu.Events.CurrentSelectedGameObject);

        menu.Tap(key);

        Assert.Equal(0, menu.Pages.CurrentPage);
        Assert.True(menu.PageObjects[0].ActiveSelf);
        Assert.False(menu.PageObjects[2].ActiveSelf);
        Assert.Same(menu.Sound, menu.Events.CurrentSelectedGameObject);
        Assert.Equal("Submit", menu.Events.SubmitButtonName);
        Assert.True(Paused);
    }

    /// <summary>
    /// With a control selected, the pause key works only if that control carries the pause button's
    /// tag. An untagged one blocks it, and page 2 stays.
    /// </summary>
    [Theory]
    [InlineData(CheckForInputs.PauseButtonTag, true)]
    [InlineData(SceneObject.Untagged, false)]
    public void The_pause_key_opens_the_menu_over_a_selected_control_only_when_it_is_the_pause_button(string tag, bool opens)
    {
        menu.Boot();
        menu.Play.Tag = tag;
        menu.Select(menu.Play);

        menu.Tap(KeyCode.P);

        Assert.Equal(opens, Paused);
        Assert.Equal(opens ? 0 : 2, menu.Pages.CurrentPage);
    }

    /// <summary>
    /// The columns are whether each panel exists, whether each is shown, and the outcome. With both
    /// present, both must be hidden for the menu to open. With only one present it stays shut,
    /// whereas the scenes in the other tests have neither and do open it.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, true, false, false, false)]
    public void The_end_of_race_panels_decide_whether_the_pause_key_opens_the_menu(bool result, bool nameEntry, bool resultShown, bool nameEntryShown, bool opens)
    {
        menu.WithResultPanel = result;
        menu.WithNameEntryPanel = nameEntry;
        menu.Boot();
        menu.ResultPanel?.SetActive(resultShown);
        menu.NameEntryPanel?.SetActive(nameEntryShown);

        menu.Tap(KeyCode.P);

        Assert.Equal(opens, Paused);
        Assert.Equal(opens ? 0 : 2, menu.Pages.CurrentPage);
    }

    [Fact]
    public void Without_an_event_system_the_scene_is_reported_and_the_P_key_still_opens_the_menu_and_pauses()
    {
        // Capturing starts before Boot because the warning is logged while the scene starts.
        using var log = Log.Capture();
        menu.WithEventSystem = false;
        menu.Boot();
        Assert.Contains(log.Messages(LogLevel.Warning), message => message.StartsWith("TOV Creator : ", StringComparison.Ordinal) && message.Contains("EventSystem", StringComparison.Ordinal));

        menu.Tap(KeyCode.P);

        Assert.Equal(0, menu.Pages.CurrentPage);
        Assert.True(Paused);
    }

    [Fact]
    public void A_binding_changed_in_the_store_counts_only_once_the_bindings_are_read_again()
    {
        menu.Boot();
        menu.Input.PlugGamepad(1, "Pad One");
        // Written after Boot, when the checker has already read its bindings, so the new button
        // does nothing until updateInputs reads them again.
        Prefs.SetString(InputBindings.Key(1, BindingDevice.Pad, InputAction.Pause), "Joystick1Button3");

        menu.Tap(KeyCode.Joystick1Button3);
        Assert.False(Paused);

        menu.Checker.updateInputs();
        menu.Tap(KeyCode.Joystick1Button3);
        Assert.True(Paused);
    }
}
