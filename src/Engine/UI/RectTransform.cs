using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, placed inside its parent's rectangle. Anchors and pivot run
/// from 0 to 1 starting at the parent's bottom left. The anchors mark a region of the parent (a point
/// when min equals max); <see cref="SizeDelta"/> is how much larger than that region this rectangle
/// is, and <see cref="AnchoredPosition"/> moves the pivot away from the anchor point. Units are canvas
/// units; the object's <see cref="Transform.LocalScale"/> scales the rectangle about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The object's scale (only x and y matter to the UI).</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in canvas units relative to the pivot (so x is −pivot.x × width), before this object's scale.</summary>
    public UiRect Rect
    {
        get
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRootCanvas)
            {
                return AroundPivot(canvas.Size);
            }

            var parentSize = ParentRectTransform?.Rect.Size ?? UiScreen.Size(SceneObject.Runtime);
            return AroundPivot(parentSize * (AnchorMax - AnchorMin) + SizeDelta);
        }
    }

    /// <summary>The rectangle on screen in pixels, origin at the bottom left (as the mouse position).</summary>
    public UiRect WorldRect
    {
        get
        {
            ComputeWorld(out var world, out _);
            return world;
        }
    }

    /// <summary>The nearest ancestor's rectangle, skipping plain objects in between; null at the top.</summary>
    public RectTransform? ParentRectTransform
    {
        get
        {
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            {
                var rect = parent.SceneObject.GetComponent<RectTransform>();
                if (rect is not null)
                {
                    return rect;
                }
            }

            return null;
        }
    }

    /// <summary>The outermost canvas this rectangle belongs to.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? root = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                root = t.SceneObject.GetComponent<Canvas>() ?? root;
            }

            return root;
        }
    }

    /// <summary>The rectangle of an object, added if the object has none yet.</summary>
    public static RectTransform Of(SceneObject target) => target.GetComponent<RectTransform>() ?? target.AddComponent<RectTransform>();

    /// <summary>Sets the size along one axis, keeping the anchors (changes <see cref="SizeDelta"/>).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRectTransform?.Rect.Size ?? UiScreen.Size(SceneObject.Runtime);
        var delta = SizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            delta.X = size - parentSize.X * (AnchorMax.X - AnchorMin.X);
        }
        else
        {
            delta.Y = size - parentSize.Y * (AnchorMax.Y - AnchorMin.Y);
        }

        SizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to the whole parent with the given margins in canvas units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Computes the screen rectangle and the pixels per canvas unit its children inherit.</summary>
    internal void ComputeWorld(out UiRect world, out Vector2 pixelsPerUnit)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            var screen = canvas.ScreenSize;
            world = new UiRect(0f, 0f, screen.X, screen.Y);
            pixelsPerUnit = new Vector2(canvas.ScaleFactor);
            return;
        }

        var parent = ParentRectTransform;
        if (parent is null)
        {
            var screen = UiScreen.Size(SceneObject.Runtime);
            ComputeChild(new UiRect(0f, 0f, screen.X, screen.Y), Vector2.One, out world, out pixelsPerUnit);
            return;
        }

        parent.ComputeWorld(out var parentWorld, out var parentScale);
        ComputeChild(parentWorld, parentScale, out world, out pixelsPerUnit);
    }

    /// <summary>Places this rectangle inside a parent's screen rectangle.</summary>
    internal void ComputeChild(UiRect parent, Vector2 parentPixelsPerUnit, out UiRect world, out Vector2 pixelsPerUnit)
    {
        var scale = Transform.LocalScale;
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var span = anchorHigh - anchorLow;
        var size = (span + SizeDelta * parentPixelsPerUnit) * new Vector2(scale.X, scale.Y);
        var pivotPoint = anchorLow + span * Pivot + AnchoredPosition * parentPixelsPerUnit;
        var corner = pivotPoint - Pivot * size;
        world = new UiRect(corner.X, corner.Y, size.X, size.Y);
        pixelsPerUnit = parentPixelsPerUnit * new Vector2(scale.X, scale.Y);
    }

    private UiRect AroundPivot(Vector2 size) => new(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        SizeDelta = size;
        AnchoredPosition = offsetMin + size * Pivot;
    }
}
