using System.Globalization;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Makes the players' gamepad Validate and Pause bindings act in the menus, on the object "Check_GamepadInputs":
/// Validate activates the selected control, and Pause (or the P or Escape key) opens the pause menu; while the
/// pause page is shown the same keys, or the cancel input, press its resume control. Moving the selection is left
/// to the event system's own navigation. Frames without a key press cost one check and allocate nothing.
/// </summary>
public sealed class CheckForInputs : Behaviour
{
    public const string ObjectName = SceneNames.GamepadInputs;

    /// <summary>The tag of the on-screen pause button: while it is selected the pause key still opens the menu.</summary>
    public const string PauseButtonTag = "btn_Pause";

    private const string ButtonWord = "Button";

    private static readonly IReadOnlyList<KeyCode> KeysInCodeOrder = KeyCodes.All;
    private static readonly string PauseKeyName = KeyCodes.NameOf(KeyCode.P);

    public EventSystem? eventSystem;
    public List<string> l_gamepadNames = [];
    public string inputValidateJoystick1 = "";
    public string inputValidateJoystick2 = "";
    public string inputPauseJoystick1 = "";
    public string inputPauseJoystick2 = "";
    public SceneObject? obj_Result;
    public SceneObject? obj_SaveYourScore;

    /// <summary>The pause page's resume control, if the scene has one; it is shown exactly while the pause page is.</summary>
    public Button? btn_Resume;

    /// <summary>Re-reads the players' gamepad Validate and Pause bindings from the store.</summary>
    public void updateInputs()
    {
        inputValidateJoystick1 = InputBindings.Read(1, BindingDevice.Pad, InputAction.Validate);
        inputPauseJoystick1 = InputBindings.Read(1, BindingDevice.Pad, InputAction.Pause);
        inputValidateJoystick2 = InputBindings.Read(2, BindingDevice.Pad, InputAction.Validate);
        inputPauseJoystick2 = InputBindings.Read(2, BindingDevice.Pad, InputAction.Pause);
    }

    /// <summary>The first key, in code order, pressed in this frame and bound to a player's Validate; otherwise none.</summary>
    public KeyCode FindTheKeyCodeUpdate() => FirstKeyDown(inputValidateJoystick1, inputValidateJoystick2, null);

    /// <summary>The first key, in code order, pressed in this frame and bound to a player's Pause or being P; otherwise none.</summary>
    public KeyCode FindThePauseKeyCodeUpdate() => FirstKeyDown(inputPauseJoystick1, inputPauseJoystick2, PauseKeyName);

    /// <summary>Opens the pause menu: shows its first page with the sound button selected, then pauses the race.</summary>
    public void F_OpenMenu()
    {
        updateInputs();
        if (SceneObject.Find(Menu_Manager.ObjectName)?.GetComponent<Menu_Manager>() is { } pages)
        {
            PauseMenuPage.Show(pages, eventSystem);
        }

        PauseManager.PauseGameOfScene();
    }

    protected override void Start()
    {
        eventSystem = SceneObject.Find(EventSystem.DefaultObjectName)?.GetComponent<EventSystem>();
        if (eventSystem is null)
        {
            Log.Warning($"TOV Creator : This scene needs an object named \"{EventSystem.DefaultObjectName}\" with an EventSystem for the gamepad to use the menus.");
        }

        updateInputs();
    }

    protected override void Update()
    {
        if (!Input.AnyKeyDown)
        {
            return;
        }

        var selected = eventSystem?.CurrentSelectedGameObject;
        if (selected is { Tag: SceneObject.Untagged })
        {
            var validate = FindTheKeyCodeUpdate();
            if (KeyCodes.NameOf(validate).Contains(ButtonWord, StringComparison.Ordinal))
            {
                ValidateSelection(selected, validate);
                return;
            }
        }

        var pause = FindThePauseKeyCodeUpdate();
        var isPauseKey = pause == KeyCode.P || KeyCodes.NameOf(pause).Contains(ButtonWord, StringComparison.Ordinal);
        var escape = Input.GetKeyDown(KeyCode.Escape);
        if (btn_Resume is { IsActiveAndEnabled: true } resume)
        {
            if (isPauseKey || escape || (eventSystem is { } events && Input.GetButtonDown(events.CancelButtonName)))
            {
                resume.OnSubmit(new BaseEventData(eventSystem));
            }

            return;
        }

        if ((isPauseKey || escape) && (selected is null || selected.Tag == PauseButtonTag) && PanelsAllowPause())
        {
            F_OpenMenu();
        }
    }

    private KeyCode FirstKeyDown(string first, string second, string? third)
    {
        var input = Runtime.Current.GetOrAddModule<InputModule>();
        for (var i = 0; i < KeysInCodeOrder.Count; i++)
        {
            var key = KeysInCodeOrder[i];
            if (!input.GetKeyDown(key))
            {
                continue;
            }

            var name = KeyCodes.NameOf(key);
            if (name == first || name == second || name == third)
            {
                return key;
            }
        }

        return KeyCode.None;
    }

    /// <summary>A Validate press acts only when it is a button of a connected gamepad.</summary>
    private void ValidateSelection(SceneObject selected, KeyCode validate)
    {
        var names = Input.GetJoystickNames();
        l_gamepadNames.Clear();
        for (var slot = 0; slot < names.Length; slot++)
        {
            if (names[slot].Length > 0)
            {
                l_gamepadNames.Add(names[slot] + " : " + slot.ToString(CultureInfo.InvariantCulture));
            }
        }

        for (var slot = 0; slot < names.Length; slot++)
        {
            if (names[slot].Length == 0)
            {
                continue;
            }

            for (var button = 0; button < GamepadLayout.ButtonCount; button++)
            {
                if (validate == KeyCodes.JoystickButton(slot + 1, button))
                {
                    Activate(selected);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Runs the selected control's click, or flips the sound on the "Mute" toggle. A press that is also the event
    /// system's own submit button is left to the event system, which submits the selection itself in this frame:
    /// acting here as well would activate the control twice.
    /// </summary>
    private void Activate(SceneObject selected)
    {
        if (eventSystem is { IsActiveAndEnabled: true, SendNavigationEvents: true } events && Input.GetButtonDown(events.SubmitButtonName))
        {
            return;
        }

        if (selected.Name == ToggleSoundManager.ControlName)
        {
            selected.GetComponent<ToggleSoundManager>()?.GamePadMuteUnMuteSound();
        }
        else
        {
            selected.GetComponent<Button>()?.OnSubmit(new BaseEventData(eventSystem));
        }
    }

    /// <summary>The pause menu opens when the scene has neither end-of-race panel, or has both and shows neither.</summary>
    private bool PanelsAllowPause()
    {
        if (obj_Result is null && obj_SaveYourScore is null)
        {
            return true;
        }

        return obj_Result is { ActiveInHierarchy: false } && obj_SaveYourScore is { ActiveInHierarchy: false };
    }
}
