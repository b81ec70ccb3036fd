/*
 * Holds the key codes to fixed numbers and checks that the KeyCodes helpers agree with the enum
 * when they parse names, compute joystick codes, list the members and sort them into kinds. The
 * tests call static helpers directly, so they need no engine and no input script.
 */
using Redline.Engine.Input;

namespace Redline.Engine.Tests.Input;

public sealed class KeyCodeTests
{
    /// <summary>
    /// Many rows sit at the ends of a run of codes, so a member inserted or removed inside the run
    /// shifts a later one and fails. The shared joystick buttons run from 330 to 349, and joystick
    /// 1 starts right after them at 350.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.None, 0)]
    [InlineData(KeyCode.Backspace, 8)]
    [InlineData(KeyCode.Tab, 9)]
    [InlineData(KeyCode.Return, 13)]
    [InlineData(KeyCode.Escape, 27)]
    [InlineData(KeyCode.Space, 32)]
    [InlineData(KeyCode.Quote, 39)]
    [InlineData(KeyCode.Alpha0, 48)]
    [InlineData(KeyCode.Alpha9, 57)]
    [InlineData(KeyCode.A, 97)]
    [InlineData(KeyCode.H, 104)]
    [InlineData(KeyCode.Z, 122)]
    [InlineData(KeyCode.Delete, 127)]
    [InlineData(KeyCode.Keypad0, 256)]
    [InlineData(KeyCode.KeypadEnter, 271)]
    [InlineData(KeyCode.UpArrow, 273)]
    [InlineData(KeyCode.DownArrow, 274)]
    [InlineData(KeyCode.RightArrow, 275)]
    [InlineData(KeyCode.LeftArrow, 276)]
    [InlineData(KeyCode.F1, 282)]
    [InlineData(KeyCode.F15, 296)]
    [InlineData(KeyCode.RightShift, 303)]
    [InlineData(KeyCode.LeftAlt, 308)]
    [InlineData(KeyCode.Mouse0, 323)]
    [InlineData(KeyCode.Mouse6, 329)]
    [InlineData(KeyCode.JoystickButton0, 330)]
    [InlineData(KeyCode.JoystickButton19, 349)]
    [InlineData(KeyCode.Joystick1Button0, 350)]
    [InlineData(KeyCode.Joystick2Button16, 386)]
    [InlineData(KeyCode.Joystick8Button19, 509)]
    public void Members_have_their_fixed_codes(KeyCode key, int code) => Assert.Equal(code, (int)key);

    [Fact]
    public void Every_joystick_button_is_named_after_its_joystick_and_number_at_the_code_of_the_formula()
    {
        for (var joystick = 1; joystick <= 8; joystick++)
        {
            for (var button = 0; button < 20; button++)
            {
                Assert.True(KeyCodes.TryParseExact($"Joystick{joystick}Button{button}", out var key));
                // Each joystick takes a block of 20 codes. Joystick 2 button 16 is 350 + 20 + 16 =
                // 386, and joystick 8 button 19 is 350 + 140 + 19 = 509.
                Assert.Equal(350 + 20 * (joystick - 1) + button, (int)key);
                Assert.Equal(key, KeyCodes.JoystickButton(joystick, button));
            }
        }

        // Joystick 0 stands for any joystick and gives the shared code, here 330 + 7 = 337. A
        // joystick above 8 or a button above 19 gives None instead of running into another block.
        Assert.Equal(KeyCode.JoystickButton7, KeyCodes.JoystickButton(0, 7));
        Assert.Equal(KeyCode.None, KeyCodes.JoystickButton(9, 0));
        Assert.Equal(KeyCode.None, KeyCodes.JoystickButton(1, 20));
    }

    [Fact]
    public void All_lists_every_member_once_in_ascending_code_order()
    {
        var codes = KeyCodes.All.Select(k => (int)k).ToArray();

        Assert.Equal(codes.Order(), codes);
        // Ascending order alone would let equal neighbours through, so duplicates are checked
        // separately.
        Assert.Equal(codes.Length, codes.Distinct().Count());
        // Enum.GetValues repeats a value that has two names, so equal lengths together with the
        // check above also mean that no two members share a code.
        Assert.Equal(Enum.GetValues<KeyCode>().Length, codes.Length);
        Assert.Equal(KeyCode.None, KeyCodes.All[0]);
        Assert.Equal(KeyCode.Joystick8Button19, KeyCodes.All[^1]);
    }

    /// <summary>
    /// Case and spaces count, and digits are refused: "97" is the code of A, and Enum.TryParse
    /// would accept it. A failed lookup, null included, leaves None in the out value.
    /// </summary>
    [Theory]
    [InlineData("LeftArrow", KeyCode.LeftArrow, true)]
    [InlineData("H", KeyCode.H, true)]
    [InlineData("S", KeyCode.S, true)]
    [InlineData("Mouse0", KeyCode.Mouse0, true)]
    [InlineData("Joystick2Button16", KeyCode.Joystick2Button16, true)]
    [InlineData("h", KeyCode.None, false)]
    [InlineData("leftarrow", KeyCode.None, false)]
    [InlineData(" H", KeyCode.None, false)]
    [InlineData("", KeyCode.None, false)]
    [InlineData(null, KeyCode.None, false)]
    [InlineData("97", KeyCode.None, false)]
    [InlineData("Joystick1Axis1", KeyCode.None, false)]
    public void Names_resolve_only_when_spelled_exactly(string? name, KeyCode expected, bool found)
    {
        Assert.Equal(found, KeyCodes.TryParseExact(name, out var key));
        Assert.Equal(expected, key);
    }

    [Fact]
    public void Only_mouse_buttons_mention_mouse_and_only_joystick_buttons_mention_joystick_and_button()
    {
        foreach (var key in KeyCodes.All)
        {
            var name = KeyCodes.NameOf(key);
            Assert.Equal(name, key.ToString());
            // Comparing the two results tests both directions: a mouse button must have the word
            // in its name, and no other key may have it. The joystick checks below work the same
            // way.
            Assert.Equal(KeyCodes.IsMouseButton(key), name.Contains("Mouse", StringComparison.Ordinal));
            Assert.Equal(KeyCodes.IsJoystickButton(key), name.Contains("Joystick", StringComparison.Ordinal));
            Assert.Equal(KeyCodes.IsJoystickButton(key), name.Contains("Button", StringComparison.Ordinal));
        }
    }
}
