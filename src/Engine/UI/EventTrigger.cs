namespace Redline.Engine.UI;

/// <summary>
/// Pointer and focus events of its object as action lists, for code that registers handlers on an
/// object instead of implementing the handler interfaces (an on-screen touch button, for instance).
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, ISelectHandler, IDeselectHandler, ISubmitHandler
{
    public UiEvent<PointerEventData> PointerEnter { get; } = new();

    public UiEvent<PointerEventData> PointerExit { get; } = new();

    public UiEvent<PointerEventData> PointerDown { get; } = new();

    public UiEvent<PointerEventData> PointerUp { get; } = new();

    public UiEvent<PointerEventData> PointerClick { get; } = new();

    public UiEvent<BaseEventData> Select { get; } = new();

    public UiEvent<BaseEventData> Deselect { get; } = new();

    public UiEvent<BaseEventData> Submit { get; } = new();

    public void OnPointerEnter(PointerEventData eventData) => PointerEnter.Invoke(eventData);

    public void OnPointerExit(PointerEventData eventData) => PointerExit.Invoke(eventData);

    public void OnPointerDown(PointerEventData eventData) => PointerDown.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => PointerUp.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => PointerClick.Invoke(eventData);

    public void OnSelect(BaseEventData eventData) => Select.Invoke(eventData);

    public void OnDeselect(BaseEventData eventData) => Deselect.Invoke(eventData);

    public void OnSubmit(BaseEventData eventData) => Submit.Invoke(eventData);
}
