/*
 * Pairs raylib's input enums with the engine's codes in static tables built once, when the type is
 * initialised, so input code can loop over pairs instead of switching on each key. Buttons and
 * axes are written out in full, while BuildKeys joins a hand-written list with runs worked out by
 * enum arithmetic. Triggers have a table apart from the sticks because their raw values need the
 * rescaling in Trigger.
 */
using Raylib_cs;
using Redline.Engine.Input;

namespace Redline.Engine.Backends.Raylib;

/// <summary>How raylib's keys, gamepad buttons and axes map onto the engine's key codes and <see cref="GamepadLayout"/>.</summary>
internal static class RaylibInputLayout
{
    /// <summary>
    /// BuildKeys reads no other static field, so this initialiser's place among the others does not
    /// matter. The readonly keyword fixes the array reference, not its elements, so readers must
    /// not write to the shared table.
    /// </summary>
    public static readonly (KeyboardKey Raylib, KeyCode Key)[] Keys = BuildKeys();

    /// <summary>
    /// Face buttons are matched by position, not by printed letter: the lowest one is South
    /// whatever the pad shows on it. The right side is a plain int, so the compiler will not catch
    /// an axis constant put here.
    /// </summary>
    public static readonly (GamepadButton Raylib, int Button)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, GamepadLayout.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadLayout.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadLayout.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadLayout.DpadRight),
        (GamepadButton.MiddleRight, GamepadLayout.Start),
        (GamepadButton.MiddleLeft, GamepadLayout.Select),
        (GamepadButton.LeftThumb, GamepadLayout.LeftStickClick),
        (GamepadButton.RightThumb, GamepadLayout.RightStickClick),
        (GamepadButton.LeftTrigger1, GamepadLayout.LeftShoulder),
        (GamepadButton.RightTrigger1, GamepadLayout.RightShoulder),
        (GamepadButton.RightFaceDown, GamepadLayout.South),
        (GamepadButton.RightFaceRight, GamepadLayout.East),
        (GamepadButton.RightFaceLeft, GamepadLayout.West),
        (GamepadButton.RightFaceUp, GamepadLayout.North),
    ];

    /// <summary>
    /// A pair carries no sign, scale or dead zone, so this table leaves a stick's value as raylib
    /// gives it.
    /// </summary>
    public static readonly (GamepadAxis Raylib, int Axis)[] Sticks =
    [
        (GamepadAxis.LeftX, GamepadLayout.LeftStickX),
        (GamepadAxis.LeftY, GamepadLayout.LeftStickY),
        (GamepadAxis.RightX, GamepadLayout.RightStickX),
        (GamepadAxis.RightY, GamepadLayout.RightStickY),
    ];

    /// <summary>
    /// Values read from these axes belong in Trigger: −1 gives 0, 0 gives 0.5 and 1 gives 1, while
    /// NaN gives 0.
    /// </summary>
    public static readonly (GamepadAxis Raylib, int Axis)[] Triggers =
    [
        (GamepadAxis.LeftTrigger, GamepadLayout.LeftTrigger),
        (GamepadAxis.RightTrigger, GamepadLayout.RightTrigger),
    ];

    /// <summary>raylib reports a trigger from −1 (released) to +1 (fully pressed); the engine's triggers read 0…1.</summary>
    public static float Trigger(float raylibValue) =>
        float.IsNaN(raylibValue) ? 0f : Math.Clamp((raylibValue + 1f) * 0.5f, 0f, 1f);

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        // These are paired by hand because names and numbering need not agree: Grave goes to
        // BackQuote and Enter to Return. A key missing from both this list and the loops below has
        // no entry in the table.
        List<(KeyboardKey, KeyCode)> keys =
        [
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Apostrophe, KeyCode.Quote),
            (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.RightBracket, KeyCode.RightBracket),
            (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.CapsLock, KeyCode.CapsLock),
            (KeyboardKey.ScrollLock, KeyCode.ScrollLock),
            (KeyboardKey.NumLock, KeyCode.Numlock),
            (KeyboardKey.Pause, KeyCode.Pause),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod),
            (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply),
            (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
        ];

        // Adding i to both enums works only while each numbers its letters without gaps; i = 2
        // pairs C with C.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        // One index fills both digit rows: i = 7 adds Seven with Alpha7 and Kp7 with Keypad7, as
        // separate entries, so the two keys stay distinct.
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            keys.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }

        // raylib has F1–F12; F13–F15 exist only as key codes.
        for (var i = 0; i < 12; i++)
        {
            // The last pass, i = 11, pairs F12 with F12.
            keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }

        return [.. keys];
    }
}
