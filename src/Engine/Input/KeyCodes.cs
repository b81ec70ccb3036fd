using System.Collections.Frozen;

namespace Redline.Engine.Input;

/// <summary>Lookups over <see cref="KeyCode"/>: the members in code order, names, and joystick-button codes.</summary>
public static class KeyCodes
{
    /// <summary>One past the highest code: the size of a table indexed by key code.</summary>
    internal const int TableSize = (int)KeyCode.Joystick8Button19 + 1;

    internal const int FirstMouse = (int)KeyCode.Mouse0;
    internal const int FirstAnyJoystickButton = (int)KeyCode.JoystickButton0;
    internal const int FirstJoystickButton = (int)KeyCode.Joystick1Button0;

    private static readonly KeyCode[] Members = [.. Enum.GetValues<KeyCode>().Distinct().OrderBy(static k => (int)k)];
    private static readonly string[] NamesByCode = BuildNames();
    private static readonly FrozenDictionary<string, KeyCode> ByName = BuildLookup();

    /// <summary>Every member, in ascending order of code.</summary>
    public static IReadOnlyList<KeyCode> All => Members;

    /// <summary>
    /// The member whose name is exactly <paramref name="name"/> (case-sensitive), the first in code order;
    /// <see cref="KeyCode.None"/> and false when nothing matches, including the empty text.
    /// </summary>
    public static bool TryParseExact(string? name, out KeyCode key)
    {
        if (name is not null && ByName.TryGetValue(name, out key))
        {
            return true;
        }

        key = KeyCode.None;
        return false;
    }

    /// <summary>The member's name, without allocating; "" for a value that is not a member.</summary>
    public static string NameOf(KeyCode key) =>
        (uint)key < (uint)NamesByCode.Length ? NamesByCode[(int)key] : "";

    /// <summary>
    /// The code of a gamepad button: <paramref name="joystick"/> 1–8 gives that joystick's member, 0 the
    /// any-joystick member. <see cref="KeyCode.None"/> when either number is out of range.
    /// </summary>
    public static KeyCode JoystickButton(int joystick, int button)
    {
        if ((uint)button >= GamepadLayout.ButtonCount || (uint)joystick > GamepadLayout.MaxGamepads)
        {
            return KeyCode.None;
        }

        return joystick == 0
            ? (KeyCode)(FirstAnyJoystickButton + button)
            : (KeyCode)(FirstJoystickButton + GamepadLayout.ButtonCount * (joystick - 1) + button);
    }

    public static bool IsMouseButton(KeyCode key) => key is >= KeyCode.Mouse0 and <= KeyCode.Mouse6;

    public static bool IsJoystickButton(KeyCode key) => key is >= KeyCode.JoystickButton0 and <= KeyCode.Joystick8Button19;

    /// <summary>Keyboard keys: everything that is neither a mouse nor a joystick button, nor None.</summary>
    public static bool IsKeyboardKey(KeyCode key) =>
        key is > KeyCode.None and < KeyCode.Mouse0 && NameOf(key).Length > 0;

    private static string[] BuildNames()
    {
        var names = new string[TableSize];
        Array.Fill(names, "");
        foreach (var key in Members)
        {
            names[(int)key] = key.ToString();
        }

        return names;
    }

    private static FrozenDictionary<string, KeyCode> BuildLookup()
    {
        var lookup = new Dictionary<string, KeyCode>(StringComparer.Ordinal);
        foreach (var key in Members)
        {
            lookup.TryAdd(key.ToString(), key);
        }

        return lookup.ToFrozenDictionary(StringComparer.Ordinal);
    }
}
