/*
 * Builds the page where the player enters a name by typing or by pressing letter keys, with both
 * ways changing the same InputField. Build makes the field first, because the key listeners, the
 * save component and the end-of-edit listener all refer to it. Letter, space and delete keys
 * rewrite the field's text, and ending an edit moves the focus to SAVE. The CustomUserName
 * component on that button holds the field, the hub and the page manager it works with.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Page 8, the driver name: a name field that takes typing as soon as it has the focus, rows of letter keys for a
/// pad (or a mouse), and the save button, which stores the name and returns to the hub.
/// </summary>
internal static class DriverNamePage
{
    /// <summary>
    /// Field passes this on as the input field's character limit.
    /// </summary>
    public const int NameLength = 14;

    private const float KeyWidth = 56f;
    private const float KeyHeight = 50f;
    private const float KeyGap = 8f;

    /// <summary>
    /// The third row has eight characters so that SPACE fits in its last two columns, and the empty
    /// fourth row is kept for DELETE. A ninth character in the third row would lie under SPACE.
    /// </summary>
    private static readonly string[] KeyRows = ["ABCDEFGHIJ", "KLMNOPQRST", "UVWXYZ-.", ""];

    public sealed record Parts(InputField Field, Button Save);

    public static Parts Build(Transform page, Menu_Manager pages, SceneObject hub)
    {
        MenuWidgets.Shade(page, 0.6f);
        MenuWidgets.PageTitle(page, "DRIVER NAME");
        var card = MenuWidgets.Card(page, 760f, 480f, -20f).Transform;
        MenuWidgets.Line("Question", card, "What should the results call you?", 0f, 22f, 760f, 34f, alignment: TextAnchor.MiddleCenter);

        var field = Field(card);
        var grid = HudWidgets.Node("Keys", card);
        UiLayout.PlaceTopLeft(grid, 60f, 150f, 640f, 4f * (KeyHeight + KeyGap));
        for (var row = 0; row < KeyRows.Length; row++)
        {
            var letters = KeyRows[row];
            // Ten keys take 10 * 64 - 8 = 632 of the 640 units, so the left margin is 4. Shorter
            // rows use the same margin and stay aligned in columns.
            var left = (640f - (10 * (KeyWidth + KeyGap)) + KeyGap) * 0.5f;
            for (var i = 0; i < letters.Length; i++)
            {
                // Declared inside the loop, so each key's listener keeps its own letter.
                var letter = letters[i];
                var key = MenuWidgets.Button($"btn_Key_{letter}", grid.Transform, letter.ToString(), size: 24);
                UiLayout.PlaceTopLeft(key.SceneObject, left + (i * (KeyWidth + KeyGap)), row * (KeyHeight + KeyGap), KeyWidth, KeyHeight);
                key.OnClick.AddListener(() => field.Text += letter);
            }
        }

        var wide = (2 * KeyWidth) + KeyGap;
        var leftOfSpecials = (640f - (10 * (KeyWidth + KeyGap)) + KeyGap) * 0.5f;
        var space = MenuWidgets.Button("btn_Key_Space", grid.Transform, "SPACE", size: 20);
        // Column 8 starts at 4 + 8 * 64 = 516, and the double width of 120 ends at 636, level with
        // the tenth key above.
        UiLayout.PlaceTopLeft(space.SceneObject, leftOfSpecials + (8 * (KeyWidth + KeyGap)), 2 * (KeyHeight + KeyGap), wide, KeyHeight);
        space.OnClick.AddListener(() => field.Text += " ");
        var delete = MenuWidgets.Button("btn_Key_Delete", grid.Transform, "DELETE", size: 20);
        // Starting at column 3, DELETE runs from 196 to 444, which centres it on 320, the middle
        // of the grid.
        UiLayout.PlaceTopLeft(delete.SceneObject, leftOfSpecials + (3 * (KeyWidth + KeyGap)), 3 * (KeyHeight + KeyGap), (4 * KeyWidth) + (3 * KeyGap), KeyHeight);
        // Cutting the last character from an empty string would throw, so an empty field stays
        // empty; "ANNA" becomes "ANN".
        delete.OnClick.AddListener(() => field.Text = field.Text.Length > 0 ? field.Text[..^1] : "");

        var save = MenuWidgets.Button("btn_SaveName", card, "SAVE", primary: true, size: 28);
        UiLayout.PlaceTopLeft(save.SceneObject, 230f, 400f, 300f, 60f);
        var saver = save.SceneObject.AddComponent<CustomUserName>();
        saver.inputText = field;
        saver.EnableHubCanvas = hub;
        saver.MenuCanvas = pages;
        // Moves the focus on to SAVE, so a player who ends typing with ENTER can save with the
        // next press.
        field.OnEndEdit.AddListener(_ => EventSystem.Current?.SetSelectedGameObject(save.SceneObject));

        MenuWidgets.Hint(page, "TYPE your name, ENTER to finish     or pick letters with ARROWS / STICK and A     ESC / B  back");
        return new Parts(field, save);
    }

    private static InputField Field(Transform card)
    {
        var box = HudWidgets.Panel("Field_Name", card, HudPalette.PanelInset, 10f);
        // Lets the pointer hit the box, so the field can be clicked with a mouse.
        box.RaycastTarget = true;
        UiLayout.PlaceTopLeft(box.SceneObject, 120f, 70f, 520f, 62f);
        var text = HudWidgets.Label("Text", box.Transform, "", 30, HudPalette.Text, TextAnchor.MiddleLeft, padding: 18f);
        // The hint has the same left padding as the typed text, so both begin at the same place.
        var hint = HudWidgets.Label("Placeholder", box.Transform, "Type your name", 26, HudPalette.TextFaint, TextAnchor.MiddleLeft, FontStyle.Normal, 18f);
        var field = box.SceneObject.AddComponent<InputField>();
        field.Colors = HudPalette.ControlTints;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = NameLength;
        field.CaretColor = HudPalette.Focus;
        box.SceneObject.AddComponent<TypeToEdit>().field = field;
        box.SceneObject.AddComponent<NameFieldOpen>().field = field;
        return field;
    }
}
