/*
 * Checks what the UI sends to its painter: the order of the calls, their rectangles and their
 * colours. Each test builds objects in a UiScene, runs frames and reads the calls kept by the
 * recording painter. Objects are placed with y pointing up from the bottom, while the painter
 * receives y pointing down from the top of a 720-pixel-high screen, so a box at y with height h is
 * drawn at 720 - y - h.
 */
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

public sealed class DrawingTests : IDisposable
{
    private readonly RecordingPainter painter = new();
    private readonly UiScene scene;

    public DrawingTests() => scene = new UiScene(painter: painter);

    public void Dispose() => scene.Dispose();

    private Text Label(string content, Transform parent)
    {
        var text = scene.Box(content, 0f, 0f, 200f, 40f, parent).AddComponent<Text>();
        text.Content = content;
        return text;
    }

    [Fact]
    public void Parents_draw_before_children_siblings_in_order_and_higher_canvases_last()
    {
        // The top canvas is created first and given the higher sort order, so drawing in creation
        // order would fail the test.
        var top = new SceneObject("Top").AddComponent<Canvas>();
        top.SortOrder = 1;
        var bottom = new SceneObject("Bottom").AddComponent<Canvas>();
        bottom.SortOrder = -1;
        Label("top", top.Transform);
        var parent = Label("parent", scene.Canvas.Transform);
        Label("child", parent.Transform);
        Label("sibling", scene.Canvas.Transform);
        // Inactive, so its text must be missing from the expected list.
        Label("hidden", scene.Canvas.Transform).SceneObject.SetActive(false);
        Label("bottom", bottom.Transform);

        scene.Frames();

        Assert.Equal(["bottom", "parent", "child", "sibling", "top"], painter.Texts.Select(static t => t.Text));
    }

    [Fact]
    public void A_mask_clips_exactly_its_children()
    {
        var viewport = scene.Box("Viewport", 100f, 100f, 300f, 200f);
        viewport.AddComponent<Image>();
        viewport.AddComponent<Mask>();
        Label("inside", viewport.Transform);
        Label("outside", scene.Canvas.Transform);

        scene.Frames();

        // The viewport's own image is drawn before the clip starts, and the clip ends before the
        // next sibling, so neither is cut.
        Assert.Equal(["Rect", "Clip", "Text", "Unclip", "Text"], painter.Calls.Select(static c => c.Kind));
        // y = 720 - 100 - 200 = 420.
        Assert.Equal(new UiRect(100, 420, 300, 200), painter.Calls[1].Rect);
    }

    [Fact]
    public void The_selected_control_gets_a_focus_outline_drawn_around_it()
    {
        var button = scene.Button("Play", 100f, 100f, 200f, 80f);
        scene.Frames();
        Assert.DoesNotContain(painter.Calls, c => c.Kind == "Outline");

        scene.Events.SetSelectedGameObject(button.SceneObject);
        painter.Calls.Clear();
        scene.Frames();

        var outlines = painter.Calls.Where(static c => c.Kind == "Outline").ToList();
        Assert.Equal(2, outlines.Count);
        // The button covers x 100 to 300 and, in painter coordinates, y 540 to 620; both outlines
        // must lie outside it on all four sides.
        Assert.All(outlines, o => Assert.True(o.Rect.XMin < 100f && o.Rect.XMax > 300f && o.Rect.YMin < 540f && o.Rect.YMax > 620f));
        // The highlight colour is drawn last, so it ends up over the other outline.
        Assert.Equal(scene.Events.FocusHighlightColor, outlines[^1].Color);

        scene.Events.ShowFocusHighlight = false;
        painter.Calls.Clear();
        scene.Frames();
        Assert.DoesNotContain(painter.Calls, c => c.Kind == "Outline");
    }

    [Fact]
    public void A_pressed_button_tints_its_image_with_the_pressed_colour()
    {
        var button = scene.Button("Play", 100f, 100f, 200f, 80f);
        button.TargetGraphic!.Color = new Color(1f, 0.5f, 0f);
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.5f, 0.5f, 0.5f) };

        scene.MoveMouse(150f, 120f);
        scene.Input.PressMouse(0);
        // Forgets the frames drawn before the press, so the first rectangle found is the button in
        // its pressed state.
        painter.Calls.Clear();
        scene.Frames();

        var drawn = painter.Calls.First(static c => c.Kind == "Rect");
        Assert.Equal(SelectionState.Pressed, button.State);
        // The tint multiplies the image's own colour channel by channel: 1 × 0.5, 0.5 × 0.5 and 0
        // × 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0f), drawn.Color);
    }

    [Fact]
    public void A_radial_fill_on_a_ring_draws_the_filled_sweep_from_its_origin()
    {
        var dial = scene.Box("Dial", 0f, 0f, 200f, 200f).AddComponent<Image>();
        dial.Sprite = Sprite.Ring(20f);
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Bottom;
        dial.FillAmount = 0.25f;

        scene.Frames();

        var sector = Assert.Single(painter.Calls, c => c.Kind == "Sector");
        // A sector call packs its numbers into the rectangle: start angle, end angle, inner
        // radius, outer radius. A quarter of 360° from the bottom runs from 180 to 270, and the
        // 200-unit box gives an outer radius of 100, less the ring's 20 for the inner one.
        Assert.Equal(180f, sector.Rect.X);
        Assert.Equal(270f, sector.Rect.Y);
        Assert.Equal(80f, sector.Rect.Width);
        Assert.Equal(100f, sector.Rect.Height);
    }

    [Fact]
    public void A_horizontal_fill_clips_the_image_to_the_filled_part()
    {
        var bar = scene.Box("Bar", 100f, 100f, 400f, 20f).AddComponent<Image>();
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Right;
        bar.FillAmount = 0.25f;

        scene.Frames();

        Assert.Equal(["Clip", "Rect", "Unclip"], painter.Calls.Select(static c => c.Kind));
        // A quarter of 400 is 100, kept at the right end, so the clip starts at 500 - 100 = 400; y
        // is 720 - 100 - 20.
        Assert.Equal(new UiRect(400, 600, 100, 20), painter.Calls[0].Rect);
    }

    [Fact]
    public void A_raw_image_shows_its_render_texture_over_its_rectangle()
    {
        var mirror = scene.Box("Mirror", 540f, 600f, 200f, 100f).AddComponent<RawImage>();
        mirror.Texture = new RenderTexture(256, 128, "RearView");

        scene.Frames();

        var drawn = Assert.Single(painter.Calls);
        Assert.Equal("Texture", drawn.Kind);
        // For a texture call the recorder keeps the texture's name in Text.
        Assert.Equal("RearView", drawn.Text);
        Assert.Equal(new UiRect(540, 20, 200, 100), drawn.Rect);
    }
}
