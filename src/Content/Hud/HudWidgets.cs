using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>Builders for the race screen's panels, labels and buttons. Positions are canvas units from the parent's top left.</summary>
internal static class HudWidgets
{
    public const float CornerRadius = 12f;

    public static SceneObject Node(string name, Transform parent) => UiLayout.Node(name, parent);

    /// <summary>Places a rectangle by its top-left corner inside its parent.</summary>
    public static RectTransform Place(SceneObject node, float left, float top, float width, float height) =>
        UiLayout.PlaceTopLeft(node, left, top, width, height);

    /// <summary>Places a rectangle by its centre, relative to the parent's centre (y up).</summary>
    public static RectTransform Centre(SceneObject node, float x, float y, float width, float height)
    {
        var rect = RectTransform.Of(node);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static Image Panel(string name, Transform parent, Color color, float radius = CornerRadius)
    {
        var image = Node(name, parent).AddComponent<Image>();
        image.Color = color;
        image.Sprite = radius > 0f ? Sprite.RoundedPanel(radius) : Sprite.Solid;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label filling its parent, inset by <paramref name="padding"/> at the sides.</summary>
    public static Text Label(string name, Transform parent, string content, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Bold, float padding = 0f)
    {
        var node = Node(name, parent);
        RectTransform.Of(node).Stretch(padding, 0f, padding, 0f);
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = style;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label placed by its top-left corner.</summary>
    public static Text PlacedLabel(string name, Transform parent, string content, int size, Color color, float left, float top, float width, float height,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var holder = Node(name + "_Box", parent);
        Place(holder, left, top, width, height);
        return Label(name, holder.Transform, content, size, color, alignment);
    }

    public static Button Button(string name, Transform parent, string caption, Color fill, int fontSize = 26)
    {
        var image = Panel(name, parent, fill);
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent<Button>();
        button.Colors = HudPalette.ControlTints;
        Label("txt", image.Transform, caption, fontSize, HudPalette.Text);
        return button;
    }
}
