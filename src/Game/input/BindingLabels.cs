using System.Globalization;
using System.Text;
using Redline.Engine.Input;

namespace Redline.Game;

/// <summary>
/// Stored bindings as a player reads them: "LeftArrow" as "←", "Keypad5" as "Num 5", "Joystick1Axis6" as
/// "Right trigger", "Joystick2Button19" as "Y" (pad buttons take the letters of the common layout: A bottom, B right,
/// X left, Y top); an unbound action reads "—". Also the line that tells a player how to put their car back.
/// </summary>
public static class BindingLabels
{
    public const string Unbound = "—";

    private const string JoystickWord = "Joystick";
    private const string AxisWord = "Axis";
    private const string ButtonWord = "Button";

    /// <summary>The label of one stored binding of <paramref name="device"/>; a name that is no key or pad input reads as stored.</summary>
    public static string Of(BindingDevice device, string storedName) =>
        storedName.Length == 0 ? Unbound : (device == BindingDevice.Pad ? PadLabel(storedName) : KeyLabel(storedName)) ?? storedName;

    /// <summary>The label of a player's stored binding of <paramref name="action"/>.</summary>
    public static string Of(int player, BindingDevice device, InputAction action) =>
        Of(device, InputBindings.Read(player, device, action));

    /// <summary>Steering: one label when left and right share an axis, otherwise both, left first.</summary>
    public static string Steering(int player, BindingDevice device)
    {
        var left = InputBindings.Read(player, device, InputAction.Left);
        var right = InputBindings.Read(player, device, InputAction.Right);
        return left == right ? Of(device, left) : Of(device, left) + " " + Of(device, right);
    }

    /// <summary>The player's reset key and pad button as they are bound now, e.g. "Press H or (Y) to reset".</summary>
    public static string ResetPrompt(int player) => Prompt(player, InputAction.Respawn, "reset");

    /// <summary>The player's retry key and pad button as they are bound now, e.g. "Press R or (Select) to retry".</summary>
    public static string RetryPrompt(int player) => Prompt(player, InputAction.Retry, "retry");

    private static string Prompt(int player, InputAction action, string verb)
    {
        var key = KeyLabel(InputBindings.Read(player, BindingDevice.Desktop, action));
        var pad = PadButtonLabel(InputBindings.Read(player, BindingDevice.Pad, action));
        return (key, pad) switch
        {
            (not null, not null) => $"Press {key} or {pad} to {verb}",
            (not null, null) => $"Press {key} to {verb}",
            (null, not null) => $"Press {pad} to {verb}",
            _ => $"No {verb} key bound: set one in the controls",
        };
    }

    /// <summary>
    /// A keyboard binding's key as printed on it; null when the name is no keyboard key the car would recognise (the
    /// car resolves names exactly, so this does too).
    /// </summary>
    public static string? KeyLabel(string binding)
    {
        if (!KeyCodes.TryParseExact(binding, out var key) || !KeyCodes.IsKeyboardKey(key))
        {
            return null;
        }

        var name = KeyCodes.NameOf(key);
        return name switch
        {
            "LeftArrow" => "←",
            "RightArrow" => "→",
            "UpArrow" => "↑",
            "DownArrow" => "↓",
            "Return" => "Enter",
            "Escape" => "Esc",
            _ when name.StartsWith("Alpha", StringComparison.Ordinal) => name["Alpha".Length..],
            _ when name.StartsWith("Keypad", StringComparison.Ordinal) => "Num " + SpacedWords(name["Keypad".Length..]),
            _ => SpacedWords(name),
        };
    }

    /// <summary>A pad binding's button in brackets, by its place on a standard pad; null for an axis, an empty or a malformed name.</summary>
    public static string? PadButtonLabel(string binding) =>
        TryParsePad(binding, out var isAxis, out var number) && !isAxis ? "(" + ButtonName(number) + ")" : null;

    public static string AxisName(int axis) => axis switch
    {
        GamepadLayout.LeftStickX => "Left stick",
        GamepadLayout.LeftStickY => "Left stick ↑↓",
        GamepadLayout.RightStickX => "Right stick",
        GamepadLayout.RightStickY => "Right stick ↑↓",
        GamepadLayout.LeftTrigger => "Left trigger",
        GamepadLayout.RightTrigger => "Right trigger",
        GamepadLayout.DpadX => "D-pad ←→",
        GamepadLayout.DpadY => "D-pad ↑↓",
        _ => "Axis " + axis.ToString(CultureInfo.InvariantCulture),
    };

    public static string ButtonName(int button) => button switch
    {
        GamepadLayout.South => "A",
        GamepadLayout.East => "B",
        GamepadLayout.West => "X",
        GamepadLayout.North => "Y",
        GamepadLayout.Start => "Start",
        GamepadLayout.Select => "Select",
        GamepadLayout.LeftShoulder => "LB",
        GamepadLayout.RightShoulder => "RB",
        GamepadLayout.LeftStickClick => "L3",
        GamepadLayout.RightStickClick => "R3",
        GamepadLayout.DpadUp => "D-pad ↑",
        GamepadLayout.DpadDown => "D-pad ↓",
        GamepadLayout.DpadLeft => "D-pad ←",
        GamepadLayout.DpadRight => "D-pad →",
        _ => "Button " + button.ToString(CultureInfo.InvariantCulture),
    };

    private static string? PadLabel(string binding) =>
        TryParsePad(binding, out var isAxis, out var number) ? (isAxis ? AxisName(number) : ButtonName(number)) : null;

    /// <summary>"Joystick{j}Axis{a}", "Joystick{j}Button{b}" or the any-pad "JoystickButton{b}", with b on the pad.</summary>
    private static bool TryParsePad(string name, out bool isAxis, out int number)
    {
        isAxis = false;
        number = 0;
        if (!name.StartsWith(JoystickWord, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = name.AsSpan(JoystickWord.Length).TrimStart("0123456789");
        if (rest.StartsWith(AxisWord, StringComparison.Ordinal))
        {
            isAxis = true;
            rest = rest[AxisWord.Length..];
        }
        else if (rest.StartsWith(ButtonWord, StringComparison.Ordinal))
        {
            rest = rest[ButtonWord.Length..];
        }
        else
        {
            return false;
        }

        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number) && (isAxis || number < GamepadLayout.ButtonCount);
    }

    /// <summary>"LeftShift" reads "Left Shift".</summary>
    private static string SpacedWords(string name)
    {
        var words = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                words.Append(' ');
            }

            words.Append(name[i]);
        }

        return words.ToString();
    }
}
