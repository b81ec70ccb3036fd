namespace Redline.Engine.UI;

/// <summary>Told when a pointer pressed on this object is released, wherever the release happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
