namespace Redline.Engine.UI;

/// <summary>What the pointer hit: the object of the topmost graphic under it, and whether its groups let it be used.</summary>
internal readonly record struct UiHit(SceneObject? Target, bool Interactable)
{
    /// <summary>The object events go to: nothing when the hit lies in a non-interactable group (it still blocks what is beneath).</summary>
    public SceneObject? EventTarget => Interactable ? Target : null;
}
