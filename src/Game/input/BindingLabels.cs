using System.Globalization;
using System.Text;
using Redline.Engine.Input;

namespace Redline.Game;

/// <summary>
/// Stored bindings as a player reads them: "H", "Up", "1" for keys, "(Y)", "(LB)" for pad buttons, and the line
/// that tells a player how to put their car back on the track.
/// </summary>
public static class BindingLabels
{
    private const string JoystickPrefix = "Joystick";
    private const string ButtonPart = "Button";

    /// <summary>The player's reset key and pad button as they are bound now, e.g. "Press H or (Y) to reset".</summary>
    public static string ResetPrompt(int player)
    {
        var key = KeyLabel(InputBindings.Read(player, BindingDevice.Desktop, InputAction.Respawn));
        var pad = PadButtonLabel(InputBindings.Read(player, BindingDevice.Pad, InputAction.Respawn));
        return (key, pad) switch
        {
            (not null, not null) => $"Press {key} or {pad} to reset",
            (not null, null) => $"Press {key} to reset",
            (null, not null) => $"Press {pad} to reset",
            _ => "No reset key bound: set one in the controls",
        };
    }

    /// <summary>
    /// A keyboard binding's key as printed on it; null when the name is no key the car would recognise (the car
    /// resolves names exactly, so neither does this).
    /// </summary>
    public static string? KeyLabel(string binding)
    {
        if (!KeyCodes.TryParseExact(binding, out var key) || !KeyCodes.IsKeyboardKey(key))
        {
            return null;
        }

        var name = KeyCodes.NameOf(key);
        if (name.EndsWith("Arrow", StringComparison.Ordinal))
        {
            return name[..^"Arrow".Length];
        }

        if (name.StartsWith("Alpha", StringComparison.Ordinal))
        {
            return name["Alpha".Length..];
        }

        return name.StartsWith("Keypad", StringComparison.Ordinal) ? "Num " + SpacedWords(name["Keypad".Length..]) : SpacedWords(name);
    }

    /// <summary>A pad binding's button in brackets, by its place on a standard pad; null for an axis, an empty or a malformed name.</summary>
    public static string? PadButtonLabel(string binding)
    {
        var button = binding.IndexOf(ButtonPart, StringComparison.Ordinal);
        if (!binding.StartsWith(JoystickPrefix, StringComparison.Ordinal) || button <= JoystickPrefix.Length
            || !int.TryParse(binding.AsSpan(JoystickPrefix.Length, button - JoystickPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out _)
            || !int.TryParse(binding.AsSpan(button + ButtonPart.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || number >= GamepadLayout.ButtonCount)
        {
            return null;
        }

        return "(" + ButtonName(number) + ")";
    }

    private static string ButtonName(int button) => button switch
    {
        GamepadLayout.South => "A",
        GamepadLayout.East => "B",
        GamepadLayout.West => "X",
        GamepadLayout.North => "Y",
        GamepadLayout.Start => "Start",
        GamepadLayout.Select => "Back",
        GamepadLayout.LeftShoulder => "LB",
        GamepadLayout.RightShoulder => "RB",
        GamepadLayout.LeftStickClick => "LS",
        GamepadLayout.RightStickClick => "RS",
        GamepadLayout.DpadUp => "D-pad Up",
        GamepadLayout.DpadDown => "D-pad Down",
        GamepadLayout.DpadLeft => "D-pad Left",
        GamepadLayout.DpadRight => "D-pad Right",
        _ => "Button " + button.ToString(CultureInfo.InvariantCulture),
    };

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
