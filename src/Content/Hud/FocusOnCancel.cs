using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>On a control of a page with nothing behind it: the cancel input (Escape, a pad's B) selects <see cref="Target"/>.</summary>
internal sealed class FocusOnCancel : Behaviour, ICancelHandler
{
    public SceneObject? Target;

    public void OnCancel(BaseEventData eventData) => eventData.EventSystem?.SetSelectedGameObject(Target);
}
