using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>
/// Scrolls a tall <see cref="Content"/> rectangle vertically inside a <see cref="Viewport"/> (which
/// should carry a <see cref="Mask"/>): by dragging, by the mouse wheel, and by bringing into view a
/// control inside the content when it becomes selected. The content stays within its range: its top
/// never drops below the viewport's top, nor its bottom rises above the viewport's bottom.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler
{
    private SceneObject? lastSelected;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Canvas units scrolled per notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>1 with the content's top showing, 0 with its bottom showing.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryMeasure(out var content, out var view, out _))
            {
                return 1f;
            }

            var range = content.Height - view.Height;
            return range <= 0f ? 1f : Math.Clamp((view.YMax - content.YMax + range) / range, 0f, 1f);
        }
        set
        {
            if (!TryMeasure(out var content, out var view, out var pixelsPerUnit))
            {
                return;
            }

            var range = MathF.Max(0f, content.Height - view.Height);
            var wantedTop = view.YMax + range * (1f - Math.Clamp(value, 0f, 1f));
            MoveContent((wantedTop - content.YMax) / pixelsPerUnit);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (TryMeasure(out _, out _, out var pixelsPerUnit))
        {
            MoveContent(eventData.Delta.Y / pixelsPerUnit);
        }
    }

    public void OnScroll(PointerEventData eventData) => MoveContent(-eventData.ScrollDelta.Y * ScrollSensitivity);

    /// <summary>Scrolls the least amount that shows the whole of a rectangle inside the content.</summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (!TryMeasure(out _, out var view, out var pixelsPerUnit))
        {
            return;
        }

        var rect = target.WorldRect;
        if (rect.YMax > view.YMax)
        {
            MoveContent((view.YMax - rect.YMax) / pixelsPerUnit);
        }
        else if (rect.YMin < view.YMin)
        {
            MoveContent((view.YMin - rect.YMin) / pixelsPerUnit);
        }
    }

    protected internal override void LateUpdate()
    {
        var selected = EventSystem.Current?.CurrentSelectedGameObject;
        if (selected == lastSelected)
        {
            return;
        }

        lastSelected = selected;
        if (selected is not null && Content is not null && IsInside(selected.Transform, Content.Transform)
            && selected.GetComponent<RectTransform>() is { } rect)
        {
            ScrollIntoView(rect);
        }
    }

    /// <summary>Moves the content up by <paramref name="units"/> canvas units (negative: down), then keeps it in range.</summary>
    private void MoveContent(float units)
    {
        if (Content is null || !TryMeasure(out _, out _, out var pixelsPerUnit))
        {
            return;
        }

        Content.AnchoredPosition += new Vector2(0f, units);
        TryMeasure(out var content, out var view, out _);
        var shift = 0f;
        if (content.Height <= view.Height || content.YMax < view.YMax)
        {
            shift = view.YMax - content.YMax;
        }
        else if (content.YMin > view.YMin)
        {
            shift = view.YMin - content.YMin;
        }

        Content.AnchoredPosition += new Vector2(0f, shift / pixelsPerUnit);
    }

    /// <summary>The content's and viewport's screen rectangles and the pixels per unit of the content's position.</summary>
    private bool TryMeasure(out UiRect content, out UiRect view, out float pixelsPerUnit)
    {
        content = default;
        view = default;
        pixelsPerUnit = 1f;
        if (Content is null || Content.IsDestroyed)
        {
            return false;
        }

        content = Content.WorldRect;
        view = (Viewport ?? RectTransform.Of(SceneObject)).WorldRect;
        var parent = Content.ParentRectTransform;
        if (parent is not null)
        {
            parent.ComputeWorld(out _, out var scale);
            pixelsPerUnit = scale.Y;
        }

        return pixelsPerUnit > 0f;
    }

    private static bool IsInside(Transform child, Transform ancestor)
    {
        for (var t = child; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
