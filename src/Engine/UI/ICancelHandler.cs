namespace Redline.Engine.UI;

/// <summary>Told when the cancel input is pressed while the object is selected.</summary>
public interface ICancelHandler
{
    void OnCancel(BaseEventData eventData);
}
