namespace Redline.Engine.UI;

/// <summary>Told when a pointer moves onto the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
