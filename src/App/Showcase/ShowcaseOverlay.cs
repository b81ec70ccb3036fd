/*
 * Lays out a canvas over the camera views from the options given at build time. Panel makes each
 * coloured box fixed to a single anchor point, and Build then adjusts the pivot or anchors where a
 * box must hang from an edge or stretch. Label fills a box with centred text. The mirror picture
 * displays the render texture that ShowcaseScene's mirror camera draws into.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.App.Showcase;

/// <summary>The 2D layer over the views: the rear-view mirror picture, player tags, a title and the split-screen divider.</summary>
internal static class ShowcaseOverlay
{
    private static readonly Color Ink = Color.FromHex("#1E2128");

    /// <summary>
    /// A null mirror leaves out the frame and its picture; the player 1 tag and the title are built
    /// in either case.
    /// </summary>
    public static void Build(ShowcaseOptions options, RenderTexture? mirror)
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        // Width of player 1's view in canvas units, used to centre the mirror: with a reference
        // width of 1280 its centre is 320 from the left in split screen and 640 otherwise.
        var playerWidth = options.SplitScreen ? Canvas.ReferenceWidth * 0.5f : Canvas.ReferenceWidth;

        if (options.SplitScreen)
        {
            var divider = Panel(canvas, "Divider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4f, 0f), Ink, 0f);
            // Panel anchors to one point, so the anchors are spread here afterwards. With a height
            // difference of 0 the bar then spans the full canvas height and stays 4 wide.
            divider.GetComponent<RectTransform>()!.AnchorMin = new Vector2(0.5f, 0f);
            divider.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0.5f, 1f);
            // The anchor at the top middle is the top left corner of the right-hand view. The tag
            // colours are those of the first two cars, in the order BuildCars paints them.
            Tag(canvas, "Tag_P2", "P2", new Vector2(0.5f, 1f), ShowcasePalette.CarBodies[1]);
        }

        Tag(canvas, "Tag_P1", "P1", new Vector2(0f, 1f), ShowcasePalette.CarBodies[0]);
        if (mirror is not null)
        {
            var frame = Panel(canvas, "MirrorFrame", new Vector2(0f, 1f), new Vector2(playerWidth * 0.5f, -12f), new Vector2(330f, 114f), Ink, 10f);
            // Hangs the frame by its top edge, so the -12 offset is the gap to the top of the
            // screen.
            frame.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
            var picture = new SceneObject("Mirror", frame.Transform);
            var rect = picture.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            // Leaves a border of 7 units on each side: 330 × 114 becomes 316 × 100, the size of
            // the texture made in ShowcaseScene.BuildMirror, so the picture is not distorted.
            rect.SizeDelta = new Vector2(-14f, -14f);
            picture.AddComponent<RawImage>().Texture = mirror;
        }

        // The corner radius of 19 is half the height of 38, which gives the banner fully round
        // ends.
        var banner = Panel(canvas, "TitleBanner", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(380f, 38f), Ink.WithAlpha(0.8f), 19f);
        banner.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        Label(banner.Transform, "Title", "REDLINE  ·  ENGINE SHOWCASE", 20, Color.White);
    }

    private static void Tag(Transform canvas, string name, string text, Vector2 anchor, Color color)
    {
        var tag = Panel(canvas, name, anchor, new Vector2(18f, -16f), new Vector2(64f, 40f), color, 8f);
        // With the pivot at the top left, the offset puts the tag 18 units right of and 16 below
        // its anchor.
        tag.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f);
        Label(tag.Transform, "Label", text, 26, Ink);
    }

    private static SceneObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius)
    {
        var panel = new SceneObject(name, parent);
        var rect = panel.AddComponent<RectTransform>();
        // Equal anchors make SizeDelta the actual size; once a caller spreads them it becomes a
        // difference from the anchored size.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = panel.AddComponent<Image>();
        image.Color = color;
        image.Sprite = cornerRadius > 0f ? Sprite.RoundedPanel(cornerRadius) : Sprite.Solid;
        return panel;
    }

    /// <summary>Text filling its parent, centred.</summary>
    private static void Label(Transform parent, string name, string text, int size, Color color)
    {
        var label = new SceneObject(name, parent);
        var rect = label.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var content = label.AddComponent<Text>();
        content.Content = text;
        content.FontSize = size;
        content.FontStyle = FontStyle.Bold;
        content.Alignment = TextAnchor.MiddleCenter;
        content.Color = color;
    }
}
