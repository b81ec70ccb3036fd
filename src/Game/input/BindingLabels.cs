using System.Globalization;
using System.Text;
using Redline.Engine.Input;

namespace Redline.Game;

/// <summary>
/// How a stored binding is written for a player to read: "LeftArrow" as "←", "Joystick1Axis6" as "Right trigger",
/// "Joystick2Button19" as "Y". Pad buttons take the letters of the common layout (A bottom, B right, X left,
/// Y top). An unbound action reads "—".
/// </summary>
public static class BindingLabels
{
    public const string Unbound = "—";

    private const string JoystickWord = "Joystick";
    private const string AxisWord = "Axis";
    private const string ButtonWord = "Button";

    /// <summary>The label of one stored binding of <paramref name="device"/>.</summary>
    public static string Of(BindingDevice device, string storedName) =>
        device == BindingDevice.Pad ? Pad(storedName) : Key(storedName);

    /// <summary>The label of a player's stored binding of <paramref name="action"/>.</summary>
    public static string Of(int player, BindingDevice device, InputAction action) =>
        Of(device, InputBindings.Read(player, device, action));

    /// <summary>Steering: one label when left and right share an axis, otherwise both, left first.</summary>
    public static string Steering(int player, BindingDevice device)
    {
        var left = InputBindings.Read(player, device, InputAction.Left);
        var right = InputBindings.Read(player, device, InputAction.Right);
        if (left == right)
        {
            return Of(device, left);
        }

        return Of(device, left) + " " + Of(device, right);
    }

    /// <summary>A keyboard key by its stored name: arrows as arrows, other names split into words.</summary>
    public static string Key(string storedName) => storedName switch
    {
        "" => Unbound,
        "LeftArrow" => "←",
        "RightArrow" => "→",
        "UpArrow" => "↑",
        "DownArrow" => "↓",
        "Return" => "Enter",
        "Escape" => "Esc",
        _ when storedName.StartsWith("Alpha", StringComparison.Ordinal) && storedName.Length == 6 => storedName[5..],
        _ => Words(storedName),
    };

    /// <summary>A gamepad axis or button by its stored name, such as "Joystick1Axis1" or "Joystick1Button9".</summary>
    public static string Pad(string storedName)
    {
        if (storedName.Length == 0)
        {
            return Unbound;
        }

        if (!TryParsePad(storedName, out var isAxis, out var number))
        {
            return storedName;
        }

        return isAxis ? AxisName(number) : ButtonName(number);
    }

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

        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>"LeftShift" → "Left Shift", "Keypad8" → "Keypad 8".</summary>
    private static string Words(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var startsWord = i > 0 && (char.IsUpper(name[i]) || (char.IsAsciiDigit(name[i]) && !char.IsAsciiDigit(name[i - 1])));
            if (startsWord)
            {
                text.Append(' ');
            }

            text.Append(name[i]);
        }

        return text.ToString();
    }
}
