using System.Numerics;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Engine.Services;

/// <summary>
/// Builders and colours for the screens the platform services draw over the game: a canvas of their own,
/// kept across scene loads and sorted above the game's canvases, and the few widgets the panels use.
/// Positions are canvas units from the parent's top left.
/// </summary>
internal static class ServiceOverlay
{
    public static readonly Color Backdrop = new(0.02f, 0.02f, 0.05f, 0.8f);
    public static readonly Color CardTop = Color.FromHex("#1C2242");
    public static readonly Color CardBottom = Color.FromHex("#10132A");
    public static readonly Color Control = Color.FromHex("#2A3158");
    public static readonly Color Accent = Color.FromHex("#FF3D5A");
    public static readonly Color Highlight = Color.FromHex("#FFD84A");
    public static readonly Color TextColor = Color.White;
    public static readonly Color MutedTextColor = Color.FromHex("#B7BFDC");
    public static readonly Color ToastFill = new(0.04f, 0.04f, 0.07f, 0.88f);

    /// <summary>Buttons are drawn slightly dimmed and light up fully when hovered or focused.</summary>
    public static readonly ColorBlock ButtonTints = new(
        new Color(0.84f, 0.84f, 0.88f),
        Color.White,
        new Color(0.66f, 0.66f, 0.72f),
        Color.White,
        new Color(0.45f, 0.45f, 0.5f, 0.6f));

    /// <summary>A root canvas that survives scene loads, drawn after (over) every canvas of a lower order.</summary>
    public static Canvas KeptCanvas(string name, int sortOrder)
    {
        var root = new SceneObject(name);
        SceneObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static SceneObject Node(string name, Transform parent) => UiLayout.Node(name, parent);

    /// <summary>Places a rectangle by its top-left corner inside its parent.</summary>
    public static RectTransform Place(SceneObject node, float left, float top, float width, float height) =>
        UiLayout.PlaceTopLeft(node, left, top, width, height);

    /// <summary>A label filling its parent; plain text unless <paramref name="richText"/>.</summary>
    public static Text Label(string name, Transform parent, string content, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal, bool richText = false)
    {
        var node = Node(name, parent);
        RectTransform.Of(node).Stretch();
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = style;
        text.RichText = richText;
        text.RaycastTarget = false;
        return text;
    }

    public static Image Panel(string name, Transform parent, Color color, float radius)
    {
        var image = Node(name, parent).AddComponent<Image>();
        image.Color = color;
        image.Sprite = radius > 0f ? Sprite.RoundedPanel(radius) : Sprite.Solid;
        return image;
    }

    /// <summary>A rounded button whose caption is the returned text.</summary>
    public static (Button Button, Text Caption) Button(string name, Transform parent, string caption, Color fill)
    {
        var image = Panel(name, parent, fill, 14f);
        var button = image.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTints;
        var text = Label("txt", image.Transform, caption, 24, TextColor, style: FontStyle.Bold);
        return (button, text);
    }
}
