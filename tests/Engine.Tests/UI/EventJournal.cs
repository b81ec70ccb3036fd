/*
 * Records the pointer, selection and submit events that reach an object, so tests can check their
 * order. Each handler passes its event name to Add, which puts the object's name in front and
 * appends to Entries.
 */
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

/// <summary>Writes every UI event its object receives into a shared journal, as "name.Event".</summary>
internal sealed class EventJournal : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, ISelectHandler, IDeselectHandler, ISubmitHandler
{
    /// <summary>
    /// Give several journals the same list to see their events interleaved; otherwise each keeps
    /// its own.
    /// </summary>
    public List<string> Entries { get; set; } = [];

    public void OnPointerEnter(PointerEventData eventData) => Add("Enter");

    public void OnPointerExit(PointerEventData eventData) => Add("Exit");

    public void OnPointerDown(PointerEventData eventData) => Add("Down");

    public void OnPointerUp(PointerEventData eventData) => Add("Up");

    public void OnPointerClick(PointerEventData eventData) => Add("Click");

    public void OnSelect(BaseEventData eventData) => Add("Select");

    public void OnDeselect(BaseEventData eventData) => Add("Deselect");

    public void OnSubmit(BaseEventData eventData) => Add("Submit");

    private void Add(string what) => Entries.Add($"{Name}.{what}");
}
