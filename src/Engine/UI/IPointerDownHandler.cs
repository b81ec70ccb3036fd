namespace Redline.Engine.UI;

/// <summary>Told when a pointer is pressed on the object (the nearest such handler up the hierarchy from what was hit).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
