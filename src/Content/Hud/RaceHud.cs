using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>
/// The in-race page: for each player a row of chips along the top of their part of the screen (lap, race time and
/// position), and each player's view with the countdown big in its middle and the hints. Player 1's row also fits a
/// full screen; player 2's whole row hides with its position display, its race time repeating player 1's.
/// </summary>
internal static class RaceHud
{
    private const float Margin = 20f;
    private const float ChipHeight = 84f;
    private const float Gap = 10f;
    private const float LapWidth = 132f;
    private const float TimeWidth = 210f;
    private const float PositionWidth = 150f;

    /// <summary>Half the canvas height: each player's part of a screen split one above the other.</summary>
    private const float HalfHeight = 360f;

    private const int CaptionSize = 14;
    private const float CaptionTop = 8f;
    private const float CaptionHeight = 18f;

    public sealed record Chips(
        SceneObject Player1Position, SceneObject Player1PositionPart2, Text TxtP1, Text TxtP1Lap, Text TxtTimer,
        SceneObject Player2Position, SceneObject Player2PositionPart2, Text TxtP2, Text TxtP2Lap, Text TxtCountdown);

    public static Chips Build(Transform page, bool twoPlayers, bool stacked, float bottom)
    {
        var lapP1 = HudWidgets.Panel("Hud_P1_Lap", page, HudPalette.Panel);
        HudWidgets.Place(lapP1.SceneObject, Margin, Margin, LapWidth, ChipHeight);
        var lapTextP1 = LapText("Player1LapCounter", lapP1.Transform);

        var time = HudWidgets.Panel("Hud_Timer", page, HudPalette.Panel);
        HudWidgets.Place(time.SceneObject, Margin + LapWidth + Gap, Margin, TimeWidth, ChipHeight);
        Caption("Caption_Time", time.Transform, "TIME");
        var timer = Value("Txt_Timer", time.Transform, "00:000", 32);

        var (positionP1, part2P1, txtP1) = PositionChip("Player1Position", "Player1PositionPart2", "Txt_P1", page,
            Margin + LapWidth + Gap + TimeWidth + Gap, "4/4");

        var (positionP2, part2P2, txtP2, lapTextP2) = PlayerTwoRow(page, timer);
        var countdown = PlayerViews.Build(page, twoPlayers, stacked, bottom);
        return new Chips(positionP1, part2P1, txtP1, lapTextP1, timer, positionP2, part2P2, txtP2, lapTextP2, countdown);
    }

    /// <summary>
    /// Player 2's row: lap, race time and position, at the top of the right half of the screen. The row belongs to a frame over
    /// the lower half of the screen ("Player2Position", which shows and hides it) and is placed from there up to the
    /// top of the right half. When the players sit one above the other the race manager puts the row's bottom left
    /// corner on the frame's pivot, which is where the row then starts: at the top of player 2's lower half.
    /// </summary>
    private static (SceneObject Display, SceneObject Part2, Text Value, Text Lap) PlayerTwoRow(Transform page, Text raceTime)
    {
        var frame = HudWidgets.Node("Player2Position", page);
        var frameRect = RectTransform.Of(frame);
        frameRect.AnchorMin = Vector2.Zero;
        frameRect.AnchorMax = new Vector2(1f, 0.5f);
        frameRect.SizeDelta = Vector2.Zero;
        frameRect.Pivot = new Vector2(0f, (HalfHeight - Margin - ChipHeight) / HalfHeight);

        // The row carries the margin on its left, so its corner can sit on the screen's edge.
        var row = HudWidgets.Node("Player2PositionPart2", frame.Transform);
        var rowRect = UiLayout.PlaceAt(row, new Vector2(0.5f, 2f), new Vector2(0f, -Margin), new Vector2(Margin + LapWidth + Gap + TimeWidth + Gap + PositionWidth, ChipHeight));
        rowRect.Pivot = new Vector2(0f, 1f);

        var lap = HudWidgets.Panel("Hud_P2_Lap", row.Transform, HudPalette.Panel);
        HudWidgets.Place(lap.SceneObject, Margin, 0f, LapWidth, ChipHeight);
        var lapText = LapText("Player2LapCounter", lap.Transform);
        var time = HudWidgets.Panel("Hud_P2_Timer", row.Transform, HudPalette.Panel);
        HudWidgets.Place(time.SceneObject, Margin + LapWidth + Gap, 0f, TimeWidth, ChipHeight);
        Caption("Caption_P2_Time", time.Transform, "TIME");
        Value("Txt_P2_Timer", time.Transform, raceTime.Content, 32).SceneObject.AddComponent<MirroredText>().Source = raceTime;
        var (_, _, value) = PositionChip("Hud_P2_Position", "Caption_P2_Position", "Txt_P2", row.Transform, Margin + LapWidth + Gap + TimeWidth + Gap, "3/4", top: 0f);
        return (frame, row, value, lapText);
    }

    private static (SceneObject Display, SceneObject Part2, Text Value) PositionChip(string name, string part2Name, string valueName, Transform parent, float left, string initial, float top = Margin)
    {
        var chip = HudWidgets.Panel(name, parent, Color.White);
        chip.Sprite = Sprite.Gradient(HudPalette.AccentWarm, HudPalette.Accent, HudWidgets.CornerRadius);
        HudWidgets.Place(chip.SceneObject, left, top, PositionWidth, ChipHeight);
        var caption = Caption(part2Name, chip.Transform, "POS");
        caption.Color = HudPalette.Text;
        var value = Value(valueName, chip.Transform, initial, 40);
        return (chip.SceneObject, caption.SceneObject, value);
    }

    /// <summary>The lap display: two lines, "Lap" over the lap count.</summary>
    private static Text LapText(string name, Transform chip)
    {
        var text = HudWidgets.Label(name, chip, "  Lap\n1/3", 28, HudPalette.Text);
        text.LineSpacing = 0.95f;
        return text;
    }

    private static Text Caption(string name, Transform chip, string content)
    {
        var text = HudWidgets.Label(name, chip, content, CaptionSize, HudPalette.TextMuted);
        var rect = text.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -CaptionTop);
        rect.SizeDelta = new Vector2(0f, CaptionHeight);
        return text;
    }

    /// <summary>A big value under the chip's caption.</summary>
    private static Text Value(string name, Transform chip, string content, int size)
    {
        var text = HudWidgets.Label(name, chip, content, size, HudPalette.Text);
        text.RectTransform.Stretch(6f, 6f, 6f, CaptionTop + CaptionHeight);
        return text;
    }
}
