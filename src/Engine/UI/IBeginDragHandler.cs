namespace Redline.Engine.UI;

/// <summary>Told when a pressed pointer starts to drag (moved past the drag threshold).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
