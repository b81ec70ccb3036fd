/*
 * Builds the name entry page as one card holding two overlapping layers, "Entry" and "Saved", of
 * which one shows at a time. Build sets up a LeaderboardSystem first, because Wheel reads its
 * OffsetLetter and adds the letter slots to its txt_Center list. The buttons hold no name or
 * letter state here: their clicks call straight into that board. Pressing save validates the
 * board, then swaps the layers and moves the focus.
 */
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// After a Time Trial: the time driven and the letter wheel on which the player spells a name for the track's
/// best-time table. The wheel turns with left and right (keys, stick, d-pad or its arrow buttons); Enter, A or a
/// click on the wheel adds the letter under the marker; Backspace or X takes the last one back; letters may also be
/// typed. Saving records the time once, then offers a restart or the menu.
/// </summary>
internal static class NameEntryPage
{
    /// <summary>
    /// The order here is the order of the entries in the board's arrChara, so moving a character
    /// moves it on the wheel.
    /// </summary>
    public const string WheelCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>
    /// The card is centred on a canvas 1280 units wide, so its left edge sits at (1280 - 720) / 2 =
    /// 280.
    /// </summary>
    private const float CardWidth = 720f;
    private const float CardHeight = 470f;
    private const float CardTop = 12f;
    /// <summary>
    /// Odd, so that one slot is the exact middle: 9 / 2 gives index 4, with four slots on each
    /// side.
    /// </summary>
    private const int Slots = 9;
    private const float SlotWidth = 54f;

    /// <summary>Where the card ends, 720 pixels down; the lap's telemetry goes below it.</summary>
    public const float CardBottom = CardTop + CardHeight;

    /// <summary>
    /// Returns the wheel's strip as the control to focus first, and the board so that the caller
    /// can go on working with it.
    /// </summary>
    public static (SceneObject Focus, LeaderboardSystem Board) Build(Transform page, string menuScene)
    {
        var shade = HudWidgets.Panel("Shade", page, HudPalette.BackdropTop.WithAlpha(0.55f), 0f);
        shade.RectTransform.Stretch();
        var card = HudWidgets.Panel("Card", page, HudPalette.Panel, 20f);
        HudWidgets.Place(card.SceneObject, (1280f - CardWidth) / 2f, CardTop, CardWidth, CardHeight);
        HudWidgets.PlacedLabel("Title", card.Transform, "TIME TRIAL", 40, HudPalette.Text, 0f, 20f, CardWidth, 50f);
        var stripe = HudWidgets.Panel("Stripe", card.Transform, HudPalette.Accent, 2f);
        HudWidgets.Place(stripe.SceneObject, 40f, 78f, CardWidth - 80f, 4f);

        // The board's object is given no parent, so hiding the entry layer on save does not switch
        // the board off with it.
        var board = new SceneObject(LeaderboardSystem.ObjectName).AddComponent<LeaderboardSystem>();
        // One string per wheel character, 36 of them, then one extra entry at the end: 37 in all.
        board.arrChara = [.. WheelCharacters.Select(static c => c.ToString()), ""];
        board.OffsetLetter = Slots / 2;
        HudWidgets.PlacedLabel("Caption_Time", card.Transform, "YOUR TIME", 20, HudPalette.TextMuted, 60f, 96f, 260f, 44f, TextAnchor.MiddleLeft);
        board.txt_Leaderboard_Score = HudWidgets.PlacedLabel("txt_Leaderboard_Score", card.Transform, "", 44, HudPalette.Focus, 300f, 92f, 360f, 52f, TextAnchor.MiddleRight);
        HudWidgets.PlacedLabel("Caption_Name", card.Transform, "YOUR NAME", 20, HudPalette.TextMuted, 60f, 154f, 260f, 44f, TextAnchor.MiddleLeft);
        board.txt_PlayerName = HudWidgets.PlacedLabel("txt_PlayerName", card.Transform, "-", 44, HudPalette.Text, 300f, 150f, 360f, 52f, TextAnchor.MiddleRight);

        // Stretched over the whole card, as is "Saved" below, so positions in either layer are
        // measured from the card's top left.
        var entry = HudWidgets.Node("Entry", card.Transform);
        RectTransform.Of(entry).Stretch();
        var wheel = Wheel(entry.Transform, board);
        var delete = HudWidgets.Button("btn_DeleteLetter", entry.Transform, "DELETE", HudPalette.Control, 24);
        // Delete spans 90 to 350 and save 370 to 630, leaving a 20-unit gap centred on the card's
        // middle at 360.
        HudWidgets.Place(delete.SceneObject, (CardWidth * 0.5f) - 270f, 384f, 260f, 56f);
        delete.OnClick.AddListener(board.SupprLetter);
        var save = HudWidgets.Button("btn_SaveTime", entry.Transform, "SAVE TIME", HudPalette.Accent, 24);
        HudWidgets.Place(save.SceneObject, (CardWidth * 0.5f) + 10f, 384f, 260f, 56f);

        var done = HudWidgets.Node("Saved", card.Transform);
        RectTransform.Of(done).Stretch();
        HudWidgets.PlacedLabel("Txt_Saved", done.Transform, "TIME SAVED", 30, HudPalette.Focus, 0f, 260f, CardWidth, 50f);
        var restart = HudWidgets.Button("btn_Restart", done.Transform, "RESTART", HudPalette.Accent);
        var toMenu = RaceExits.Row(done.Transform, CardWidth * 0.5f, 384f, restart, menuScene);
        var retry = HudWidgets.PlacedLabel("Txt_Retry", done.Transform, "", 16, HudPalette.TextMuted, 0f, 444f, CardWidth, 20f);
        done.AddComponent<RetryHint>().Line = retry;
        done.SetActive(false);

        // Only down is linked from the wheel: left and right stay free for SideSteps to turn it.
        // No link leads to the arrow buttons either.
        wheel.Navigation = Navigation.Explicit(down: save);
        delete.Navigation = Navigation.Explicit(up: wheel, right: save);
        save.Navigation = Navigation.Explicit(up: wheel, left: delete);
        save.OnClick.AddListener(() =>
        {
            // Validation comes before the swap. Hiding the entry layer then takes the save button
            // away, so the same entry cannot be saved twice.
            board.Validate();
            entry.SetActive(false);
            done.SetActive(true);
            // The focused save button has just been hidden, so the focus must move to a visible
            // control or keys and pads would have nothing to act on.
            EventSystem.Current?.SetSelectedGameObject(toMenu.SceneObject);
        });

        var keys = wheel.SceneObject.AddComponent<NameWheelKeys>();
        keys.Board = board;
        return (wheel.SceneObject, board);
    }

    /// <summary>The wheel: its arrow buttons and, between them, the focusable strip of slots with the marked one in the middle.</summary>
    private static Button Wheel(Transform entry, LeaderboardSystem board)
    {
        const float top = 230f;
        const float stripWidth = Slots * SlotWidth;
        // The strip is 9 * 54 = 486 wide, so it starts at (720 - 486) / 2 = 117. The arrow
        // buttons, each 14 clear of it, span 43 to 103 and 617 to 677.
        var left = (CardWidth - stripWidth) * 0.5f;
        var previous = HudWidgets.Button("btn_LastLetter", entry, "<", HudPalette.Control, 30);
        HudWidgets.Place(previous.SceneObject, left - 74f, top, 60f, 70f);
        previous.OnClick.AddListener(board.Display_Last_Letter);
        var next = HudWidgets.Button("btn_NextLetter", entry, ">", HudPalette.Control, 30);
        HudWidgets.Place(next.SceneObject, left + stripWidth + 14f, top, 60f, 70f);
        next.OnClick.AddListener(board.Display_Next_Letter);

        var strip = HudWidgets.Button("btn_ValidateLetter", entry, "", HudPalette.PanelInset, 30);
        HudWidgets.Place(strip.SceneObject, left, top, stripWidth, 70f);
        var marker = HudWidgets.Panel("Marker", strip.Transform, HudPalette.Focus.WithAlpha(0.3f), 8f);
        // Placed from OffsetLetter, not a fixed number, so the marker stays on the highlighted
        // slot: 4 * 54 = 216.
        HudWidgets.Place(marker.SceneObject, board.OffsetLetter * SlotWidth, 4f, SlotWidth, 62f);
        for (var i = 0; i < Slots; i++)
        {
            var distance = Math.Abs(i - board.OffsetLetter);
            // Letters fade by a fifth per slot from the middle: opacity is 0.8 beside the marker
            // and 0.2 at both ends. More than nine slots would bring the outermost to zero.
            var color = distance == 0 ? HudPalette.Focus : HudPalette.Text.WithAlpha(1f - (distance * 0.2f));
            var slot = HudWidgets.PlacedLabel($"txt_Center_{i}", strip.Transform, "", distance == 0 ? 38 : 28, color, i * SlotWidth, 0f, SlotWidth, 70f);
            // Added left to right, so a label's index in the list is its slot number and index
            // OffsetLetter is the marked one.
            board.txt_Center.Add(slot);
        }

        // Labels and the marker ignore the pointer, so a click anywhere along the strip adds the
        // marked letter, not the one under the pointer.
        strip.OnClick.AddListener(board.AddLetter);
        var steps = strip.SceneObject.AddComponent<SideSteps>();
        steps.Left = board.Display_Last_Letter;
        steps.Right = board.Display_Next_Letter;
        HudWidgets.PlacedLabel("Hint", entry, "LEFT / RIGHT turn    ENTER / A add    BACKSPACE / X delete", 16, HudPalette.TextMuted, 0f, top + 84f, CardWidth, 30f);
        return strip;
    }
}
