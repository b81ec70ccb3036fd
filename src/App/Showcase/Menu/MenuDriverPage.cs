/*
 * Builds the driver page, where the name lives only in the input field. Typing updates the counter
 * through the field's change event, while SAVE and CLEAR read or reset the field when clicked and
 * answer in the greeting label. The name is not stored anywhere else here.
 */
using Redline.Content;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.App.Showcase.Menu;

/// <summary>A name entry with a character counter, and buttons that greet the driver or clear the name.</summary>
internal static class MenuDriverPage
{
    /// <summary>
    /// Shared by the field's limit and both counter texts, so they cannot drift apart.
    /// </summary>
    private const int NameLimit = 12;

    public static Selectable Build(Transform page, MenuPages pages)
    {
        var headingNode = MenuWidgets.Node("Heading", page);
        MenuWidgets.Place(headingNode, 40f, 40f, 560f, 32f);
        MenuWidgets.Label("txt", headingNode.Transform, "DRIVER NAME", 18, HudPalette.TextFaint, style: FontStyle.Bold);

        var field = MenuWidgets.InputField("Input_DriverName", page, "Type your name…", NameLimit);
        MenuWidgets.Place(field.SceneObject, 40f, 84f, 520f, 60f);
        var counterNode = MenuWidgets.Node("Counter", page);
        MenuWidgets.Place(counterNode, 580f, 84f, 120f, 60f);
        // Starts at 0/12 by hand, because the listener below runs only when the text changes.
        var counter = MenuWidgets.Label("txt", counterNode.Transform, $"0/{NameLimit}", 22, HudPalette.TextMuted);

        var save = MenuWidgets.Button("btn_Save", page, "SAVE", HudPalette.Accent);
        MenuWidgets.Place(save.SceneObject, 40f, 176f, 250f, 60f);
        var clear = MenuWidgets.Button("btn_Clear", page, "CLEAR", HudPalette.Control);
        MenuWidgets.Place(clear.SceneObject, 310f, 176f, 250f, 60f);

        var greetingNode = MenuWidgets.Node("Greeting", page);
        MenuWidgets.Place(greetingNode, 40f, 270f, 1080f, 130f);
        var greeting = MenuWidgets.Label("txt", greetingNode.Transform, "Type a name, then press SAVE.", 30, HudPalette.Text, TextAnchor.UpperLeft);

        field.OnValueChanged.AddListener(name => counter.Content = $"{name.Length}/{NameLimit}");
        // The field is read at the moment of the click, so later typing leaves the greeting as it
        // was until the next SAVE. An empty field gets a prompt instead of a greeting.
        save.OnClick.AddListener(() => greeting.Content = field.Text.Length == 0
            ? "A driver needs a name: type one first."
            : $"Welcome back, <color=#FFD84AFF>{field.Text}</color>!\nYour car is warmed up and waiting on the grid.");
        clear.OnClick.AddListener(() =>
        {
            field.Text = "";
            greeting.Content = "Name cleared.";
        });

        // Cancel on any of the three controls moves the focus back to the tab of the page on show.
        MenuBackOnCancel.Attach(field, pages);
        MenuBackOnCancel.Attach(save, pages);
        MenuBackOnCancel.Attach(clear, pages);
        return field;
    }
}
