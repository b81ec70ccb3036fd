using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>Keeps the keyboard and pad focus inside this panel while it is shown, starting on <see cref="First"/>.</summary>
internal sealed class ModalFocus : Behaviour
{
    public SceneObject? First;

    protected override void OnEnable() => Hold();

    protected override void Update() => Hold();

    private void Hold()
    {
        if (EventSystem.Current is not { } events || First is null)
        {
            return;
        }

        var selected = events.CurrentSelectedGameObject;
        if (selected is null || !selected.Transform.IsChildOf(Transform))
        {
            events.SetSelectedGameObject(First);
        }
    }
}
