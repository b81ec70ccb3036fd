using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>Small builders for laying out interface objects in code, in canvas units.</summary>
public static class UiLayout
{
    /// <summary>A new interface object with its layout rectangle, under <paramref name="parent"/>.</summary>
    public static SceneObject Node(string name, Transform parent)
    {
        var node = new SceneObject(name, parent);
        RectTransform.Of(node);
        return node;
    }

    /// <summary>Places a rectangle by its top-left corner inside its parent (y measured downward).</summary>
    public static RectTransform PlaceTopLeft(SceneObject node, float left, float top, float width, float height)
    {
        var rect = RectTransform.Of(node);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(left, -top);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>
    /// Anchors and pivots a rectangle on one point of its parent (0…1 from the bottom left: a corner, an edge's middle,
    /// the centre), offset from that point.
    /// </summary>
    public static RectTransform PlaceAt(SceneObject node, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = RectTransform.Of(node);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }
}
