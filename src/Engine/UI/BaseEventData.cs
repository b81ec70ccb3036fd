namespace Redline.Engine.UI;

/// <summary>What every UI event carries: the event system that sent it.</summary>
public class BaseEventData(EventSystem? eventSystem)
{
    public EventSystem? EventSystem { get; } = eventSystem;

    public SceneObject? SelectedObject => EventSystem?.CurrentSelectedGameObject;
}
