/*
 * Lays out a card that lists each control's caption beside its keyboard and gamepad binding, in
 * one block per player. PausePage calls Build with the card's centre, worked out from the widths
 * of both pause cards. Build places every text from the size constants and the row table, leaves
 * the binding texts empty and registers them as cells of a ControlsList on the card. Each cell
 * carries the row whose function yields its content.
 */
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The pause page's second card: the keys and pad controls of the race's players, one block per player, read from
/// the stored bindings each time the page opens, so a remapped key shows as it now is.
/// </summary>
internal static class PauseControls
{
    /// <summary>
    /// Public because PausePage adds it to its own card's width to centre the pair.
    /// </summary>
    public const float CardWidth = 620f;

    private const float Inset = 30f;
    private const float TitleHeight = 80f;
    private const float CaptionWidth = 200f;
    private const float KeyboardWidth = 170f;
    /// <summary>
    /// What the two insets and the other columns leave: 620 - 60 - 200 - 170 = 190.
    /// </summary>
    private const float PadWidth = CardWidth - (2f * Inset) - CaptionWidth - KeyboardWidth;
    private const float HeaderHeight = 32f;
    private const float BlockGap = 12f;
    private const float BottomPadding = 22f;

    /// <summary>
    /// The functions get player and device as arguments and capture nothing, so one table serves
    /// both players and both columns. In the last two rows the keyboard text is a literal, and so
    /// is the pad's "D-pad"; a remap changes only what goes through BindingLabels.Of. Heights
    /// derive from Rows.Length, so an added row enlarges the card by itself.
    /// </summary>
    private static readonly ControlsList.Row[] Rows =
    [
        new("STEER", BindingLabels.Steering),
        new("ACCELERATE", static (player, device) => BindingLabels.Of(player, device, InputAction.Acceleration)),
        new("BRAKE / REVERSE", static (player, device) => BindingLabels.Of(player, device, InputAction.Break)),
        new("RESPAWN", static (player, device) => BindingLabels.Of(player, device, InputAction.Respawn)),
        new("RETRY", static (player, device) => BindingLabels.Of(player, device, InputAction.Retry)),
        new("PAUSE / RESUME", static (player, device) => device == BindingDevice.Pad ? BindingLabels.Of(player, device, InputAction.Pause) : "P  Esc"),
        new("MENUS", static (player, device) => device == BindingDevice.Pad
            ? "D-pad  " + BindingLabels.Of(player, device, InputAction.Validate) + "  " + BindingLabels.ButtonName(Engine.Input.GamepadLayout.East)
            : "↑↓ Enter Esc"),
    ];

    public static void Build(Transform page, float centreX, bool twoPlayers)
    {
        var players = twoPlayers ? 2 : 1;
        var rowHeight = twoPlayers ? 29f : 38f;
        const int fontSize = 18;
        var blockHeight = HeaderHeight + (Rows.Length * rowHeight);
        // With 7 rows, one player gives a block of 32 + 7 * 38 = 298 and a card of 80 + 298 + 22 =
        // 400. Two give blocks of 32 + 7 * 29 = 235 and a card of 80 + 470 + 12 + 22 = 584.
        var height = TitleHeight + (players * blockHeight) + ((players - 1) * BlockGap) + BottomPadding;

        var card = HudWidgets.Panel("Pause_Controls", page, HudPalette.Panel);
        HudWidgets.Centre(card.SceneObject, centreX, 0f, CardWidth, height);
        Text(card.Transform, "Txt_Controls", "CONTROLS", 34, HudPalette.Text, 0f, 16f, CardWidth, 50f, TextAnchor.MiddleCenter, FontStyle.Bold);

        var list = card.SceneObject.AddComponent<ControlsList>();
        for (var player = 1; player <= players; player++)
        {
            // Players count from 1, so the first block starts at 80 and the second at 80 + 235 +
            // 12 = 327.
            var top = TitleHeight + ((player - 1) * (blockHeight + BlockGap));
            var keyboardLeft = Inset + CaptionWidth;
            var padLeft = keyboardLeft + KeyboardWidth;
            if (twoPlayers)
            {
                Text(card.Transform, $"Txt_Player{player}", $"PLAYER {player}", fontSize, HudPalette.Accent, Inset, top, CaptionWidth, HeaderHeight, TextAnchor.MiddleLeft, FontStyle.Bold);
            }

            Text(card.Transform, $"Txt_P{player}_Keyboard", "KEYBOARD", fontSize - 2, HudPalette.TextMuted, keyboardLeft, top, KeyboardWidth, HeaderHeight, TextAnchor.MiddleLeft, FontStyle.Bold);
            Text(card.Transform, $"Txt_P{player}_Pad", twoPlayers ? $"GAMEPAD {player}" : "GAMEPAD", fontSize - 2, HudPalette.TextMuted, padLeft, top, PadWidth, HeaderHeight, TextAnchor.MiddleLeft, FontStyle.Bold);
            for (var row = 0; row < Rows.Length; row++)
            {
                var y = top + HeaderHeight + (row * rowHeight);
                Text(card.Transform, $"Txt_P{player}_{row}", Rows[row].Caption, fontSize - 2, HudPalette.TextMuted, Inset, y, CaptionWidth, rowHeight, TextAnchor.MiddleLeft, FontStyle.Bold);
                var keyboard = Text(card.Transform, $"Txt_P{player}_{row}_Keyboard", "", fontSize, HudPalette.Text, keyboardLeft, y, KeyboardWidth, rowHeight, TextAnchor.MiddleLeft, FontStyle.Normal);
                var pad = Text(card.Transform, $"Txt_P{player}_{row}_Pad", "", fontSize, HudPalette.Text, padLeft, y, PadWidth, rowHeight, TextAnchor.MiddleLeft, FontStyle.Normal);
                list.Cells.Add(new ControlsList.Cell(keyboard, player, BindingDevice.Desktop, Rows[row]));
                list.Cells.Add(new ControlsList.Cell(pad, player, BindingDevice.Pad, Rows[row]));
            }
        }
    }

    /// <summary>
    /// Positions a box from the card's top left and puts the label inside it. Returns the label,
    /// not the box, because the cells need the text itself.
    /// </summary>
    private static Text Text(Transform card, string name, string content, int size, Color color, float left, float top, float width, float height, TextAnchor alignment, FontStyle style)
    {
        var holder = HudWidgets.Node(name + "_Box", card);
        UiLayout.PlaceTopLeft(holder, left, top, width, height);
        return HudWidgets.Label(name, holder.Transform, content, size, color, alignment, style);
    }
}
