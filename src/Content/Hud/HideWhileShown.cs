using Redline.Engine;

namespace Redline.Content;

/// <summary>Hides <see cref="Target"/> whenever this object is shown; bringing it back is up to whoever closes this one.</summary>
internal sealed class HideWhileShown : Behaviour
{
    public SceneObject? Target;

    protected override void OnEnable() => Target?.SetActive(false);
}
