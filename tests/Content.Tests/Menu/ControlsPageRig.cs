/*
 * Brings the game to the controls page and gives tests short ways to act on it and read it. The
 * constructor boots a MenuFlow, enters a driver name and walks to the page, asserting the hub and
 * the page on the way, so a broken menu fails there and not in a test's own checks. The static
 * members look up the live page through MenuFlow.Pages on each call, so they need a constructed
 * rig. Disposing the rig disposes the game.
 */
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Menu;

/// <summary>The main menu from a fresh store, a driver named, the controls page opened from the options by keys.</summary>
internal sealed class ControlsPageRig : IDisposable
{
    public const string OptionsControlsButton = "btn_Controls";

    /// <summary>
    /// Each number is a joystick slot, counted from 1. Without arguments the menu starts with no
    /// pad.
    /// </summary>
    public ControlsPageRig(params int[] pads)
    {
        // Game is already built here, since property initializers run before the constructor body.
        // Pads go in before Boot, so the menu finds them from its first frame.
        foreach (var pad in pads)
        {
            Game.Input.PlugGamepad(pad, $"Pad {pad}");
        }

        Game.Host.Boot();
        Game.WaitFor(() => Scenes.ActiveName == Content.GameScenes.MenuName, 300, "the menu never opened");
        Game.Frames(3);
        Game.Input.Type("Ada");
        Game.Frames(2);
        Game.Tap(KeyCode.Return);
        Game.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.Hub, MenuFlow.Pages.CurrentPage);

        MenuFlow.Pages.GoToOtherPageWithHisNumber(MenuPages.Options);
        Game.Frames(3);
        // Stops after ten taps if the button never gets focus; the Return then acts on something
        // else and the page assertion below fails instead of the loop hanging.
        for (var i = 0; i < 10 && MenuFlow.Focused != OptionsControlsButton; i++)
        {
            Game.Tap(KeyCode.DownArrow);
        }

        Game.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.Remapping, MenuFlow.Pages.CurrentPage);
    }

    public MenuFlow Game { get; } = new();

    public ScriptedInput Input => Game.Input;

    public static SetupInputs Setup => MenuFlow.Pages.List_GroupCanvas[MenuPages.Remapping].GetComponent<SetupInputs>()!;

    public static void Select(SceneObject control) => EventSystem.Current!.SetSelectedGameObject(control);

    /// <summary>
    /// Players count from 1 and the list from 0, so player 2 is entry 1. The action's numeric value
    /// is its row.
    /// </summary>
    public static Button ActionButton(int player, InputAction action) => Setup.ListOfVisualizationObjects[player - 1].Buttons[(int)action]!;

    /// <summary>The binding as the page shows it.</summary>
    public static string Shown(int player, InputAction action) => Setup.ListOfVisualizationObjects[player - 1].InputNames[(int)action]!.Content;

    public static string Info(int player) => Setup.ListOfVisualizationObjects[player - 1].Info!.Content;

    /// <summary>
    /// Reads the raw preference, not InputBindings.Read, which would hide a malformed value behind
    /// its default.
    /// </summary>
    public static string Stored(int player, BindingDevice device, InputAction action) => Prefs.GetString(InputBindings.Key(player, device, action));

    /// <summary>Selects the action's button and presses Enter on it, which starts a capture.</summary>
    public void StartCapture(int player, InputAction action)
    {
        // Focus is set directly, then one frame runs before Enter is pressed on it.
        Select(ActionButton(player, action).SceneObject);
        Game.Frames(1);
        Game.Tap(KeyCode.Return);
        Assert.True(Setup.b_WaitForInputs, $"no capture started for player {player}'s {action}");
        Assert.Equal(SetupInputs.PressKey, Shown(player, action));
    }

    /// <summary>Switches a player to the gamepad view with their device choice, by keys.</summary>
    public void ChooseGamepad(int player)
    {
        // The choice toggles: on a player already in gamepad view the same press goes back to the
        // keyboard. Without a pad in that player's slot the view stays on the keyboard.
        Select(Setup.deviceChoices[player - 1]!.SceneObject);
        Game.Frames(1);
        Game.Tap(KeyCode.Return);
    }

    /// <summary>
    /// Takes the joystick slot, where MenuFlow.TapPad presses on pad 1.
    /// </summary>
    public void TapPad(int joystick, int button)
    {
        Input.PressPadButton(joystick, button);
        Game.Frames(3);
        Input.ReleasePadButton(joystick, button);
        Game.Frames(2);
    }

    public void Dispose() => Game.Dispose();
}
