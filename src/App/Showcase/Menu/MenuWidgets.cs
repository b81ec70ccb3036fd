using System.Numerics;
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
        image.Sprite = radius > 0f ? Sprite.RoundedPanel(radius) : Sprite.Solid;
        return image;
    }

    /// <summary>A label filling its parent (inset by <paramref name="padding"/>).</summary>
    public static Text Label(string name, Transform parent, string content, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft, FontStyle style = FontStyle.Normal, float padding = 0f)
    {
        var node = Node(name, parent);
        RectTransform.Of(node).Stretch(padding, 0f, padding, 0f);
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = style;
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(string name, Transform parent, string caption, Color fill, int fontSize = 24)
    {
        var image = Panel(name, parent, fill);
        var button = image.SceneObject.AddComponent<Button>();
        button.Colors = MenuPalette.ControlTints;
        Label("txt", image.Transform, caption, fontSize, MenuPalette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button;
    }

    public static Slider Slider(string name, Transform parent, float min, float max, float value)
    {
        var node = Node(name, parent);
        var hitArea = node.AddComponent<Image>();
        hitArea.Color = Color.Clear;

        var track = Panel("Background", node.Transform, MenuPalette.Control, 6f);
        RectTransform.Of(track.SceneObject).Stretch(14f, 9f, 14f, 9f);
        track.RaycastTarget = false;

        var fillArea = Node("Fill Area", node.Transform);
        RectTransform.Of(fillArea).Stretch(14f, 9f, 14f, 9f);
        var fill = Panel("Fill", fillArea.Transform, MenuPalette.Accent, 6f);
        fill.Sprite = Sprite.Gradient(MenuPalette.AccentWarm, MenuPalette.Accent, 6f);
        fill.Color = Color.White;
        fill.RaycastTarget = false;
        RectTransform.Of(fill.SceneObject).SizeDelta = Vector2.Zero;

        var handleArea = Node("Handle Slide Area", node.Transform);
        RectTransform.Of(handleArea).Stretch(14f, 0f, 14f, 0f);
        var handle = Node("Handle", handleArea.Transform).AddComponent<Image>();
        handle.Sprite = Sprite.Circle;
        RectTransform.Of(handle.SceneObject).SizeDelta = new Vector2(28f, 0f);

        var slider = node.AddComponent<Slider>();
        slider.Colors = MenuPalette.ControlTints;
        slider.TargetGraphic = handle;
        slider.FillRect = RectTransform.Of(fill.SceneObject);
        slider.HandleRect = RectTransform.Of(handle.SceneObject);
        slider.Min = min;
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static Toggle Toggle(string name, Transform parent, string caption, bool isOn)
    {
        var node = Node(name, parent);
        var hitArea = node.AddComponent<Image>();
        hitArea.Color = Color.Clear;

        var box = Panel("Box", node.Transform, MenuPalette.Control, 10f);
        Place(box.SceneObject, 0f, 0f, 44f, 44f);
        var check = Panel("Checkmark", box.Transform, MenuPalette.Accent, 7f);
        RectTransform.Of(check.SceneObject).Stretch(8f, 8f, 8f, 8f);
        check.RaycastTarget = false;

        var label = Node("Label", node.Transform);
        RectTransform.Of(label).Stretch(60f, 0f, 0f, 0f);
        Label("txt", label.Transform, caption, 24, MenuPalette.Text);

        var toggle = node.AddComponent<Toggle>();
        toggle.Colors = MenuPalette.ControlTints;
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static InputField InputField(string name, Transform parent, string placeholder, int characterLimit)
    {
        var box = Panel(name, parent, MenuPalette.Control, 10f);
        var text = Label("Text", box.Transform, "", 26, MenuPalette.Text, padding: 16f);
        var hint = Label("Placeholder", box.Transform, placeholder, 26, MenuPalette.TextFaint, padding: 16f);
        var field = box.SceneObject.AddComponent<InputField>();
        field.Colors = MenuPalette.ControlTints;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = characterLimit;
        field.CaretColor = MenuPalette.Focus;
        return field;
    }

    /// <summary>A vertical list: returns the scroll view and its content, to be filled with rows of <paramref name="rowPitch"/>.</summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollList(string name, Transform parent, int rows, float rowPitch)
    {
        var frame = Panel(name, parent, MenuPalette.PanelInset);
        var viewport = Node("Viewport", frame.Transform);
        var viewportRect = RectTransform.Of(viewport);
        viewportRect.Stretch(10f, 10f, 10f, 10f);
        viewport.AddComponent<Mask>();

        var content = RectTransform.Of(Node("Content", viewport.Transform));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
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
        rect.AnchoredPosition = new Vector2(0f, -index * rowPitch);
        rect.SizeDelta = new Vector2(-8f, rowHeight);
    }
}
