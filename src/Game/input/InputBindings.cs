using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The stored bindings of the two human players: one string per player, device and action under
/// "PP_" + player + "_" + device + "_" + action, and the writers of the default bindings.
/// </summary>
public static class InputBindings
{
    public const int ActionCount = 10;

    /// <summary>The key whose absence means no bindings were ever written.</summary>
    public const string FirstRunKey = "PP_1_Desktop_Left";

    private static readonly string[] ActionNames = Enum.GetNames<InputAction>();

    private static readonly string[,] BuiltInPad =
    {
        { "Joystick1Axis1", "Joystick1Axis1", "Joystick1Axis6", "Joystick1Axis5", "", "Joystick1Button19", "Joystick1Button16", "Joystick1Button17", "Joystick1Button9", "Joystick1Button10" },
        { "Joystick2Axis1", "Joystick2Axis1", "Joystick2Axis6", "Joystick2Axis5", "", "Joystick2Button19", "Joystick2Button16", "Joystick2Button17", "Joystick2Button9", "Joystick2Button10" },
    };

    private static readonly string[,] BuiltInDesktop =
    {
        { "LeftArrow", "RightArrow", "UpArrow", "DownArrow", "", "H", "", "", "", "R" },
        { "S", "F", "E", "D", "", "C", "", "", "", "" },
    };

    /// <summary>Keys are built once: they are read every time a car loads its bindings.</summary>
    private static readonly string[,,] Keys = BuildKeys();

    public static string Key(int player, BindingDevice device, InputAction action) =>
        player is 1 or 2 ? Keys[player - 1, (int)device, (int)action] : $"PP_{player}_{device}_{ActionNames[(int)action]}";

    /// <summary>
    /// A human player's stored binding; one that is absent or malformed (a typo, a number, an empty or overlong text)
    /// reads as the built-in default, a malformed one reported once — so an action added after the first nine, absent from a
    /// store written before it, is bound too. Other players have no bindings and read "".
    /// </summary>
    public static string Read(int player, BindingDevice device, InputAction action)
    {
        var key = Key(player, device, action);
        var stored = Prefs.GetString(key);
        if (player is not (1 or 2) || BindingNames.Fits(player, device, action, stored))
        {
            return stored;
        }

        var fallback = BuiltInDefault(player, device, action);
        if (Prefs.HasKey(key))
        {
            BindingRepairs.Report(key, stored, fallback);
        }

        return fallback;
    }

    /// <summary>Stores one binding as given.</summary>
    public static void Write(int player, BindingDevice device, InputAction action, string value) => Prefs.SetString(Key(player, device, action), value);

    /// <summary>The built-in default of one binding (the table used when no defaults asset is authored).</summary>
    public static string BuiltInDefault(int player, BindingDevice device, InputAction action) =>
        device == BindingDevice.Pad ? BuiltInPad[player - 1, (int)action] : BuiltInDesktop[player - 1, (int)action];

    /// <summary>Writes every key from the built-in defaults: player 1 first, pad keys before keyboard keys, in action order.</summary>
    public static void WriteBuiltInDefaults() => WriteAll(BuiltInDefault);

    /// <summary>
    /// Writes every key from an authored asset. Pad "Other" and keyboard "Other", "Validate", "Back"
    /// and "Pause" are always written empty, whatever the asset holds; an action the asset has no entry for takes
    /// its built-in default.
    /// </summary>
    public static void WriteDefaults(DefaultInputsValues asset) => WriteAll((player, device, action) =>
    {
        var entry = asset.ListOfInputs[player - 1];
        if ((int)action >= (device == BindingDevice.Pad ? entry.Gamepad : entry.Desktop).Count)
        {
            return BuiltInDefault(player, device, action);
        }

        return device == BindingDevice.Pad
            ? action == InputAction.Other ? "" : entry.Gamepad[(int)action]
            : action <= InputAction.Break || action is InputAction.Respawn or InputAction.Retry ? entry.Desktop[(int)action] : "";
    });

    private static void WriteAll(Func<int, BindingDevice, InputAction, string> valueOf)
    {
        for (var player = 1; player <= 2; player++)
        {
            foreach (var device in (BindingDevice[])[BindingDevice.Pad, BindingDevice.Desktop])
            {
                for (var action = 0; action < ActionCount; action++)
                {
                    Prefs.SetString(Key(player, device, (InputAction)action), valueOf(player, device, (InputAction)action));
                }
            }
        }
    }

    private static string[,,] BuildKeys()
    {
        var keys = new string[2, 2, ActionCount];
        for (var player = 1; player <= 2; player++)
        {
            for (var device = 0; device < 2; device++)
            {
                for (var action = 0; action < ActionCount; action++)
                {
                    keys[player - 1, device, action] = $"PP_{player}_{(BindingDevice)device}_{ActionNames[action]}";
                }
            }
        }

        return keys;
    }
}
