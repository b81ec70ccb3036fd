namespace Redline.Engine.UI;

/// <summary>Told when a pointer leaves the object and all of its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
