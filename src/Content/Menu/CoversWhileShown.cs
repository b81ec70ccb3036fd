using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>
/// Takes the place of <see cref="Target"/> while this object is shown: the target is hidden, and the focus moves
/// across with it, so a pad or keyboard player never ends up on a control that is gone.
/// </summary>
internal sealed class CoversWhileShown : Behaviour
{
    public SceneObject? Target;

    protected override void OnEnable()
    {
        Target?.SetActive(false);
        if (EventSystem.Current is { } events && (events.CurrentSelectedGameObject == Target || events.CurrentSelectedGameObject is null))
        {
            events.SetSelectedGameObject(SceneObject);
        }
    }

    protected override void OnDisable()
    {
        Target?.SetActive(true);
        if (Target is not null && EventSystem.Current is { } events && events.CurrentSelectedGameObject == SceneObject)
        {
            events.SetSelectedGameObject(Target);
        }
    }
}
