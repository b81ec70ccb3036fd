/*
 * Checks how anchors, pivots, offsets and the canvas scale turn into rectangles. Tests create
 * their own UiScene, because some need a particular window size, and compare either WorldRect, in
 * screen pixels with y pointing up, or Rect, in unscaled units relative to the pivot. The canvas
 * is designed for 1280×720 units; unless told to match the height, it uses the smaller of the two
 * window-to-design ratios.
 */
using System.Numerics;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The badge at 1920×1080 shows the arithmetic: the scale is 1.5, so 200×100 becomes 300×150,
    /// the right edge lies at 1920 - 30 = 1890 and the top at 1080 - 15 = 1065, which puts the
    /// corner at 1590, 915.
    /// </summary>
    public static TheoryData<int, int, UiRect, UiRect, UiRect> WindowSizes => new()
    {
        // window, top-right badge, stretched panel, centred dialog (all in screen pixels)
        { 1280, 720, new UiRect(1060, 610, 200, 100), new UiRect(40, 30, 1200, 630), new UiRect(440, 260, 400, 200) },
        { 1920, 1080, new UiRect(1590, 915, 300, 150), new UiRect(60, 45, 1800, 945), new UiRect(660, 390, 600, 300) },
        // 4:3 is limited by its width: scale 0.8, and the canvas grows to 1280×960 units.
        { 1024, 768, new UiRect(848, 680, 160, 80), new UiRect(32, 24, 960, 696), new UiRect(352, 304, 320, 160) },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Anchored_rectangles_follow_the_window(int width, int height, UiRect badge, UiRect panel, UiRect dialog)
    {
        using var scene = new UiScene(width, height);
        var badgeRect = RectTransform.Of(new SceneObject("Badge", scene.Canvas.Transform));
        badgeRect.AnchorMin = badgeRect.AnchorMax = badgeRect.Pivot = Vector2.One;
        badgeRect.AnchoredPosition = new Vector2(-20f, -10f);
        badgeRect.SizeDelta = new Vector2(200f, 100f);
        var panelRect = RectTransform.Of(new SceneObject("Panel", scene.Canvas.Transform));
        panelRect.Stretch(left: 40f, bottom: 30f, right: 40f, top: 60f);
        var dialogRect = RectTransform.Of(new SceneObject("Dialog", scene.Canvas.Transform));
        // Only the size is set: a new rectangle is anchored and pivoted at the centre of its
        // parent, which is what centres the dialog.
        dialogRect.SizeDelta = new Vector2(400f, 200f);

        AssertRect(badge, badgeRect.WorldRect);
        AssertRect(panel, panelRect.WorldRect);
        AssertRect(dialog, dialogRect.WorldRect);
        Assert.Equal(400f, dialogRect.Rect.Width, 3);
        // Dividing by the scale factor turns screen pixels back into canvas units.
        Assert.Equal(panel.Width / scene.Canvas.ScaleFactor, panelRect.Rect.Width, 3);
    }

    [Fact]
    public void The_canvas_scale_follows_a_window_resize()
    {
        var painter = new HeadlessUiPainter(1280, 720);
        using var scene = new UiScene(painter: painter);
        Assert.Equal(1f, scene.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1280f, 720f), scene.Canvas.Size);

        // No frame runs between the resize and the checks, so the scale must be worked out from
        // the current screen size when read.
        painter.ScreenWidth = 1024;
        painter.ScreenHeight = 768;
        // 1024 / 1280 = 0.8 is smaller than 768 / 720, so the width decides and the height grows
        // to 768 / 0.8 = 960 units.
        Assert.Equal(0.8f, scene.Canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(1280f, 960f), scene.Canvas.Size);

        scene.Canvas.ScaleMode = CanvasScaleMode.MatchHeight;
        Assert.Equal(768f / 720f, scene.Canvas.ScaleFactor, 5);
        // Matching the height gives a scale of 768 / 720, and 1024 divided by that is 960 units of
        // width.
        Assert.Equal(960f, scene.Canvas.Size.X, 2);
    }

    [Fact]
    public void A_child_is_scaled_about_its_parents_pivot_together_with_its_parent()
    {
        using var scene = new UiScene();
        var parent = scene.Box("Parent", 100f, 100f, 200f, 200f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = RectTransform.Of(new SceneObject("Child", parent.Transform));
        child.SizeDelta = new Vector2(50f, 50f);
        child.AnchoredPosition = new Vector2(10f, 0f);

        AssertRect(new UiRect(100, 100, 400, 400), RectTransform.Of(parent).WorldRect);
        // Unscaled, the child's centre is at 110, 100 inside the parent and its corner at 85, 75.
        // Doubled and moved by the parent's 100, 100, the corner lands at 270, 250.
        AssertRect(new UiRect(270, 250, 100, 100), child.WorldRect);
        Assert.Equal(50f, child.Rect.Width);
    }

    [Fact]
    public void Setting_a_size_along_the_anchors_keeps_the_anchors_and_changes_only_that_axis()
    {
        using var scene = new UiScene();
        var parent = scene.Box("Parent", 0f, 0f, 400f, 300f);
        var child = RectTransform.Of(new SceneObject("Child", parent.Transform));
        child.Stretch(10f, 10f, 10f, 10f);

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100f);

        Assert.Equal(100f, child.Rect.Width, 3);
        // The height keeps its stretched value, 300 less a margin of 10 on both sides.
        Assert.Equal(280f, child.Rect.Height, 3);
        Assert.Equal(Vector2.Zero, child.AnchorMin);
        Assert.Equal(Vector2.One, child.AnchorMax);
        // Rect is relative to the central pivot, so its corner is minus half the size.
        Assert.Equal(new UiRect(-50, -140, 100, 280), child.Rect);
    }

    [Fact]
    public void Offsets_describe_the_corners_relative_to_the_anchors()
    {
        using var scene = new UiScene();
        var rect = RectTransform.Of(new SceneObject("Bar", scene.Canvas.Transform));
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(20f, -80f);
        rect.OffsetMax = new Vector2(-20f, -20f);

        // Both anchors lie on the top edge at 720, so the bar reaches from 720 - 80 = 640 to 720 -
        // 20 = 700, and from x = 20 to 1280 - 20 = 1260.
        AssertRect(new UiRect(20, 640, 1240, 60), rect.WorldRect);
        Assert.Equal(new Vector2(20f, -80f), rect.OffsetMin);
        Assert.Equal(new Vector2(-20f, -20f), rect.OffsetMax);
    }

    /// <summary>
    /// Compares to two decimals, since scaling leaves small float errors that exact equality would
    /// reject.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
