/*
 * Drives the controls page through ControlsPageRig: key and pad captures, refusals, view
 * switching, reset, and a race driven with a rebound key. A typical test starts a capture on an
 * action's button, feeds input, runs frames so the page can react, then compares the stored text,
 * the label shown and the player's info line. Input takes effect as frames run, so presses and
 * releases are followed by Frames or made through a tap. Each test builds its own rig, and a fresh
 * rig starts from the default bindings.
 */
using Redline.Engine;
using Redline.Engine.Input;
using static Redline.Content.Tests.Menu.ControlsPageRig;

namespace Redline.Content.Tests.Menu;

/// <summary>The controls page of the main menu, driven by scripted keys, mouse and pads.</summary>
public sealed class RemappingPageTests
{
    /// <summary>
    /// Columns are a label, the input to make and the message expected. The input is just pressed
    /// here; the test releases it. The action's own current key is refused like any other key in
    /// use.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, string> RefusedKeyboardInputs => new()
    {
        { "the key it already has", static input => input.Press(KeyCode.LeftArrow), SetupInputs.KeyAlreadyUsed },
        { "player 1's accelerate key", static input => input.Press(KeyCode.UpArrow), SetupInputs.KeyAlreadyUsed },
        { "player 2's left key", static input => input.Press(KeyCode.S), SetupInputs.KeyAlreadyUsed },
        { "the pause key", static input => input.Press(KeyCode.P), SetupInputs.KeyAlreadyUsed },
        { "a pad button", static input => input.PressPadButton(1, GamepadLayout.West), SetupInputs.JoystickButtonNotAllowed },
        { "a mouse click", static input => input.PressMouse(0), SetupInputs.MouseButtonNotAllowed },
        { "Escape", static input => input.Press(KeyCode.Escape), SetupInputs.InputCanceled },
    };

    /// <summary>
    /// Captures player 1's Left on the keyboard, makes one refused input and expects the capture to
    /// end with the old binding in both the store and the label.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedKeyboardInputs))]
    public void A_keyboard_capture_refuses_what_is_no_free_key_and_keeps_the_binding(string what, Action<ScriptedInput> press, string message)
    {
        using var page = new ControlsPageRig(1);
        page.StartCapture(1, InputAction.Left);

        press(page.Input);
        page.Game.Frames(2);
        // Releases whatever the row pressed, be it key, pad button or mouse button, so one test
        // body serves them all.
        page.Input.ReleaseAll();
        page.Game.Frames(2);

        Assert.False(Setup.b_WaitForInputs, $"{what} did not end the capture");
        Assert.Equal(message, Info(1));
        // The message belongs to the player whose capture was refused; the other player's line
        // stays empty.
        Assert.Equal("", Info(2));
        Assert.Equal("LeftArrow", Stored(1, BindingDevice.Desktop, InputAction.Left));
        Assert.Equal("←", Shown(1, InputAction.Left));
        // Matters most for Escape, which also means "back" in this menu: the press that cancels a
        // capture must not leave the page as well.
        Assert.True(MenuPages.Remapping == MenuFlow.Pages.CurrentPage, $"{what} left the page");
    }

    /// <summary>
    /// Follows one accepted key from the store to the page label and then to the reset prompt built
    /// by BindingLabels.
    /// </summary>
    [Fact]
    public void A_free_key_is_stored_at_once_shown_and_taken_by_the_pause_page_list()
    {
        using var page = new ControlsPageRig();
        page.StartCapture(2, InputAction.Respawn);
        page.Game.Tap(KeyCode.G);

        Assert.False(Setup.b_WaitForInputs);
        Assert.Equal("G", Stored(2, BindingDevice.Desktop, InputAction.Respawn));
        Assert.Equal("G", Shown(2, InputAction.Respawn));
        Assert.Equal("", Info(2));
        // The prompt names both devices: G comes from the new keyboard binding, while (Y) is the
        // pad's unchanged default.
        Assert.Equal("Press G or (Y) to reset", BindingLabels.ResetPrompt(2));

        // Escape, once the capture is over, leaves the page for the options as on every page.
        page.Game.Tap(KeyCode.Escape);
        Assert.Equal(MenuPages.Options, MenuFlow.Pages.CurrentPage);
        Assert.Equal(OptionsControlsButton, MenuFlow.Focused);
    }

    [Fact]
    public void The_retry_row_sits_under_respawn_in_both_views_and_a_new_key_reaches_the_retry_hint()
    {
        using var page = new ControlsPageRig(1);
        Assert.True(ActionButton(1, InputAction.Retry).SceneObject.ActiveInHierarchy);
        Assert.Equal("R", Shown(1, InputAction.Retry));
        // Moves down from Respawn by key instead of selecting Retry directly, which proves that
        // the two rows are neighbours for navigation.
        Select(ActionButton(1, InputAction.Respawn).SceneObject);
        page.Game.Frames(1);
        page.Game.Tap(KeyCode.DownArrow);
        Assert.Equal(SetupInputs.ActionButtonName(InputAction.Retry, 1), MenuFlow.Focused);

        // Enter is pressed by hand here, since StartCapture would set the focus itself and skip
        // the navigation just tested.
        page.Game.Tap(KeyCode.Return);
        Assert.True(Setup.b_WaitForInputs);
        page.Game.Tap(KeyCode.T);
        Assert.Equal("T", Stored(1, BindingDevice.Desktop, InputAction.Retry));
        Assert.Equal("Press T or (Select) to retry", BindingLabels.RetryPrompt(1));

        page.ChooseGamepad(1);
        // Retry must stay visible in gamepad view, unlike a row that belongs to one view.
        Assert.True(ActionButton(1, InputAction.Retry).SceneObject.ActiveInHierarchy);
        Assert.Equal("Select", Shown(1, InputAction.Retry));
    }

    /// <summary>
    /// Home is free but lies in the same key block as player 1's arrow keys, so it is stored and
    /// player 2 gets a warning. A message in the info line therefore does not always mean a
    /// refusal.
    /// </summary>
    [Fact]
    public void Both_players_driving_keys_in_one_block_are_stored_with_a_warning()
    {
        using var page = new ControlsPageRig();
        page.StartCapture(2, InputAction.Left);
        page.Game.Tap(KeyCode.Home);

        Assert.Equal("Home", Stored(2, BindingDevice.Desktop, InputAction.Left));
        Assert.Equal(SetupInputs.SharedKeyBlock, Info(2));

        // A respawn key beside the other player's driving keys is not held while steering: no warning.
        page.Game.Frames(120);
        page.StartCapture(1, InputAction.Respawn);
        page.Game.Tap(KeyCode.G);
        Assert.Equal("G", Stored(1, BindingDevice.Desktop, InputAction.Respawn));
        Assert.Equal("", Info(1));
    }

    /// <summary>
    /// Validate, Back and Pause have rows in gamepad view alone, and each player's view switches
    /// separately.
    /// </summary>
    [Fact]
    public void The_pad_only_rows_show_in_gamepad_view_and_player_two_needs_the_second_pad()
    {
        using var page = new ControlsPageRig(1);
        var padOnly = new[] { InputAction.Validate, InputAction.Back, InputAction.Pause };
        Assert.All(padOnly, action => Assert.False(ActionButton(1, action).SceneObject.ActiveInHierarchy));

        page.ChooseGamepad(1);
        Assert.Equal(SetupInputs.Gamepad, Setup.s_ControllerType);
        Assert.All(padOnly, action => Assert.True(ActionButton(1, action).SceneObject.ActiveInHierarchy));
        // The labels follow the numeric order of InputAction. Left and Right both read "Left
        // stick" because they share an axis, and the dash in the fifth place is Other, which has
        // no pad binding.
        Assert.Equal(["Left stick", "Left stick", "Right trigger", "Left trigger", "—", "Y", "A", "B", "Start", "Select"],
            Enumerable.Range(0, InputBindings.ActionCount).Select(row => Shown(1, (InputAction)row)));
        // Player 2 is still in keyboard view, so switching player 1 must not reveal rows on the
        // other side.
        Assert.All(padOnly, action => Assert.False(ActionButton(2, action).SceneObject.ActiveInHierarchy));

        // The one pad present sits in slot 1 and belongs to player 1, so player 2's choice stays
        // on the keyboard until a pad is plugged into slot 2.
        page.ChooseGamepad(2);
        Assert.Equal(SetupInputs.Keyboard, Setup.s_ControllerTypeP2);
        page.Input.PlugGamepad(2, "Pad 2");
        page.ChooseGamepad(2);
        Assert.Equal(SetupInputs.Gamepad, Setup.s_ControllerTypeP2);
        Assert.Equal("Right trigger", Shown(2, InputAction.Acceleration));

        // A second press on the same choice goes back to the keyboard and hides the pad rows
        // again.
        page.ChooseGamepad(1);
        Assert.Equal(SetupInputs.Keyboard, Setup.s_ControllerType);
        Assert.All(padOnly, action => Assert.False(ActionButton(1, action).SceneObject.ActiveInHierarchy));
    }

    /// <summary>
    /// An analog axis counts as an answer only when pushed far enough: 0.6 leaves the capture
    /// waiting, a full -1 ends it.
    /// </summary>
    [Fact]
    public void A_pad_capture_takes_a_full_axis_for_both_steering_directions_and_ignores_a_half_press()
    {
        using var page = new ControlsPageRig(1);
        page.ChooseGamepad(1);
        page.StartCapture(1, InputAction.Left);

        page.Input.SetPadAxis(1, GamepadLayout.RightTrigger, 0.6f);
        page.Game.Frames(5);
        Assert.True(Setup.b_WaitForInputs, "a half-pressed trigger ended the capture");

        // The trigger goes back to rest first, so the stick is the one axis that can answer.
        page.Input.SetPadAxis(1, GamepadLayout.RightTrigger, 0f);
        page.Input.SetPadAxis(1, GamepadLayout.RightStickX, -1f);
        page.Game.Frames(2);
        page.Input.ReleaseAll();
        page.Game.Frames(2);

        Assert.False(Setup.b_WaitForInputs);
        // The stored name carries the axis but no direction, so one capture on Left writes the
        // same axis for Right too. Otherwise the two directions could end up on different sticks.
        Assert.Equal("Joystick1Axis3", Stored(1, BindingDevice.Pad, InputAction.Left));
        Assert.Equal("Joystick1Axis3", Stored(1, BindingDevice.Pad, InputAction.Right));
        Assert.Equal(("Right stick", "Right stick"), (Shown(1, InputAction.Left), Shown(1, InputAction.Right)));
    }

    /// <summary>
    /// Respawn, Retry and Pause need a button and refuse an axis. Input from the other player's pad
    /// is refused with a message ending in the joystick number wanted, here "1".
    /// </summary>
    public static TheoryData<string, InputAction, Action<ScriptedInput>, string> RefusedPadInputs => new()
    {
        { "an axis for respawn", InputAction.Respawn, static input => input.SetPadAxis(1, GamepadLayout.RightTrigger, 1f), SetupInputs.NeedJoystickButton },
        { "an axis for retry", InputAction.Retry, static input => input.SetPadAxis(1, GamepadLayout.RightTrigger, 1f), SetupInputs.NeedJoystickButton },
        { "an axis for pause", InputAction.Pause, static input => input.SetPadAxis(1, GamepadLayout.LeftStickY, -1f), SetupInputs.NeedJoystickButton },
        { "pad 2's button", InputAction.Validate, static input => input.PressPadButton(2, GamepadLayout.South), SetupInputs.NeedJoystick + "1" },
        { "pad 2's axis", InputAction.Acceleration, static input => input.SetPadAxis(2, GamepadLayout.RightTrigger, 1f), SetupInputs.NeedJoystick + "1" },
        { "Escape", InputAction.Back, static input => input.Press(KeyCode.Escape), SetupInputs.InputCanceled },
    };

    [Theory]
    [MemberData(nameof(RefusedPadInputs))]
    public void A_pad_capture_refuses_what_does_not_fit_and_keeps_the_binding(string what, InputAction action, Action<ScriptedInput> press, string message)
    {
        // Both pads are plugged in, so the rows for pad 2 send input from a connected pad.
        using var page = new ControlsPageRig(1, 2);
        page.ChooseGamepad(1);
        // Store and label are read before the capture starts, because the label shows the
        // press-a-key text while the page waits.
        var before = Stored(1, BindingDevice.Pad, action);
        var shown = Shown(1, action);
        page.StartCapture(1, action);

        press(page.Input);
        page.Game.Frames(2);
        page.Input.ReleaseAll();
        page.Game.Frames(2);

        Assert.False(Setup.b_WaitForInputs, $"{what} did not end the capture");
        Assert.Equal(message, Info(1));
        Assert.Equal(before, Stored(1, BindingDevice.Pad, action));
        Assert.Equal(shown, Shown(1, action));
        Assert.Equal(MenuPages.Remapping, MenuFlow.Pages.CurrentPage);
    }

    /// <summary>
    /// A click ends a keyboard capture but not a pad capture: here it leaves a message and the page
    /// goes on waiting for the pad.
    /// </summary>
    [Fact]
    public void A_pad_capture_waits_past_a_mouse_click_and_then_takes_a_button()
    {
        using var page = new ControlsPageRig(1);
        page.ChooseGamepad(1);
        page.StartCapture(1, InputAction.Respawn);

        page.Input.PressMouse(0);
        page.Game.Frames(2);
        page.Input.ReleaseMouse(0);
        page.Game.Frames(2);
        Assert.True(Setup.b_WaitForInputs, "a mouse click ended the pad capture");
        Assert.Equal(SetupInputs.MouseButtonNotAllowed, Info(1));

        page.TapPad(1, GamepadLayout.RightShoulder);
        Assert.False(Setup.b_WaitForInputs);
        Assert.Equal("Joystick1Button14", Stored(1, BindingDevice.Pad, InputAction.Respawn));
        Assert.Equal("RB", Shown(1, InputAction.Respawn));
    }

    /// <summary>
    /// A capture has to survive changes in the connected pads, and the slot, not the order of
    /// plugging in, decides which player a pad belongs to.
    /// </summary>
    [Fact]
    public void Pads_plugged_and_unplugged_during_a_capture_neither_end_it_nor_answer_for_the_wrong_player()
    {
        using var page = new ControlsPageRig(1);
        page.ChooseGamepad(1);
        page.StartCapture(1, InputAction.Acceleration);

        page.Input.UnplugGamepad(1);
        page.Game.Frames(3);
        // Pad 3 goes in before pad 2, so a list kept in order of connection would differ from the
        // one expected below.
        page.Input.PlugGamepad(3, "Pad 3");
        page.Input.PlugGamepad(2, "Pad 2");
        page.Game.Frames(3);
        Assert.True(Setup.b_WaitForInputs);
        Assert.Equal(SetupInputs.PressKey, Shown(1, InputAction.Acceleration));

        // Player 1's pad comes back as another model in the same slot: joystick 1 is still player 1's.
        page.Input.PlugGamepad(1, "Another pad");
        page.Game.Frames(3);
        Assert.True(Setup.b_WaitForInputs);
        // Names are listed by slot, each with a number one below its slot: the pad in slot 1 shows
        // 0.
        Assert.Equal(["Another pad : 0", "Pad 2 : 1", "Pad 3 : 2"], Setup.l_gamepadNames);
        page.TapPad(1, GamepadLayout.LeftShoulder);

        Assert.False(Setup.b_WaitForInputs);
        Assert.Equal("Joystick1Button13", Stored(1, BindingDevice.Pad, InputAction.Acceleration));
        Assert.Equal("", Info(1));
    }

    /// <summary>
    /// Rebinds the pad's confirm button to West and uses it straight away, without leaving the
    /// page. The menu must therefore pick up the new binding as soon as it is stored.
    /// </summary>
    [Fact]
    public void A_rebound_pad_confirm_button_starts_the_next_capture_at_once()
    {
        using var page = new ControlsPageRig(1);
        page.ChooseGamepad(1);
        page.StartCapture(1, InputAction.Validate);
        page.TapPad(1, GamepadLayout.West);
        Assert.Equal("Joystick1Button18", Stored(1, BindingDevice.Pad, InputAction.Validate));
        Assert.Equal("X", Shown(1, InputAction.Validate));

        Select(ActionButton(1, InputAction.Respawn).SceneObject);
        page.Game.Frames(1);
        page.TapPad(1, GamepadLayout.West);
        // The capture still waits after the whole tap, so the press that started it was not taken
        // as its answer.
        Assert.True(Setup.b_WaitForInputs, "the new confirm button did not start a capture");
        page.TapPad(1, GamepadLayout.North);
        Assert.Equal("Joystick1Button19", Stored(1, BindingDevice.Pad, InputAction.Respawn));
    }

    /// <summary>
    /// Compares the full set of stored bindings, not just the captured one, so a cancel that wrote
    /// anything else would fail. It cancels once in keyboard view and once in gamepad view.
    /// </summary>
    [Fact]
    public void Cancelling_leaves_every_binding_as_it_was()
    {
        using var page = new ControlsPageRig(1);
        var before = AllStored();
        page.StartCapture(1, InputAction.Acceleration);
        page.Game.Tap(KeyCode.Escape);
        page.ChooseGamepad(1);
        page.StartCapture(1, InputAction.Acceleration);
        page.Game.Tap(KeyCode.Escape);

        Assert.Equal(SetupInputs.InputCanceled, Info(1));
        Assert.Equal(before, AllStored());
        Assert.Equal(MenuPages.Remapping, MenuFlow.Pages.CurrentPage);
    }

    [Fact]
    public void Reset_restores_all_36_bindings_and_the_views_show_them()
    {
        using var page = new ControlsPageRig(1);
        // Leaves the page before writing behind its back; the Return after the loop opens it again
        // so that it reads the changed values.
        page.Game.Tap(KeyCode.Escape);
        for (var player = 1; player <= 2; player++)
        {
            for (var action = 0; action < InputBindings.ActionCount; action++)
            {
                // The action's number makes the values easy to trace: Break is 3, so it is stored
                // as "Alpha3" and shown as "3" once the page is open again.
                InputBindings.Write(player, BindingDevice.Desktop, (InputAction)action, "Alpha" + action);
                InputBindings.Write(player, BindingDevice.Pad, (InputAction)action, $"Joystick{player}Button{action}");
            }
        }

        page.Game.Tap(KeyCode.Return);
        Assert.Equal("3", Shown(1, InputAction.Break));
        // Player 1 goes to gamepad view and player 2 stays on the keyboard, so the labels checked
        // at the end cover both views.
        page.ChooseGamepad(1);
        Select(MenuFlow.Pages.List_GroupCanvas[MenuPages.Remapping].Transform.FindDeep(SetupInputs.ResetButtonName)!.SceneObject);
        page.Game.Frames(1);
        page.Game.Tap(KeyCode.Return);

        // Built in the same order as AllStored, by player, then pad before keyboard, then action.
        // The lists are compared item by item, so a change of order in one must be made in the
        // other.
        var defaults = new List<string>();
        for (var player = 1; player <= 2; player++)
        {
            foreach (var device in (BindingDevice[])[BindingDevice.Pad, BindingDevice.Desktop])
            {
                for (var action = 0; action < InputBindings.ActionCount; action++)
                {
                    defaults.Add(InputBindings.BuiltInDefault(player, device, (InputAction)action));
                }
            }
        }

        Assert.Equal(defaults, AllStored());
        Assert.Equal("Right trigger", Shown(1, InputAction.Acceleration));
        Assert.Equal("E", Shown(2, InputAction.Acceleration));
    }

    /// <summary>
    /// Each player's line has its own two-second life. The cancel message appears first, and 1.2
    /// seconds later both players get a refusal, which for player 1 replaces the older text.
    /// </summary>
    [Fact]
    public void An_info_message_stays_two_seconds_and_a_newer_one_in_the_same_line_starts_again()
    {
        using var page = new ControlsPageRig();
        page.StartCapture(1, InputAction.Left);
        page.Game.Tap(KeyCode.Escape);
        Assert.Equal(SetupInputs.InputCanceled, Info(1));

        page.Game.Host.RunSeconds(1.2);
        page.StartCapture(2, InputAction.Left);
        // Each player tries the other's left key, so both captures end with the same refusal.
        page.Game.Tap(KeyCode.LeftArrow);
        page.StartCapture(1, InputAction.Right);
        page.Game.Tap(KeyCode.S);
        Assert.Equal((SetupInputs.KeyAlreadyUsed, SetupInputs.KeyAlreadyUsed), (Info(1), Info(2)));

        // By now more than 2.7 seconds have passed since the cancel. If its timer still ran, it
        // would have wiped player 1's newer message.
        page.Game.Host.RunSeconds(1.5);
        Assert.Equal((SetupInputs.KeyAlreadyUsed, SetupInputs.KeyAlreadyUsed), (Info(1), Info(2)));
        // Brings the wait to 2 seconds, plus the frames the last tap ran after its key was
        // refused, so both lines are empty again.
        page.Game.Host.RunSeconds(0.5);
        Assert.Equal(("", ""), (Info(1), Info(2)));
    }

    /// <summary>
    /// A capture left open when the page closes would keep the page waiting for input and block the
    /// next one.
    /// </summary>
    [Fact]
    public void Leaving_the_page_during_a_capture_ends_it_so_the_next_visit_can_capture()
    {
        using var page = new ControlsPageRig();
        page.StartCapture(1, InputAction.Left);
        // Changes page by call, because Escape would cancel the capture instead of leaving the
        // page.
        MenuFlow.Pages.GoToOtherPageWithHisNumber(MenuPages.Options);
        page.Game.Frames(3);
        Assert.False(Setup.b_WaitForInputs);

        MenuFlow.Pages.GoToOtherPageWithHisNumber(MenuPages.Remapping);
        page.Game.Frames(3);
        // StartCapture itself asserts that the page is waiting again; the key after it shows that
        // the new capture also stores.
        page.StartCapture(1, InputAction.Left);
        page.Game.Tap(KeyCode.A);
        Assert.Equal("A", Stored(1, BindingDevice.Desktop, InputAction.Left));
    }

    /// <summary>
    /// Carries a rebound key through the whole path: captured on the page, stored, read by the car
    /// in the race and turned into acceleration.
    /// </summary>
    [Fact]
    public void A_key_rebound_in_the_menu_drives_the_car_in_the_next_race()
    {
        using var page = new ControlsPageRig();
        page.StartCapture(1, InputAction.Acceleration);
        page.Game.Tap(KeyCode.W);
        // The first Escape goes back to the options, the second to the hub.
        page.Game.Tap(KeyCode.Escape);
        page.Game.Tap(KeyCode.Escape);
        Assert.Equal(MenuPages.Hub, MenuFlow.Pages.CurrentPage);

        page.Game.Tap(KeyCode.Return);
        Assert.Equal("btn_Mode_ARCADE", MenuFlow.Focused);
        page.Game.Tap(KeyCode.Return);
        page.Game.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.CarSelection, MenuFlow.Pages.CurrentPage);
        page.Game.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.TrackSelection, MenuFlow.Pages.CurrentPage);
        page.Game.Tap(KeyCode.Return);
        // The limits are counted in frames: 60 for the track scene to become active, then 2000 for
        // the lap timer to start, since the car is tested once the race is running.
        page.Game.WaitFor(() => Scenes.ActiveName == Content.GameScenes.TrackNames[0], 60, "the track never loaded");
        // The pattern also skips empty entries in the car list, as null does not match it.
        var car = SceneObject.Find(Game_Manager.ObjectName)!.GetComponent<Game_Manager>()!.list_Cars.First(car => car is { playerNumber: 1 })!;
        page.Game.WaitFor(() => SceneObject.Find(LapCounter.ObjectName)?.GetComponent<LapCounter>() is { startTimer: true }, 2000, "the race never started");

        Assert.Equal(KeyCode.W, car.key_Up);
        page.Input.Press(KeyCode.W);
        // The key stays down for 25 frames before the input is expected to stand at its full value
        // of 1.
        page.Game.Frames(25);
        Assert.Equal(1f, car.Input_Acceleration);
    }

    /// <summary>
    /// Snapshot of the raw preferences for two players, two devices and ten actions, 40 values in a
    /// fixed order. Reading them raw lets a comparison catch a missing or malformed entry that
    /// InputBindings.Read would cover with a default.
    /// </summary>
    private static List<string> AllStored()
    {
        var values = new List<string>();
        for (var player = 1; player <= 2; player++)
        {
            foreach (var device in (BindingDevice[])[BindingDevice.Pad, BindingDevice.Desktop])
            {
                for (var action = 0; action < InputBindings.ActionCount; action++)
                {
                    values.Add(Stored(player, device, (InputAction)action));
                }
            }
        }

        return values;
    }
}
