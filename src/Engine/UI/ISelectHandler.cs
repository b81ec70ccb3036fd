namespace Redline.Engine.UI;

/// <summary>Told when the object becomes the selected one of the event system.</summary>
public interface ISelectHandler
{
    void OnSelect(BaseEventData eventData);
}
