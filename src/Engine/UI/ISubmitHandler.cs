namespace Redline.Engine.UI;

/// <summary>Told when the submit input is pressed while the object is selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData eventData);
}
