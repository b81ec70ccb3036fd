using System.Globalization;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The controls page: each player picks a device (keyboard or gamepad), sees every action's binding, selects an
/// action and presses the new key, pad button or pad axis. Inputs that do not fit the device or the player are
/// refused with a reason in that player's info line; accepted ones are stored at once. Lives on the page, so it
/// opens in keyboard view for both players each time the page is shown and ends any capture when it is hidden.
/// The action buttons are named "Btn_" + action + "_J" + player and their click starts the capture.
/// </summary>
public sealed partial class SetupInputs : Behaviour
{
    public const string RemapButtonTag = SceneTags.RemapInputButton;
    public const string NavigationTag = SceneTags.RemapNavigationButton;
    public const string ResetButtonName = "Btn_DefaultValue";
    public const string Keyboard = "Keyboard";
    public const string Gamepad = "Gamepad";
    public const string PressKey = "press key";

    public const string KeyAlreadyUsed = "Key is already used";
    public const string JoystickButtonNotAllowed = "Joystick button is not allowed";
    public const string MouseButtonNotAllowed = "Mouse button is not allowed";
    public const string InputCanceled = "Input canceled";
    public const string NeedJoystickButton = "You need to use a Joystick button";
    public const string NeedJoystick = "You need to use Joystick ";
    public const string SharedKeyBlock = "Both players on one block of keys: some keyboards miss presses";

    /// <summary>How long an info message stays.</summary>
    public const float InfoSeconds = 2f;

    public bool b_Enabled;
    public Text? m_Text;
    public bool b_WaitForInputs;
    public EventSystem? eventSystem;

    /// <summary>Per connected pad, by slot: its name + " : " + its 0-based index.</summary>
    public List<string> l_gamepadNames = [];

    public string s_ControllerType = Keyboard;
    public string s_ControllerTypeP2 = Keyboard;
    public string s_currentButtonToModify = "";

    /// <summary>The page's copy of the bindings: entry 0 player 1, entry 1 player 2, one per action and device.</summary>
    public List<_ListOfInputs> ListOfInputs = [EmptySet(), EmptySet()];

    public List<_ListOfVisualizationObjects> ListOfVisualizationObjects = [];
    public DefaultInputsValues? defaultInputsValues;

    /// <summary>The players' device choice controls, whose "txt" shows the device.</summary>
    public Button?[] deviceChoices = new Button?[2];

    /// <summary>Shown while a capture runs: catches clicks, so the click that answers a capture presses nothing else.</summary>
    public SceneObject? captureShield;

    /// <summary>
    /// Pressed by Escape, the cancel input or a player's pad Back when no capture runs, on screens without a
    /// menu-wide back; null where the menu goes back itself.
    /// </summary>
    public Button? backControl;

    private readonly Routine?[] infoRoutines = new Routine?[2];

    public static string ActionButtonName(InputAction action, int player) => $"Btn_{action}_J{player}";

    public static string DeviceChoiceName(int player) => $"Btn_Choose_Controller_J{player}";

    /// <summary>The player's device, "Keyboard" or "Gamepad".</summary>
    public string DeviceOf(int player) => player == 1 ? s_ControllerType : s_ControllerTypeP2;

    public void EnableDisabled_SetupInput(bool newBool) => b_Enabled = newBool;

    /// <summary>Opens the page: the stored bindings (the defaults on a first run), both players in keyboard view.</summary>
    public void InitWhenButtonInputsIsPressed()
    {
        if (Prefs.HasKey(InputBindings.FirstRunKey))
        {
            LoadInputsValues();
        }
        else
        {
            DefaultInputsParameters();
        }

        s_ControllerType = Keyboard;
        s_ControllerTypeP2 = Keyboard;
        ShowDevice(1);
        ShowDevice(2);
        SwitchInputFromGamepadToDesktop(2);
    }

    /// <summary>Closes the page: a running capture ends without a change and the info lines clear.</summary>
    public new void StopAllRoutines()
    {
        base.StopAllRoutines();
        if (b_WaitForInputs)
        {
            EndCapture();
        }

        Array.Clear(infoRoutines);
        foreach (var column in ListOfVisualizationObjects)
        {
            column.Info?.Content = "";
        }
    }

    /// <summary>
    /// Reads every binding of both players into the page's copy; one the store holds malformed reads as its
    /// default, and the next binding the player sets stores the repaired set.
    /// </summary>
    public void LoadInputsValues()
    {
        for (var player = 1; player <= 2; player++)
        {
            for (var action = 0; action < InputBindings.ActionCount; action++)
            {
                ListOfInputs[player - 1].Desktop[action] = InputBindings.Read(player, BindingDevice.Desktop, (InputAction)action);
                ListOfInputs[player - 1].Gamepad[action] = InputBindings.Read(player, BindingDevice.Pad, (InputAction)action);
            }
        }
    }

    /// <summary>Writes the defaults (the authored asset when set, else the built-in ones) and shows them.</summary>
    public void DefaultInputsParameters()
    {
        if (defaultInputsValues is not null)
        {
            InputsData();
        }
        else
        {
            InputsNoData();
        }
    }

    public void InputsData()
    {
        InputBindings.WriteDefaults(defaultInputsValues!);
        CopyStoredAndShow();
    }

    public void InputsNoData()
    {
        InputBindings.WriteBuiltInDefaults();
        CopyStoredAndShow();
    }

    /// <summary>Toggles a player's device (0 player 1, 1 player 2); gamepad view needs that player's pad (joystick 1 or 2) plugged in.</summary>
    public void ControllerType(int PlayerNumber)
    {
        var player = PlayerNumber + 1;
        var toGamepad = DeviceOf(player) == Keyboard;
        if (b_WaitForInputs || (toGamepad && !PadConnected(player)))
        {
            return;
        }

        SetDevice(player, toGamepad ? Gamepad : Keyboard);
        if (toGamepad)
        {
            SwitchInputFromKeyboardToGamepad(PlayerNumber);
        }
        else
        {
            SwitchInputFromGamepadToDesktop(PlayerNumber);
        }

        ShowDevice(player);
    }

    /// <summary>Shows keyboard bindings for player 1 (0), player 2 (1) or both (2); the pad-only rows are hidden.</summary>
    public void SwitchInputFromGamepadToDesktop(int PlayerNumber) => ShowRows(PlayerNumber, BindingDevice.Desktop);

    /// <summary>Shows pad bindings for player 1 (0), player 2 (1) or both (2), the pad-only rows included.</summary>
    public void SwitchInputFromKeyboardToGamepad(int PlayerNumber) => ShowRows(PlayerNumber, BindingDevice.Pad);

    /// <summary>Shows <paramref name="newText"/> in <paramref name="tmpText"/> for two seconds; a newer message in the same line replaces it.</summary>
    public void NewTextInfo(Text? tmpText, string newText)
    {
        if (tmpText is null)
        {
            return;
        }

        var line = ListOfVisualizationObjects.FindIndex(column => column.Info == tmpText);
        var slot = line is 0 or 1 ? line : 0;
        StopRoutine(infoRoutines[slot]);
        infoRoutines[slot] = StartRoutine(IE_NewTextInfo([tmpText, newText]));
    }

    public System.Collections.IEnumerator IE_NewTextInfo(object[] parms)
    {
        var text = (Text)parms[0];
        text.Content = (string)parms[1];
        yield return Wait.RealSeconds(InfoSeconds);
        text.Content = "";
    }

    protected override void OnEnable()
    {
        eventSystem ??= SceneObject.Find(EventSystem.DefaultObjectName)?.GetComponent<EventSystem>();
        if (eventSystem is null)
        {
            Log.Warning($"TOV Creator : The controls page needs an object named \"{EventSystem.DefaultObjectName}\" with an EventSystem.");
        }

        EnableDisabled_SetupInput(true);
        InitWhenButtonInputsIsPressed();
    }

    protected override void OnDisable()
    {
        EnableDisabled_SetupInput(false);
        StopAllRoutines();
    }

    private static _ListOfInputs EmptySet() => new()
    {
        Desktop = [.. Enumerable.Repeat("", InputBindings.ActionCount)],
        Gamepad = [.. Enumerable.Repeat("", InputBindings.ActionCount)],
    };

    private static bool PadConnected(int player)
    {
        var names = Input.GetJoystickNames();
        return player - 1 < names.Length && names[player - 1].Length > 0;
    }

    private void SetDevice(int player, string device)
    {
        if (player == 1)
        {
            s_ControllerType = device;
        }
        else
        {
            s_ControllerTypeP2 = device;
        }
    }

    private void ShowDevice(int player)
    {
        if (deviceChoices[player - 1]?.SceneObject.Transform.Find("txt")?.SceneObject.GetComponent<Text>() is { } text)
        {
            text.Content = DeviceOf(player);
        }
    }

    private void CopyStoredAndShow()
    {
        LoadInputsValues();
        for (var player = 1; player <= 2; player++)
        {
            ShowRows(player - 1, DeviceOf(player) == Gamepad ? BindingDevice.Pad : BindingDevice.Desktop);
        }
    }

    private void ShowRows(int playerNumber, BindingDevice device)
    {
        for (var index = 0; index < ListOfVisualizationObjects.Count && index < 2; index++)
        {
            if (playerNumber != 2 && playerNumber != index)
            {
                continue;
            }

            var column = ListOfVisualizationObjects[index];
            for (var row = 0; row < column.Names.Count; row++)
            {
                if (BindingNames.IsPadOnly((InputAction)row) && Entry(column.Buttons, row) is { } button)
                {
                    var shown = device == BindingDevice.Pad;
                    Entry(column.Names, row)?.SceneObject.SetActive(shown);
                    button.SceneObject.SetActive(shown);
                    Entry(column.Shadow, row)?.SetActive(shown);
                }

                ShowBinding(index + 1, device, row);
            }
        }
    }

    /// <summary>Puts a row's binding text back to the page's copy, in the player's readable names.</summary>
    private void ShowBinding(int player, BindingDevice device, int row)
    {
        if (Entry(ListOfVisualizationObjects[player - 1].InputNames, row) is { } text)
        {
            var set = ListOfInputs[player - 1];
            text.Content = BindingLabels.Of(device, device == BindingDevice.Pad ? set.Gamepad[row] : set.Desktop[row]);
        }
    }

    private void ShowInfo(int player, string message)
    {
        if (player - 1 < ListOfVisualizationObjects.Count)
        {
            NewTextInfo(ListOfVisualizationObjects[player - 1].Info, message);
        }
    }

    private static T? Entry<T>(List<T?> list, int index) where T : class => index < list.Count ? list[index] : null;

    private static string SlotName(string padName, int slot) => padName + " : " + slot.ToString(CultureInfo.InvariantCulture);
}
