/*
 * Checks the inputs that are asked for by name: gamepad axes and buttons, the built-in
 * "Horizontal" and "Vertical", and inputs defined at run time. GetAxisRaw gives the value at once,
 * while GetAxis lets keys glide toward it and passes sticks through unsmoothed. Tests set up the
 * script, run frames of 0.02 s through InputFixture and compare the readings; the last one also
 * measures that reading allocates no memory.
 */
using Redline.Engine.Input;

namespace Redline.Engine.Tests.Input;

public sealed class NamedInputTests : InputFixture
{
    /// <summary>
    /// The two zero rows differ: Joystick1Axis3 is an untouched axis of a connected pad, and
    /// Joystick3 is not plugged in.
    /// </summary>
    [Theory]
    [InlineData("Joystick1Axis1", 0.25f)]
    [InlineData("Joystick1Axis2", -0.5f)]
    [InlineData("Joystick1Axis6", 1f)]
    [InlineData("Joystick2Axis5", 0.75f)]
    [InlineData("Joystick2Axis10", -1f)]
    [InlineData("Joystick1Axis3", 0f)]
    [InlineData("Joystick3Axis1", 0f)]
    public void Gamepad_axes_answer_by_name(string name, float expected)
    {
        Frame(s => s.PlugGamepad(1, "One").PlugGamepad(2, "Two")
            .SetPadAxis(1, 1, 0.25f).SetPadAxis(1, 2, -0.5f).SetPadAxis(1, 6, 1f)
            .SetPadAxis(2, 5, 0.75f).SetPadAxis(2, 10, -1f));

        Assert.Equal(expected, Module.GetAxisRaw(name));
        Assert.Equal(expected, Module.GetAxis(name));
        // An axis name never reads as a pressed button here, not even with the axis at 1.
        Assert.False(Module.GetButton(name));
    }

    /// <summary>
    /// The rows step just outside the accepted form: joysticks 1 to 8, axes 1 to 10, buttons 0 to
    /// 19, no leading zeros, exact case and nothing after the number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Nonsense")]
    [InlineData("Joystick")]
    [InlineData("Joystick1")]
    [InlineData("Joystick1Axis")]
    [InlineData("Joystick1Button")]
    [InlineData("Joystick0Axis1")]
    [InlineData("Joystick9Axis1")]
    [InlineData("Joystick10Button1")]
    [InlineData("Joystick1Axis0")]
    [InlineData("Joystick1Axis11")]
    [InlineData("Joystick1Button20")]
    [InlineData("Joystick01Axis1")]
    [InlineData("Joystick1Axis01")]
    [InlineData("joystick1axis1")]
    [InlineData("Joystick1Axis1 ")]
    [InlineData("Joystick1Button-1")]
    [InlineData("horizontal")]
    public void Unknown_or_malformed_names_read_zero_and_released_quietly(string name)
    {
        using var log = Log.Capture();
        // Axis 1 and buttons 0 and 1 are active on purpose. A looser parser that took
        // "Joystick01Axis1" for Joystick1Axis1 would return 1 and fail, where an idle pad would
        // hide the mistake.
        Frame(s => s.PlugGamepad(1, "One").SetPadAxis(1, 1, 1f).PressPadButton(1, 0).PressPadButton(1, 1));

        Assert.Equal(0f, Module.GetAxis(name));
        Assert.Equal(0f, Module.GetAxisRaw(name));
        Assert.False(Module.GetButton(name));
        Assert.False(Module.GetButtonDown(name));
        Assert.False(Module.GetButtonUp(name));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_pad_button_name_reads_one_as_an_axis_while_held()
    {
        Frame(s => s.PlugGamepad(1, "One").PressPadButton(1, GamepadLayout.North));

        // North is button 19, and a held button reads as 1 when asked for as an axis.
        Assert.Equal(1f, Module.GetAxisRaw("Joystick1Button19"));
        Assert.Equal(0f, Module.GetAxisRaw("Joystick2Button19"));
    }

    [Fact]
    public void The_dpad_buttons_drive_axes_seven_and_eight_with_up_positive()
    {
        Frame(s => s.PlugGamepad(1, "One").PressPadButton(1, GamepadLayout.DpadRight).PressPadButton(1, GamepadLayout.DpadUp));
        Assert.Equal(1f, Module.GetAxisRaw("Joystick1Axis7"));
        Assert.Equal(1f, Module.GetAxisRaw("Joystick1Axis8"));

        // ReleaseAll comes first so that right and up are not held together with their opposites.
        // It leaves the pad plugged in, since the new presses still register.
        Frame(s => s.ReleaseAll().PressPadButton(1, GamepadLayout.DpadLeft).PressPadButton(1, GamepadLayout.DpadDown));
        Assert.Equal(-1f, Module.GetAxisRaw("Joystick1Axis7"));
        Assert.Equal(-1f, Module.GetAxisRaw("Joystick1Axis8"));
    }

    /// <summary>
    /// Opposite keys cancel out, even across the two sets: LeftArrow with D gives 0. The two
    /// joystick rows are the D-pad, where button 5 is up and button 7 is left.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.RightArrow }, 1f, 0f)]
    [InlineData(new[] { KeyCode.A }, -1f, 0f)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.D }, 0f, 0f)]
    [InlineData(new[] { KeyCode.UpArrow }, 0f, 1f)]
    [InlineData(new[] { KeyCode.S }, 0f, -1f)]
    [InlineData(new[] { KeyCode.Joystick1Button5 }, 0f, 1f)]
    [InlineData(new[] { KeyCode.Joystick1Button7 }, -1f, 0f)]
    public void Horizontal_and_vertical_follow_arrows_wasd_and_the_dpad(KeyCode[] held, float horizontal, float vertical)
    {
        Frame(s =>
        {
            s.PlugGamepad(1, "One");
            foreach (var key in held)
            {
                s.Press(key);
            }
        });

        Assert.Equal(horizontal, Module.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, Module.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void The_left_stick_of_whichever_pad_is_pushed_furthest_drives_horizontal_and_vertical_unsmoothed()
    {
        Frame(s => s.PlugGamepad(1, "One").PlugGamepad(2, "Two")
            .SetPadAxis(1, GamepadLayout.LeftStickX, 0.3f).SetPadAxis(2, GamepadLayout.LeftStickX, -0.6f)
            .SetPadAxis(2, GamepadLayout.LeftStickY, -1f));

        // The larger distance from zero wins and keeps its sign: -0.6 beats 0.3. The full value is
        // there in the first frame, so a stick is not smoothed.
        Assert.Equal(-0.6f, Module.GetAxis("Horizontal"));
        // The stick's Y axis is negative when pushed up, so -1 turns into +1 for "Vertical".
        Assert.Equal(1f, Module.GetAxis("Vertical"));
        Assert.Equal(1f, Module.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Keys_glide_toward_their_value_return_to_zero_and_snap_through_zero_on_reversal()
    {
        var values = new List<float>();
        Frame(s => s.Press(KeyCode.RightArrow));
        values.Add(Module.GetAxis("Horizontal"));
        for (var i = 0; i < 20; i++)
        {
            Frame();
            values.Add(Module.GetAxis("Horizontal"));
        }

        Frame(s => s.Release(KeyCode.RightArrow));
        var released = Module.GetAxis("Horizontal");
        Frame(s => s.Press(KeyCode.LeftArrow));
        var reversed = Module.GetAxis("Horizontal");

        Assert.Equal(0.06f, values[0], 4);
        // The value moves 3 units per second, which is 0.06 per frame of 0.02 s; five frames give
        // 0.3.
        Assert.Equal(0.3f, values[4], 4);
        // 21 steps of 0.06 would come to 1.26, so this also shows that the value stops at 1.
        Assert.Equal(1f, values[^1]);
        Assert.Equal(-1f, Module.GetAxisRaw("Horizontal"));
        Assert.Equal(0.94f, released, 4);
        // Pressing the other way drops 0.94 to zero first and then takes one step, giving -0.06.
        // Without the jump the value would only have fallen to 0.88.
        Assert.Equal(-0.06f, reversed, 4);
    }

    [Fact]
    public void Left_and_right_read_zero_until_defined_and_then_answer_their_keys()
    {
        Frame(s => s.Press(KeyCode.J));
        Assert.Equal(0f, Module.GetAxisRaw("Left"));
        Assert.False(Module.GetButton("Right"));

        // J is the positive key although the input is called "Left", so holding it reads +1.
        Module.Define(new VirtualInput("Left") { PositiveKeys = [KeyCode.J], NegativeKeys = [KeyCode.L] });
        Frame();

        Assert.Equal(1f, Module.GetAxisRaw("Left"));
        Assert.True(Module.GetButton("Left"));
        // J was already down before the input was defined, so the definition does not make it a
        // new press.
        Assert.False(Module.GetButtonDown("Left"));
    }

    [Fact]
    public void A_scripted_named_axis_counts_like_a_stick()
    {
        // SetAxis takes a built-in name as well as a gamepad axis name. The value of -0.4 is there
        // in the first frame, unsmoothed like a stick.
        Frame(s => s.SetAxis("Horizontal", -0.4f).SetAxis("Joystick1Axis3", 0.5f).PlugGamepad(1, "One"));

        Assert.Equal(-0.4f, Module.GetAxis("Horizontal"));
        Assert.Equal(0.5f, Module.GetAxisRaw("Joystick1Axis3"));
    }

    [Fact]
    public void Reading_inputs_by_name_allocates_nothing_once_the_names_are_known()
    {
        // The list mixes names that resolve with an empty, an unknown and an out-of-range one, so
        // failed lookups have to be free of allocation too.
        string[] names = ["Joystick1Axis6", "Joystick2Button16", "Horizontal", "Submit", "", "Unknown", "Joystick9Axis1"];
        Frame(s => s.PlugGamepad(1, "One").Press(KeyCode.RightArrow));
        // The first passes learn the names and let the runtime compile every reader, and then recompile the hot ones
        // optimised (it does so after a short delay, and may allocate on this thread when it swaps them in).
        ReadAll(names, 200);
        Thread.Sleep(300);
        ReadAll(names, 200);

        // The counter covers this thread only, so the reads must stay on it. Nothing that
        // allocates may be added between the two readings, or the test fails for its own sake.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = ReadAll(names, 1000);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // RightArrow is held, so a positive sum shows that the measured reads returned real
        // values.
        Assert.True(sum > 0f);
    }

    /// <summary>
    /// Uses plain loops over an array and adds up the results, because LINQ or a captured lambda
    /// would allocate and spoil the measurement.
    /// </summary>
    private float ReadAll(string[] names, int passes)
    {
        var sum = 0f;
        for (var i = 0; i < passes; i++)
        {
            foreach (var name in names)
            {
                sum += Module.GetAxis(name) + Module.GetAxisRaw(name) + (Module.GetButtonDown(name) ? 1 : 0) + (Module.GetButton(name) ? 1 : 0);
            }
        }

        return sum;
    }
}
