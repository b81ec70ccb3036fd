/*
 * Builds the menu's controls from a few layers: Node makes a bare UI object, Panel adds an image
 * to it, and the button, input field and list are components put on a panel's object. Text goes
 * into child nodes that stretch over the panel, so resizing the panel carries its text along.
 * Callers usually build a control first and then position it with Place or PlaceRow, since the
 * builders set no position for the control itself.
 */
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.App.Showcase.Menu;

/// <summary>Builders for the menu's controls, all in the menu's palette. Positions are canvas units from the parent's top left.</summary>
internal static class MenuWidgets
{
    public const float CornerRadius = 14f;

    public static SceneObject Node(string name, Transform parent) => UiLayout.Node(name, parent);

    /// <summary>Places a rectangle by its top-left corner inside its parent.</summary>
    public static RectTransform Place(SceneObject node, float left, float top, float width, float height) =>
        UiLayout.PlaceTopLeft(node, left, top, width, height);

    public static Image Panel(string name, Transform parent, Color color, float radius = CornerRadius)
    {
        var image = Node(name, parent).AddComponent<Image>();
        image.Color = color;
        // A radius of zero or less takes the plain solid sprite, so callers can ask for square
        // corners.
        image.Sprite = radius > 0f ? Sprite.RoundedPanel(radius) : Sprite.Solid;
        return image;
    }

    /// <summary>A label filling its parent (inset by <paramref name="padding"/>).</summary>
    public static Text Label(string name, Transform parent, string content, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft, FontStyle style = FontStyle.Normal, float padding = 0f)
    {
        var node = Node(name, parent);
        // The padding insets the left and right edges; top and bottom stay flush with the parent.
        RectTransform.Of(node).Stretch(padding, 0f, padding, 0f);
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = style;
        // Keeps the text out of pointer hit tests, so a press on a caption reaches the control's
        // image behind it.
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(string name, Transform parent, string caption, Color fill, int fontSize = 24)
    {
        // The button shares its object with the panel's image, so placing the button's object
        // moves the background and the caption together.
        var image = Panel(name, parent, fill);
        var button = image.SceneObject.AddComponent<Button>();
        button.Colors = HudPalette.ControlTints;
        // MenuTracksPage finds this child by the name "txt" to restyle it, so the name is part of
        // the contract.
        Label("txt", image.Transform, caption, fontSize, HudPalette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button;
    }

    public static InputField InputField(string name, Transform parent, string placeholder, int characterLimit)
    {
        var box = Panel(name, parent, HudPalette.Control, 10f);
        // The typed text and the hint use the same size and padding, so they occupy the same place
        // in the box.
        var text = Label("Text", box.Transform, "", 26, HudPalette.Text, padding: 16f);
        var hint = Label("Placeholder", box.Transform, placeholder, 26, HudPalette.TextFaint, padding: 16f);
        var field = box.SceneObject.AddComponent<InputField>();
        field.Colors = HudPalette.ControlTints;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = characterLimit;
        field.CaretColor = HudPalette.Focus;
        return field;
    }

    /// <summary>A vertical list: returns the scroll view and its content, to be filled with rows of <paramref name="rowPitch"/>.</summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollList(string name, Transform parent, int rows, float rowPitch)
    {
        var frame = Panel(name, parent, HudPalette.PanelInset);
        var viewport = Node("Viewport", frame.Transform);
        var viewportRect = RectTransform.Of(viewport);
        viewportRect.Stretch(10f, 10f, 10f, 10f);
        // Clips the content to the viewport, which is inset by 10 units so that rows stop short of
        // the panel's rounded edge.
        viewport.AddComponent<Mask>();

        var content = RectTransform.Of(Node("Content", viewport.Transform));
        // Anchored along the viewport's top edge with the pivot at the top, so the content takes
        // the viewport's width and its extra height extends downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        // Zero width means no difference from the anchored width. The height must cover the rows
        // PlaceRow will set at the same pitch: 20 rows at 58 give 1160.
        content.SizeDelta = new Vector2(0f, rows * rowPitch);

        var scroll = frame.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewportRect;
        return (scroll, content);
    }

    /// <summary>Places a row at <paramref name="index"/> down a list's content, spanning its width.</summary>
    public static void PlaceRow(SceneObject row, int index, float rowPitch, float rowHeight)
    {
        var rect = RectTransform.Of(row);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        // Y points up, so rows further down get more negative offsets: index 2 at a pitch of 58
        // sits at -116.
        rect.AnchoredPosition = new Vector2(0f, -index * rowPitch);
        // The width is relative to the content, so -8 leaves 4 units free on each side: 592 in a
        // content 600 wide.
        rect.SizeDelta = new Vector2(-8f, rowHeight);
    }
}
