/*
 * Lays out the empty table and connects its labels to a new LeaderboardSystem, which has the
 * fields for the track's name and the three columns. A column is one multi-line label, not a label
 * per row, so the rows line up across the card because Column gives the same top, font size and
 * line spacing to the three of them. The caller gets the card to show or hide, and the board.
 */
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The best-time table of the track on display, beside the carousel in Time Trial: the track's name over three
/// columns (position, name, time), the fastest first, as many rows as the card holds.
/// </summary>
internal static class BestTimesBoard
{
    public const int Rows = 10;

    private const float Width = 330f;
    private const float RowHeight = 30f;
    private const float Top = 96f;

    public static (SceneObject Panel, LeaderboardSystem Board) Build(Transform page)
    {
        var card = HudWidgets.Panel("BestTimes", page, HudPalette.Panel, 16f);
        // The height is 96 + 10 × 30 + 24 = 420, so changing Rows resizes the card, the columns
        // and the board's limit together.
        HudWidgets.Centre(card.SceneObject, 455f, 10f, Width, Top + (Rows * RowHeight) + 24f);
        HudWidgets.PlacedLabel("Title", card.Transform, "BEST TIMES", MenuWidgets.BodySize, HudPalette.Focus, 0f, 12f, Width, 32f);
        var track = HudWidgets.PlacedLabel("Track", card.Transform, "", MenuWidgets.HintSize, HudPalette.TextMuted, 0f, 46f, Width, 28f);
        track.FontStyle = FontStyle.Normal;
        var stripe = HudWidgets.Panel("Stripe", card.Transform, HudPalette.Accent, 2f);
        HudWidgets.Place(stripe.SceneObject, 24f, 82f, Width - 48f, 3f);

        var board = new SceneObject(LeaderboardSystem.ObjectName).AddComponent<LeaderboardSystem>();
        board.MaxScoreDisplay = Rows;
        board.txt_OnLeaderboard_LCD_Name = track;
        board.txt_OnLeaderboard_Position = Column(card.Transform, "Column_Position", 18f, 50f, TextAnchor.UpperRight, HudPalette.Focus);
        board.txt_OnLeaderboard_Name = Column(card.Transform, "Column_Name", 90f, 110f, TextAnchor.UpperLeft, HudPalette.Text);
        board.txt_OnLeaderboard_Score = Column(card.Transform, "Column_Time", 190f, 120f, TextAnchor.UpperRight, HudPalette.Text);
        return (card.SceneObject, board);
    }

    private static Text Column(Transform card, string name, float left, float width, TextAnchor alignment, Color color)
    {
        var text = HudWidgets.PlacedLabel(name, card, "", MenuWidgets.BodySize - 2, color, left, Top, width, Rows * RowHeight, alignment);
        // LineSpacing is a multiple of the font's own line height, so dividing by that height
        // brings the lines to RowHeight apart. The size used here must stay the one given to the
        // label above.
        text.LineSpacing = RowHeight / ((MenuWidgets.BodySize - 2) * Text.LineHeightFactor);
        text.FontStyle = FontStyle.Normal;
        return text;
    }
}
