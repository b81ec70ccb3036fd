namespace Redline.Engine.Input;

/// <summary>What an input name refers to, parsed once and cached by the input module.</summary>
internal readonly record struct NamedInput(NamedInputKind Kind, int Joystick, int Index, KeyCode Key)
{
    public static readonly NamedInput Unknown = new(NamedInputKind.Unknown, 0, 0, KeyCode.None);

    private const string JoystickPrefix = "Joystick";
    private const string AxisWord = "Axis";
    private const string ButtonWord = "Button";

    /// <summary>
    /// Parses "Joystick{j}Axis{a}" (j 1–8, a 1–10), "Joystick{j}Button{b}" (b 0–19) and the any-pad
    /// "JoystickButton{b}"; numbers are plain decimals without leading zeros. Anything else is unknown.
    /// </summary>
    public static NamedInput ParseGamepadName(string name)
    {
        if (!name.StartsWith(JoystickPrefix, StringComparison.Ordinal))
        {
            return Unknown;
        }

        var rest = name.AsSpan(JoystickPrefix.Length);
        var joystick = 0;
        var digits = CountDigits(rest);
        if (digits > 0)
        {
            if (!TryParseNumber(rest[..digits], out joystick) || joystick is < 1 or > GamepadLayout.MaxGamepads)
            {
                return Unknown;
            }

            rest = rest[digits..];
        }

        if (joystick > 0 && rest.StartsWith(AxisWord, StringComparison.Ordinal))
        {
            return TryParseNumber(rest[AxisWord.Length..], out var axis) && axis is >= 1 and <= GamepadLayout.AxisCount
                ? new NamedInput(NamedInputKind.GamepadAxis, joystick, axis, KeyCode.None)
                : Unknown;
        }

        if (rest.StartsWith(ButtonWord, StringComparison.Ordinal))
        {
            return TryParseNumber(rest[ButtonWord.Length..], out var button) && button < GamepadLayout.ButtonCount
                ? new NamedInput(NamedInputKind.GamepadButton, joystick, button, KeyCodes.JoystickButton(joystick, button))
                : Unknown;
        }

        return Unknown;
    }

    private static int CountDigits(ReadOnlySpan<char> text)
    {
        var count = 0;
        while (count < text.Length && char.IsAsciiDigit(text[count]))
        {
            count++;
        }

        return count;
    }

    /// <summary>A whole text of one or two decimal digits without a leading zero ("0" itself is fine).</summary>
    private static bool TryParseNumber(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.Length is < 1 or > 2 || CountDigits(text) != text.Length || (text.Length > 1 && text[0] == '0'))
        {
            return false;
        }

        foreach (var digit in text)
        {
            value = value * 10 + (digit - '0');
        }

        return true;
    }
}

internal enum NamedInputKind
{
    Unknown,
    GamepadAxis,
    GamepadButton,
    Virtual,
}
