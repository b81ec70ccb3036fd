/*
 * Raycast walks the canvas list backwards and returns at the first canvas that yields a target, so
 * the caller must pass the list already in draw order. Visit goes depth-first, parent before
 * children, and overwrites the shared hit on each match, leaving the last one. Rectangle, scale
 * and group flags pass down by value, so one branch cannot affect its siblings.
 */
using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>
/// Finds the topmost raycast-target graphic under a screen point: canvases from the top down, and in
/// each the last-drawn hit. Masks cut off their children outside the mask rectangle, and groups that
/// do not block raycasts let the point through their subtree.
/// </summary>
internal static class UiRaycaster
{
    public static UiHit Raycast(List<Canvas> canvasesInDrawOrder, Vector2 point)
    {
        for (var i = canvasesInDrawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = canvasesInDrawOrder[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var hit = default(UiHit);
            canvas.RectTransform.ComputeWorld(out var world, out var scale);
            Visit(canvas.Transform, world, scale, true, true, point, true, ref hit);
            if (hit.Target is not null)
            {
                return hit;
            }
        }

        return default;
    }

    private static void Visit(Transform transform, UiRect parentWorld, Vector2 parentScale, bool blocks, bool interactable,
        Vector2 point, bool isRoot, ref UiHit hit)
    {
        var target = transform.SceneObject;
        if (!target.ActiveInHierarchy || (!isRoot && target.GetComponent<Canvas>() is { Enabled: false }))
        {
            return;
        }

        var (world, scale) = (parentWorld, parentScale);
        // The root keeps the rectangle from ComputeWorld; a child without a RectTransform inherits
        // its parent's.
        if (!isRoot && target.GetComponent<RectTransform>() is { } rect)
        {
            rect.ComputeChild(parentWorld, parentScale, out world, out scale);
        }

        if (target.GetComponent<CanvasGroup>() is { } group)
        {
            // A group's own false wins; with its own true, a parent's false still holds unless
            // IgnoreParentGroups is set: true && (false || true) gives true.
            blocks = group.BlocksRaycasts && (blocks || group.IgnoreParentGroups);
            interactable = group.Interactable && (interactable || group.IgnoreParentGroups);
        }

        var inside = world.Contains(point);
        if (blocks && inside)
        {
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled)
                {
                    // Recorded even when not interactable, so it still stops the search of lower
                    // canvases.
                    hit = new UiHit(target, interactable);
                    break;
                }
            }
        }

        // Without an active mask, children are visited even when the point is outside, since they
        // may extend beyond their parent.
        if (!inside && target.GetComponent<Mask>() is { } mask && mask.IsActiveAndEnabled)
        {
            return;
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], world, scale, blocks, interactable, point, false, ref hit);
        }
    }
}
