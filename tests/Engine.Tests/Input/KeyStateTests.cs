/*
 * Checks when keys and buttons count as held, just pressed or just released, for keyboard, mouse
 * and gamepads and for the named buttons "Submit" and "Cancel". Tests change the script through
 * Frame, which runs one engine frame, and then read the module. Pressed and released last one
 * frame and held lasts until the release, so the extra Frame calls without changes are part of
 * what is tested.
 */
using Redline.Engine.Input;

namespace Redline.Engine.Tests.Input;

public sealed class KeyStateTests : InputFixture
{
    [Fact]
    public void A_press_is_down_for_exactly_one_frame_held_until_released_and_up_on_the_release_frame()
    {
        var seen = new List<string>();
        // The three values are held, down and up, in that order.
        void Record() => seen.Add($"{Module.GetKey(KeyCode.H)}/{Module.GetKeyDown(KeyCode.H)}/{Module.GetKeyUp(KeyCode.H)}");

        Frame(s => s.Press(KeyCode.H));
        Record();
        Frame();
        Record();
        Frame(s => s.Release(KeyCode.H));
        Record();
        Frame();
        Record();

        // On the release frame the key is up and no longer held, so held and up are not true
        // together.
        Assert.Equal(["True/True/False", "True/False/False", "False/False/True", "False/False/False"], seen);
    }

    [Fact]
    public void Every_fixed_step_of_a_frame_sees_the_same_press()
    {
        // A frame of 0.06 s holds three fixed steps of 0.02 s, which gives the probe three entries
        // per frame.
        Host.FrameSeconds = 0.06;
        var probe = new SceneObject("probe").AddComponent<KeyProbe>();
        probe.Key = KeyCode.Space;

        Frame(s => s.Press(KeyCode.Space));
        Frame();

        // The press belongs to the frame and is not used up by the first step that reads it; frame
        // 2 has no press left in any of its steps.
        Assert.Equal(["1:True", "1:True", "1:True", "2:False", "2:False", "2:False"], probe.FixedSteps);
    }

    [Fact]
    public void A_joystick_button_sets_both_its_any_joystick_and_its_own_code_for_one_down_frame()
    {
        Frame(s => s.PlugGamepad(2, "Pad").PressPadButton(2, GamepadLayout.South));

        // South is button 16. Pressing it on pad 2 sets the shared code and the code of joystick
        // 2, and leaves joystick 1 alone.
        Assert.True(Module.GetKey(KeyCode.JoystickButton16));
        Assert.True(Module.GetKey(KeyCode.Joystick2Button16));
        Assert.False(Module.GetKey(KeyCode.Joystick1Button16));
        Assert.True(Module.GetKeyDown(KeyCode.JoystickButton16));
        Assert.True(Module.GetKeyDown(KeyCode.Joystick2Button16));
        // The same codes can be asked for by name, without defining them first.
        Assert.True(Module.GetButtonDown("Joystick2Button16"));
        Assert.True(Module.GetButton("JoystickButton16"));
        Assert.False(Module.GetButton("Joystick1Button16"));

        Frame();
        Assert.True(Module.GetKey(KeyCode.Joystick2Button16));
        Assert.False(Module.GetKeyDown(KeyCode.Joystick2Button16));
        Assert.False(Module.GetKeyDown(KeyCode.JoystickButton16));
        Assert.False(Module.GetButtonDown("Joystick2Button16"));

        Frame(s => s.ReleasePadButton(2, GamepadLayout.South));
        Assert.True(Module.GetKeyUp(KeyCode.Joystick2Button16));
        Assert.True(Module.GetButtonUp("Joystick2Button16"));
    }

    [Fact]
    public void Buttons_of_an_unplugged_pad_are_not_held()
    {
        // The script remembers a press on a pad that is not plugged in, but the module does not
        // report it. Plugging the pad in then counts as a fresh press, and pulling it out counts
        // as a release.
        Frame(s => s.PressPadButton(1, 3));
        Assert.False(Module.GetKey(KeyCode.Joystick1Button3));
        Assert.False(Module.AnyKey);

        Frame(s => s.PlugGamepad(1, "Late pad"));
        Assert.True(Module.GetKeyDown(KeyCode.Joystick1Button3));

        Frame(s => s.UnplugGamepad(1));
        Assert.True(Module.GetKeyUp(KeyCode.Joystick1Button3));
    }

    [Fact]
    public void Any_key_covers_keyboard_mouse_and_gamepad_buttons()
    {
        Frame();
        Assert.False(Module.AnyKey);
        Assert.False(Module.AnyKeyDown);

        // Each round starts with everything released, because ReleaseAll ends the one before;
        // otherwise a key left down could hide a source that does not count.
        foreach (var press in new Action<ScriptedInput>[]
        {
            s => s.Press(KeyCode.F5),
            s => s.PressMouse(1),
            s => s.PlugGamepad(1, "Pad").PressPadButton(1, GamepadLayout.Start),
        })
        {
            Frame(press);
            Assert.True(Module.AnyKeyDown);
            Frame();
            Assert.True(Module.AnyKey);
            Assert.False(Module.AnyKeyDown);
            Frame(s => s.ReleaseAll());
            Assert.False(Module.AnyKey);
        }
    }

    [Fact]
    public void Submit_and_cancel_answer_to_keyboard_and_every_pad()
    {
        // Pads 3 and 1 are used to show that the named buttons are not tied to one pad. Space
        // matches neither name and guards against a button that answers to any key.
        var cases = new (Action<ScriptedInput> Press, bool Submit, bool Cancel)[]
        {
            (s => s.Press(KeyCode.Return), true, false),
            (s => s.Press(KeyCode.KeypadEnter), true, false),
            (s => s.PlugGamepad(3, "Third").PressPadButton(3, GamepadLayout.South), true, false),
            (s => s.Press(KeyCode.Escape), false, true),
            (s => s.PlugGamepad(1, "First").PressPadButton(1, GamepadLayout.East), false, true),
            (s => s.Press(KeyCode.Space), false, false),
        };

        foreach (var (press, submit, cancel) in cases)
        {
            Frame(press);
            Assert.Equal(submit, Module.GetButtonDown("Submit"));
            Assert.Equal(submit, Module.GetButton("Submit"));
            Assert.Equal(cancel, Module.GetButtonDown("Cancel"));
            Frame();
            Assert.False(Module.GetButtonDown("Submit"));
            // Still held in the second frame, though no longer newly pressed.
            Assert.Equal(submit, Module.GetButton("Submit"));
            Frame(s => s.ReleaseAll());
            // A button that was not held must not report a release either, so the expected value
            // is the same flag.
            Assert.Equal(submit, Module.GetButtonUp("Submit"));
            Assert.Equal(cancel, Module.GetButtonUp("Cancel"));
        }
    }

    [Fact]
    public void Reset_input_axes_releases_everything_for_the_rest_of_the_frame_without_a_fresh_press_after()
    {
        Frame(s => s.Press(KeyCode.RightArrow).Press(KeyCode.Return).PlugGamepad(1, "Pad").SetPadAxis(1, GamepadLayout.RightTrigger, 1f));
        // Horizontal gains 0.06 per frame and needs 17 frames to reach 1, so these 20 after the
        // first are enough.
        for (var i = 0; i < 20; i++)
        {
            Frame();
            Module.GetAxis("Horizontal");
        }

        Assert.Equal(1f, Module.GetAxis("Horizontal"));

        // The reset works at once: the reads below see it without another frame, though the script
        // still holds the keys and the trigger.
        Module.ResetInputAxes();

        Assert.False(Module.GetKey(KeyCode.RightArrow));
        Assert.False(Module.GetButton("Submit"));
        Assert.False(Module.AnyKey);
        Assert.Equal(0f, Module.GetAxis("Horizontal"));
        Assert.Equal(0f, Module.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, Module.GetAxisRaw("Joystick1Axis6"));

        Frame();
        Assert.True(Module.GetKey(KeyCode.RightArrow));
        // The key was down before the reset, so its return counts as held and not as a new press.
        Assert.False(Module.GetKeyDown(KeyCode.RightArrow));
        Assert.False(Module.GetButtonDown("Submit"));
        Assert.Equal(1f, Module.GetAxisRaw("Joystick1Axis6"));
        // The trigger returns at its full value, but the smoothed axis starts again from zero and
        // has made one step of 0.06.
        Assert.Equal(0.06f, Module.GetAxis("Horizontal"), 4);
    }
}
