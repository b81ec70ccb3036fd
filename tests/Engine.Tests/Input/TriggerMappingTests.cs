/*
 * Pins how trigger values and buttons from raylib reach the engine's pad layout. Trigger values
 * are checked alone, then fed through a simulated frame and read back by axis name from the input
 * module. The button table is checked for duplicates and for three known pairs.
 */
using Redline.Engine.Backends.Raylib;
using Redline.Engine.Input;

namespace Redline.Engine.Tests.Input;

public sealed class TriggerMappingTests : InputFixture
{
    /// <summary>
    /// The expected values follow (v + 1) / 2 held to 0..1, so 0 gives 0.5 and 1.2 gives 1; NaN
    /// reads as released.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.5f, 0f)]
    [InlineData(1.2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_window_backend_turns_a_released_to_pressed_trigger_into_zero_to_one(float raylibValue, float expected) =>
        Assert.Equal(expected, RaylibInputLayout.Trigger(raylibValue));

    [Fact]
    public void A_fully_pressed_trigger_reads_exactly_one_and_a_missing_pad_zero()
    {
        Frame(s => s.PlugGamepad(1, "Pad").SetPadAxis(1, GamepadLayout.RightTrigger, RaylibInputLayout.Trigger(1f)));
        // Compared without tolerance, so a full press that stops just short of 1 fails.
        Assert.True(Module.GetAxisRaw("Joystick1Axis6") == 1.0f);

        Frame(s => s.UnplugGamepad(1));
        Assert.Equal(0f, Module.GetAxisRaw("Joystick1Axis6"));
        Assert.Equal(0f, Module.GetAxisRaw("Joystick2Axis5"));
    }

    [Fact]
    public void Each_layout_button_comes_from_a_distinct_raylib_button()
    {
        var buttons = RaylibInputLayout.Buttons;

        Assert.Equal(buttons.Length, buttons.Select(b => b.Raylib).Distinct().Count());
        Assert.Equal(buttons.Length, buttons.Select(b => b.Button).Distinct().Count());
        Assert.Contains((Raylib_cs.GamepadButton.RightFaceDown, GamepadLayout.South), buttons);
        Assert.Contains((Raylib_cs.GamepadButton.MiddleRight, GamepadLayout.Start), buttons);
        Assert.Contains((Raylib_cs.GamepadButton.LeftFaceUp, GamepadLayout.DpadUp), buttons);
    }
}
