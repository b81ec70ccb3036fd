/*
 * Paints the UI by walking each enabled root canvas recursively. World rectangle, scale, opacity
 * and clip travel down as arguments, so what one subtree changes does not reach its siblings. Two
 * values cross the recursion as fields instead: the selected object goes in and the focus mark
 * comes out, which lets Draw paint the highlight once the canvas's whole tree is done. Rectangles
 * are flipped with the screen height just before they reach the painter's clip and outline calls.
 */
using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>
/// Draws the canvases: each root canvas in order, its tree depth-first with parents before children
/// (so later siblings cover earlier ones), group opacity multiplied down the tree, masks clipping their
/// children, and the event system's focus highlight on top of the canvas that holds the selection.
/// </summary>
internal sealed class UiRenderer
{
    private readonly List<Canvas> canvases = [];
    private IUiPainter painter = null!;
    private SceneObject? selected;
    private FocusMark? focus;

    public void Draw(UiRegistry registry, IUiPainter target)
    {
        painter = target;
        var events = registry.EventSystems.Count > 0 ? registry.EventSystems[0] : null;
        // With no event system, or with the highlight turned off, this stays null, matches no
        // visited object, and no mark is recorded.
        selected = events is { ShowFocusHighlight: true } ? events.CurrentSelectedGameObject : null;
        registry.SortRootCanvases(canvases);
        var screen = new UiRect(0f, 0f, painter.ScreenWidth, painter.ScreenHeight);
        foreach (var canvas in canvases)
        {
            // Cleared for each canvas, or a mark found in one would be drawn again over the
            // canvases after it.
            focus = null;
            canvas.RectTransform.ComputeWorld(out var world, out var scale);
            Visit(canvas.Transform, world, scale, 1f, screen, isRoot: true);
            if (focus is { } mark && events is not null)
            {
                DrawFocus(mark, events);
            }
        }

        painter = null!;
    }

    private void Visit(Transform transform, UiRect parentWorld, Vector2 parentScale, float alpha, UiRect clip, bool isRoot)
    {
        var target = transform.SceneObject;
        // The root skips the canvas test because SortRootCanvases has already dropped disabled
        // ones; a disabled nested canvas hides its whole subtree.
        if (!target.ActiveInHierarchy || (!isRoot && target.GetComponent<Canvas>() is { Enabled: false }))
        {
            return;
        }

        var (world, scale) = (parentWorld, parentScale);
        if (!isRoot && target.GetComponent<RectTransform>() is { } rect)
        {
            rect.ComputeChild(parentWorld, parentScale, out world, out scale);
        }

        if (target.GetComponent<CanvasGroup>() is { } group)
        {
            // Under a parent opacity of 0.5, a group of 0.5 gives 0.25, or 0.5 if it ignores
            // parent groups.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        var context = new UiPaintContext(painter, world, scale, alpha);
        var mask = target.GetComponent<Mask>() is { } m && m.IsActiveAndEnabled ? m : null;
        if (mask is null || mask.ShowMaskGraphic)
        {
            PaintGraphics(target, context);
        }

        // The clip is kept twice: the painter's stack limits the children, while the local value
        // outlives the pop inside the focus mark.
        if (mask is not null)
        {
            painter.PushClip(world.FlipY(painter.ScreenHeight));
            clip = clip.Intersect(world);
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], world, scale, alpha, clip, isRoot: false);
        }

        if (mask is not null)
        {
            painter.PopClip();
        }

        // Overlays come after the children and the pop, so they cover the control's content and
        // its own mask does not cut them.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable selectable && selectable.IsActiveAndEnabled)
            {
                selectable.PaintOverlay(context);
            }
        }

        // Only recorded here, since siblings visited later could paint over a highlight drawn now.
        if (target == selected && target.GetComponent<Selectable>() is { } focused && focused.CanTakeFocus)
        {
            focus = new FocusMark(world, clip, scale.Y, alpha, FocusRadius(focused, scale.Y, world));
        }
    }

    private static void PaintGraphics(SceneObject target, in UiPaintContext context)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                graphic.Paint(context);
            }
        }
    }

    private static float FocusRadius(Selectable focused, float pixelsPerUnit, UiRect world) =>
        focused.TargetGraphic is Image image ? image.CornerRadiusPixels(pixelsPerUnit, world) : 0f;

    /// <summary>A bright outline just outside the control with a softer, wider glow round it.</summary>
    private void DrawFocus(FocusMark mark, EventSystem events)
    {
        if (mark.Clip.IsEmpty)
        {
            return;
        }

        var height = painter.ScreenHeight;
        // A thickness of 3 at 0.5 pixels per unit gives 1.5, which is raised to 2.
        var thickness = MathF.Max(2f, events.FocusHighlightThickness * mark.PixelsPerUnit);
        var color = events.FocusHighlightColor;
        var outline = mark.Rect.Inflate(thickness);
        // At thickness 2 the outlines use rectangles grown by 2 and 4, and the clip grows by 6,
        // leaving them room when the control touches its mask's edge.
        painter.PushClip(mark.Clip.Inflate(thickness * 3f).FlipY(height));
        painter.DrawOutline(outline.Inflate(thickness).FlipY(height), mark.Radius + thickness * 2f, thickness,
            color with { A = color.A * mark.Alpha * 0.35f });
        painter.DrawOutline(outline.FlipY(height), mark.Radius + thickness, thickness, color with { A = color.A * mark.Alpha });
        painter.PopClip();
    }

    private readonly record struct FocusMark(UiRect Rect, UiRect Clip, float PixelsPerUnit, float Alpha, float Radius);
}
