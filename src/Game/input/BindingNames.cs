using System.Collections.Frozen;
using System.Globalization;
using Redline.Engine.Input;

namespace Redline.Game;

/// <summary>
/// The shapes a stored binding may take: a keyboard key's exact name, a pad axis "Joystick{j}Axis{a}" or a pad
/// button "Joystick{j}Button{b}" (j 1–8, a 1–10, b 0–19).
/// </summary>
public static class BindingNames
{
    private static readonly FrozenSet<string> PadAxes = BuildPadNames("Axis", 1, GamepadLayout.AxisCount);
    private static readonly FrozenSet<string> PadButtons = BuildPadNames("Button", 0, GamepadLayout.ButtonCount - 1);

    public static string PadAxis(int joystick, int axis) => string.Create(CultureInfo.InvariantCulture, $"Joystick{joystick}Axis{axis}");

    public static string PadButton(int joystick, int button) => KeyCodes.NameOf(KeyCodes.JoystickButton(joystick, button));

    public static bool IsKeyboardKey(string name) => KeyCodes.TryParseExact(name, out var key) && KeyCodes.IsKeyboardKey(key);

    public static bool IsPadAxis(string name) => PadAxes.Contains(name);

    public static bool IsPadButton(string name) => PadButtons.Contains(name);

    /// <summary>Respawn, Validate, Back, Pause and Retry are presses: on a pad they take a button, never an axis.</summary>
    public static bool TakesPadAxis(InputAction action) => action <= InputAction.Other;

    /// <summary>The menu actions only a pad binds: keyboard menus use the fixed confirm, back and pause keys.</summary>
    public static bool IsPadOnly(InputAction action) => action is InputAction.Validate or InputAction.Back or InputAction.Pause;

    /// <summary>
    /// Whether <paramref name="name"/> can be <paramref name="device"/>'s binding of <paramref name="action"/>: a key on
    /// the keyboard, a button (or, for the driving actions, an axis) on a pad; empty only where the action has no
    /// default on that device.
    /// </summary>
    public static bool Fits(int player, BindingDevice device, InputAction action, string name)
    {
        if (name.Length == 0)
        {
            return InputBindings.BuiltInDefault(player, device, action).Length == 0;
        }

        return device == BindingDevice.Desktop
            ? IsKeyboardKey(name)
            : IsPadButton(name) || (TakesPadAxis(action) && IsPadAxis(name));
    }

    private static FrozenSet<string> BuildPadNames(string kind, int first, int last)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var joystick = 1; joystick <= GamepadLayout.MaxGamepads; joystick++)
        {
            for (var number = first; number <= last; number++)
            {
                names.Add(string.Create(CultureInfo.InvariantCulture, $"Joystick{joystick}{kind}{number}"));
            }
        }

        return names.ToFrozenSet(StringComparer.Ordinal);
    }
}
