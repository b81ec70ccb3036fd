using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The controls page: a column per player with the device choice and a button per action showing its binding,
/// each player's info line under the rows, reset to the defaults and back. Built for the main menu (page 6,
/// reached from the options) and for the race's pause (an overlay page on the race screen).
/// </summary>
internal static class RemappingPage
{
    private const float CardWidth = 1120f;
    private const float CardHeight = 520f;
    private const float ColumnWidth = 500f;
    private const float Inset = 40f;
    private const float CaptionWidth = 200f;
    private const float HeaderHeight = 44f;
    private const float RowsTop = 72f;
    private const float RowHeight = 35f;
    private const float RowPitch = 40f;

    /// <summary>
    /// Every action, top to bottom: the ones both devices bind first and the pad-only menu actions last, so the
    /// keyboard view hides a block at the bottom rather than a gap in the middle.
    /// </summary>
    private static readonly InputAction[] RowOrder =
    [
        InputAction.Left, InputAction.Right, InputAction.Acceleration, InputAction.Break, InputAction.Other,
        InputAction.Respawn, InputAction.Retry, InputAction.Validate, InputAction.Back, InputAction.Pause,
    ];

    /// <summary>Indexed by action, like every list of bindings.</summary>
    private static readonly string[] Captions =
        ["STEER LEFT", "STEER RIGHT", "ACCELERATE", "BRAKE / REVERSE", "OTHER", "RESPAWN", "MENU CONFIRM", "MENU BACK", "PAUSE", "RETRY"];

    public sealed record Parts(SetupInputs Setup, Button Back, Button Reset, Button FirstAction);

    /// <summary>Builds the page under <paramref name="page"/>; <paramref name="overRace"/> darkens the paused race behind more than the showroom.</summary>
    public static Parts Build(Transform page, bool overRace)
    {
        MenuWidgets.Shade(page, overRace ? 0.85f : 0.6f);
        MenuWidgets.PageTitle(page, "CONTROLS");
        var card = MenuWidgets.Card(page, CardWidth, CardHeight, -40f).Transform;

        var setup = page.SceneObject.AddComponent<SetupInputs>();
        page.SceneObject.AddComponent<SetupDefaultInputs>();
        Button? first = null;
        for (var player = 1; player <= 2; player++)
        {
            var left = player == 1 ? Inset : CardWidth - Inset - ColumnWidth;
            var column = new _ListOfVisualizationObjects();
            setup.ListOfVisualizationObjects.Add(column);
            MenuWidgets.Line($"Txt_Player{player}", card, $"PLAYER {player}", left, 18f, CaptionWidth, HeaderHeight, MenuWidgets.BodySize, color: HudPalette.Accent).FontStyle = FontStyle.Bold;
            var device = MenuWidgets.Button(SetupInputs.DeviceChoiceName(player), card, SetupInputs.Keyboard, size: 22);
            device.SceneObject.Tag = SetupInputs.NavigationTag;
            UiLayout.PlaceTopLeft(device.SceneObject, left + CaptionWidth, 18f, ColumnWidth - CaptionWidth, HeaderHeight);
            var playerIndex = player - 1;
            device.OnClick.AddListener(() => setup.ControllerType(playerIndex));
            setup.deviceChoices[playerIndex] = device;

            for (var row = 0; row < InputBindings.ActionCount; row++)
            {
                var action = (InputAction)row;
                var top = RowsTop + (Array.IndexOf(RowOrder, action) * RowPitch);
                column.Shadow.Add(BindingNames.IsPadOnly(action) ? PadOnlyBand(card, action, player, left, top) : null);
                var caption = MenuWidgets.Line($"Txt_{action}_J{player}", card, Captions[row], left, top, CaptionWidth, RowHeight, 18);
                var button = MenuWidgets.Button(SetupInputs.ActionButtonName(action, player), card, "", size: 20);
                button.SceneObject.Tag = SetupInputs.RemapButtonTag;
                UiLayout.PlaceTopLeft(button.SceneObject, left + CaptionWidth, top, ColumnWidth - CaptionWidth, RowHeight);
                var capturing = player;
                button.OnClick.AddListener(() => setup.BeginCapture(capturing, action));
                column.Names.Add(caption);
                column.Buttons.Add(button);
                column.InputNames.Add(button.SceneObject.Transform.Find("txt")!.SceneObject.GetComponent<Text>());
                first ??= button;
            }

            column.Info = MenuWidgets.Line($"Txt_Info_J{player}", card, "", left, RowsTop + (RowOrder.Length * RowPitch) + 6f, ColumnWidth, 32f, 20,
                TextAnchor.MiddleCenter, HudPalette.Focus);
        }

        var back = MenuWidgets.Button("btn_Controls_Back", page, "BACK");
        UiLayout.PlaceAt(back.SceneObject, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(160f, 54f));
        var reset = MenuWidgets.Button(SetupInputs.ResetButtonName, page, "RESET TO DEFAULTS", size: 22);
        reset.SceneObject.Tag = SetupInputs.NavigationTag;
        UiLayout.PlaceAt(reset.SceneObject, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(280f, 54f));
        reset.OnClick.AddListener(setup.DefaultInputsParameters);

        var shield = HudWidgets.Panel("Capture_Shield", page, HudPalette.Shadow.WithAlpha(0f), 0f);
        shield.RectTransform.Stretch();
        shield.RaycastTarget = true;
        shield.SceneObject.SetActive(false);
        setup.captureShield = shield.SceneObject;

        MenuWidgets.Hint(page, "ARROWS / D-PAD  choose     ENTER / A  change     ESC  cancel a change     ESC / B  back");
        return new Parts(setup, back, reset, first!);
    }

    /// <summary>A band behind a pad-only row, shown with it in gamepad view.</summary>
    private static SceneObject PadOnlyBand(Transform card, InputAction action, int player, float left, float top)
    {
        var band = HudWidgets.Panel($"Shadow_{action}_J{player}", card, HudPalette.PanelInset, 6f);
        UiLayout.PlaceTopLeft(band.SceneObject, left - 8f, top - 3f, ColumnWidth + 16f, RowHeight + 6f);
        return band.SceneObject;
    }

    /// <summary>The main menu's controls page: opened from the options, back to them by its button, Escape or the pad's back.</summary>
    public static void AddToMenu(Transform page, Menu_Manager pages, MenuFocus focus, MenuBack back, Button opener)
    {
        var parts = Build(page, overRace: false);
        opener.OnClick.AddListener(() => pages.GoToOtherPageWithHisNumber(MenuPages.Remapping));
        parts.Back.OnClick.AddListener(() => pages.GoToOtherPageWithHisNumber(MenuPages.Options));
        focus.firstSelected[MenuPages.Remapping] = parts.FirstAction.SceneObject;
        back.backTo[MenuPages.Remapping] = MenuPages.Options;
    }

    /// <summary>
    /// The race's controls page, over the paused race: opened from the pause page and back to it by its button,
    /// Escape or the pad's back; leaving it makes every car take its player's new bindings at once.
    /// </summary>
    public static void AddToRace(Transform page, Menu_Manager pages, EventSystem events, Button opener)
    {
        var parts = Build(page, overRace: true);
        var cars = page.SceneObject.AddComponent<UpdateCarSettingInUI>();
        parts.Setup.backControl = parts.Back;
        opener.OnClick.AddListener(() =>
        {
            pages.GoToOtherPageWithHisNumber(RacePages.Controls);
            events.SetSelectedGameObject(parts.FirstAction.SceneObject);
        });
        parts.Back.OnClick.AddListener(() =>
        {
            cars.updateAllCarInputsWhenExitInputMenu();
            pages.GoToOtherPageWithHisNumber(PauseMenuPage.PageNumber);
            events.SetSelectedGameObject(opener.SceneObject);
        });
    }
}
