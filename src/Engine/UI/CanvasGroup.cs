namespace Redline.Engine.UI;

/// <summary>
/// Fades, locks or makes pointer-transparent a whole subtree. Nested groups combine: alphas multiply,
/// and the subtree is interactable or blocks the pointer only when every enclosing group allows it
/// (unless a group ignores its parents).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity from 0 to 1, multiplied into every graphic of the subtree.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the controls of the subtree ignore pointer, navigation and submit.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the subtree's graphics to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, the groups above this one no longer affect its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha of every group enclosing the object (1 without groups).</summary>
    public static float EffectiveAlpha(SceneObject target)
    {
        var result = 1f;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null)
            {
                result *= group.alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return result;
    }

    /// <summary>True when every group enclosing the object is interactable.</summary>
    public static bool AllowsInteraction(SceneObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>True when every group enclosing the object blocks the pointer.</summary>
    public static bool AllowsRaycasts(SceneObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null)
            {
                if (!group.BlocksRaycasts)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }
}
