using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The captures: one step per frame while <see cref="b_WaitForInputs"/> is set. A keyboard capture ends with the
/// first key, pad button or mouse button that goes down; a pad capture with a button that goes down or an axis at
/// full deflection on a plugged-in pad, or with Escape, and survives mouse clicks. Pads are told apart by their
/// slot (joystick n is player n's), so plugging or unplugging pads during a capture changes nothing but which
/// pads can answer it.
/// </summary>
public sealed partial class SetupInputs
{
    private const string ButtonWord = "Button";
    private const string MouseWord = "Mouse";

    private static readonly IReadOnlyList<KeyCode> KeysInCodeOrder = KeyCodes.All;

    private int capturePlayer;
    private InputAction captureAction;

    /// <summary>
    /// Starts a capture for the action button <paramref name="ui_Text"/> belongs to, in the player's current device.
    /// The press that started it counts for nothing: input reads released for the rest of this frame.
    /// </summary>
    public void ChangeInput(Text? ui_Text, int PlayerNumber)
    {
        m_Text = ui_Text;
        eventSystem?.SendNavigationEvents = false;
        b_WaitForInputs = true;
        m_Text?.Content = PressKey;
        captureShield?.SetActive(true);
        for (var player = 1; player <= 2; player++)
        {
            for (var row = 0; row < InputBindings.ActionCount; row++)
            {
                if (player != PlayerNumber || row != (int)captureAction)
                {
                    ShowBinding(player, ViewOf(player), row);
                }
            }
        }

        ReadPadNames();
        Input.ResetInputAxes();
    }

    /// <summary>The click of an action button: captures a new binding of <paramref name="action"/> for <paramref name="player"/>.</summary>
    public void BeginCapture(int player, InputAction action)
    {
        if (!b_Enabled || b_WaitForInputs || player is not (1 or 2))
        {
            return;
        }

        capturePlayer = player;
        captureAction = action;
        s_currentButtonToModify = ActionButtonName(action, player);
        var button = Entry(ListOfVisualizationObjects[player - 1].Buttons, (int)action);
        ChangeInput(Entry(ListOfVisualizationObjects[player - 1].InputNames, (int)action) ?? button?.GetComponentInChildren<Text>(), player);
    }

    /// <summary>
    /// One step of the keyboard capture: waits for a press, then accepts or refuses it. P counts as used: it is
    /// every player's fixed pause key, so a driving key on it would pause the race.
    /// </summary>
    public void New_Input_Keyboard()
    {
        if (!Input.AnyKeyDown)
        {
            return;
        }

        var key = FirstKeyDown();
        var name = KeyCodes.NameOf(key);
        if (key == KeyCode.P || ListOfInputs[0].Desktop.Contains(name) || ListOfInputs[1].Desktop.Contains(name))
        {
            Refuse(KeyAlreadyUsed);
        }
        else if (name.Contains(ButtonWord, StringComparison.Ordinal))
        {
            Refuse(JoystickButtonNotAllowed);
        }
        else if (name.Contains(MouseWord, StringComparison.Ordinal))
        {
            Refuse(MouseButtonNotAllowed);
        }
        else if (key == KeyCode.Escape)
        {
            Refuse(InputCanceled);
        }
        else
        {
            UpdateStoredKeyboardInputs(name);
            if (KeyboardBlocks.IsDriving(captureAction) && KeyboardBlocks.SharesABlock(name, ListOfInputs[2 - capturePlayer].Desktop))
            {
                ShowInfo(capturePlayer, SharedKeyBlock);
            }
        }

        EndCapture();
    }

    /// <summary>One step of the pad capture: Escape cancels, a mouse click is refused and waited past, a pad press or full axis answers it.</summary>
    public void New_Input_Gamepad()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Refuse(InputCanceled);
            EndCapture();
            return;
        }

        if (KeyCodes.NameOf(FirstKeyDown()).Contains(MouseWord, StringComparison.Ordinal))
        {
            ShowInfo(capturePlayer, MouseButtonNotAllowed);
        }

        var names = ReadPadNames();
        for (var slot = 0; slot < names.Length; slot++)
        {
            if (names[slot].Length == 0)
            {
                continue;
            }

            if (PadAnswer(slot + 1) is { } answer)
            {
                UpdateStoredGamepadInputs(answer, slot);
                EndCapture();
                return;
            }
        }
    }

    /// <summary>Stores an accepted key for the action being captured, with the rest of the page's copy (which repairs any malformed binding).</summary>
    public void UpdateStoredKeyboardInputs(string _newString)
    {
        ListOfInputs[capturePlayer - 1].Desktop[(int)captureAction] = _newString;
        StoreCopy();
        ShowBinding(capturePlayer, BindingDevice.Desktop, (int)captureAction);
    }

    /// <summary>
    /// Stores a pad input from slot <paramref name="gamepadNumber"/> if it is the capturing player's pad and fits the
    /// action; an axis for steering binds both directions as one two-way axis.
    /// </summary>
    public void UpdateStoredGamepadInputs(string _newString, int gamepadNumber)
    {
        var action = (int)captureAction;
        if (gamepadNumber + 1 != capturePlayer)
        {
            Refuse(NeedJoystick + capturePlayer);
        }
        else if (BindingNames.IsPadAxis(_newString) && !BindingNames.TakesPadAxis(captureAction))
        {
            Refuse(NeedJoystickButton);
        }
        else
        {
            var set = ListOfInputs[capturePlayer - 1].Gamepad;
            set[action] = _newString;
            if (BindingNames.IsPadAxis(_newString) && captureAction is InputAction.Left or InputAction.Right)
            {
                set[(int)InputAction.Left] = _newString;
                set[(int)InputAction.Right] = _newString;
            }

            StoreCopy();
            ShowRows(capturePlayer - 1, BindingDevice.Pad);
        }

        SceneObject.Find(CheckForInputs.ObjectName)?.GetComponent<CheckForInputs>()?.updateInputs();
    }

    protected override void Update()
    {
        if (b_WaitForInputs)
        {
            if (DeviceOfCapture() == Gamepad)
            {
                New_Input_Gamepad();
            }
            else
            {
                New_Input_Keyboard();
            }

            return;
        }

        // The key then acts on nothing else: on the page it returns to, Escape would also resume the race.
        if (b_Enabled && backControl is not null && BackPressed())
        {
            backControl.OnSubmit(new BaseEventData(eventSystem));
            Input.ResetInputAxes();
            return;
        }

        PressWithValidate();
    }

    private bool BackPressed()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown(eventSystem?.CancelButtonName ?? "Cancel"))
        {
            return true;
        }

        for (var player = 1; player <= 2; player++)
        {
            if (KeyCodes.TryParseExact(ListOfInputs[player - 1].Gamepad[(int)InputAction.Back], out var back) && KeyCodes.IsJoystickButton(back) && Input.GetKeyDown(back))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A player's pad Validate presses the selected action, device or reset control, which the menus' own Validate
    /// watcher leaves alone because they are tagged. The event system's submit button is left to the event system.
    /// </summary>
    private void PressWithValidate()
    {
        if (!b_Enabled || !Input.AnyKeyDown || eventSystem?.CurrentSelectedGameObject is not { } selected
            || selected.Tag is not (RemapButtonTag or NavigationTag) || Input.GetButtonDown(eventSystem.SubmitButtonName))
        {
            return;
        }

        for (var player = 1; player <= 2; player++)
        {
            if (KeyCodes.TryParseExact(ListOfInputs[player - 1].Gamepad[(int)InputAction.Validate], out var validate)
                && KeyCodes.IsJoystickButton(validate) && Input.GetKeyDown(validate))
            {
                selected.GetComponent<Button>()?.OnSubmit(new BaseEventData(eventSystem));
                return;
            }
        }
    }

    private string DeviceOfCapture() => DeviceOf(capturePlayer);

    private BindingDevice ViewOf(int player) => DeviceOf(player) == Gamepad ? BindingDevice.Pad : BindingDevice.Desktop;

    /// <summary>The first button of joystick <paramref name="joystick"/> that went down, or its first axis at full deflection.</summary>
    private static string? PadAnswer(int joystick)
    {
        for (var axis = 1; axis <= GamepadLayout.AxisCount; axis++)
        {
            var name = BindingNames.PadAxis(joystick, axis);
            if (MathF.Abs(Input.GetAxisRaw(name)) >= 1f)
            {
                return name;
            }
        }

        for (var button = 0; button < GamepadLayout.ButtonCount; button++)
        {
            if (Input.GetKeyDown(KeyCodes.JoystickButton(joystick, button)))
            {
                return BindingNames.PadButton(joystick, button);
            }
        }

        return null;
    }

    /// <summary>
    /// The first key, in code order, that went down in this frame. Keys still held from earlier (the Return that
    /// opened the capture) do not count, so they cannot become the binding.
    /// </summary>
    private static KeyCode FirstKeyDown()
    {
        for (var i = 0; i < KeysInCodeOrder.Count; i++)
        {
            if (Input.GetKeyDown(KeysInCodeOrder[i]))
            {
                return KeysInCodeOrder[i];
            }
        }

        return KeyCode.None;
    }

    private string[] ReadPadNames()
    {
        var names = Input.GetJoystickNames();
        l_gamepadNames.Clear();
        for (var slot = 0; slot < names.Length; slot++)
        {
            if (names[slot].Length > 0)
            {
                l_gamepadNames.Add(SlotName(names[slot], slot));
            }
        }

        return names;
    }

    /// <summary>Leaves the stored binding as it was, shows it again and tells the player why.</summary>
    private void Refuse(string message)
    {
        ShowBinding(capturePlayer, ViewOf(capturePlayer), (int)captureAction);
        ShowInfo(capturePlayer, message);
    }

    /// <summary>The input that ended the capture acts on nothing else this frame (Escape would also leave the page).</summary>
    private void EndCapture()
    {
        b_WaitForInputs = false;
        eventSystem?.SendNavigationEvents = true;
        captureShield?.SetActive(false);
        Input.ResetInputAxes();
    }

    /// <summary>Writes the page's whole copy, so a binding read as its default because it was malformed is stored repaired.</summary>
    private void StoreCopy()
    {
        for (var player = 1; player <= 2; player++)
        {
            for (var action = 0; action < InputBindings.ActionCount; action++)
            {
                InputBindings.Write(player, BindingDevice.Desktop, (InputAction)action, ListOfInputs[player - 1].Desktop[action]);
                InputBindings.Write(player, BindingDevice.Pad, (InputAction)action, ListOfInputs[player - 1].Gamepad[action]);
            }
        }
    }
}
