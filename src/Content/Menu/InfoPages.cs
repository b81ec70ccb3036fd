/*
 * Builds the credits card and a general two-button question card from fixed line spacing. Both
 * methods only create widgets and return the buttons; click listeners and the opening focus are
 * left to the caller. The credits card has a fixed height, while the question card grows with its
 * explanation.
 */
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>The credits, and the two questions the menu asks before it does something that cannot be undone.</summary>
internal static class InfoPages
{
    private const float CardWidth = 720f;

    public static Button Credits(Transform page)
    {
        MenuWidgets.Shade(page, 0.6f);
        MenuWidgets.PageTitle(page, "CREDITS");
        var card = MenuWidgets.Card(page, CardWidth, 410f, -20f).Transform;
        // Strong picks both the brighter colour and the bold style in the loop below.
        var lines = new (string Text, int Size, bool Strong)[]
        {
            ("REDLINE", MenuWidgets.HeadingSize, true),
            ("An arcade racer in low-poly meadows and grandstands.", MenuWidgets.BodySize, false),
            ("Game, engine, cars, tracks and sounds made in code.", MenuWidgets.BodySize, false),
            ("Physics by Jitter2  ·  window, sound and input by raylib", MenuWidgets.BodySize, false),
            ("Saved data in SQLite", MenuWidgets.BodySize, false),
        };
        for (var i = 0; i < lines.Length; i++)
        {
            // Lines start every 56 units, so the fifth runs from 258 to 306, above the button at
            // 330. A sixth would start at 314 and overlap it, so the card and button must move
            // when a line is added.
            var text = MenuWidgets.Line($"Line_{i}", card, lines[i].Text, 0f, 34f + (i * 56f), CardWidth, 48f, lines[i].Size, TextAnchor.MiddleCenter,
                lines[i].Strong ? HudPalette.Text : HudPalette.TextMuted);
            text.FontStyle = lines[i].Strong ? FontStyle.Bold : FontStyle.Normal;
        }

        var back = MenuWidgets.Button("btn_Credits_Back", card, "BACK");
        UiLayout.PlaceTopLeft(back.SceneObject, (CardWidth - 240f) * 0.5f, 330f, 240f, 54f);
        MenuWidgets.Hint(page, "ENTER / A  back     ESC / B  back");
        return back;
    }

    /// <summary>A question with the safe answer on the left (focused when the page opens) and the final one on the right.</summary>
    public static (Button Stay, Button Go) Question(Transform page, string title, string[] explanation, string stayCaption, string goCaption)
    {
        MenuWidgets.Shade(page, 0.7f);
        // Each explanation line adds 34 units. Two lines give a height of 268, with the last line
        // ending at 154 and the buttons starting at 184; the gap of 30 stays the same for other
        // counts.
        var height = 200f + (explanation.Length * 34f);
        var card = MenuWidgets.Card(page, CardWidth, height, 0f).Transform;
        HudWidgets.PlacedLabel("Title", card, title, MenuWidgets.HeadingSize, HudPalette.Text, 0f, 24f, CardWidth, 52f);
        for (var i = 0; i < explanation.Length; i++)
        {
            MenuWidgets.Line($"Line_{i}", card, explanation[i], 30f, 88f + (i * 34f), CardWidth - 60f, 32f, alignment: TextAnchor.MiddleCenter);
        }

        // Measured from the bottom, so the 58-unit buttons keep a margin of 26 at any card height.
        var top = height - 84f;
        var stay = MenuWidgets.Button("btn_Stay", card, stayCaption);
        UiLayout.PlaceTopLeft(stay.SceneObject, (CardWidth * 0.5f) - 290f, top, 280f, 58f);
        var go = MenuWidgets.Button("btn_Go", card, goCaption, primary: true);
        UiLayout.PlaceTopLeft(go.SceneObject, (CardWidth * 0.5f) + 10f, top, 280f, 58f);
        // The answers link only to each other, so left and right switch between them.
        stay.Navigation = Navigation.Explicit(right: go);
        go.Navigation = Navigation.Explicit(left: stay);
        return (stay, go);
    }
}
