namespace Redline.Engine.UI;

/// <summary>Told when a navigation direction is pressed (or repeats) while the object is selected.</summary>
public interface IMoveHandler
{
    void OnMove(AxisEventData eventData);
}
