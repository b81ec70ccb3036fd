using System.Numerics;
using Redline.Engine.Input;

namespace Redline.Engine.UI;

/// <summary>
/// Turns the mouse and every finger into pointer events: enter and exit along the hierarchy under the
/// pointer, down to the nearest handler of what was pressed, up to that same object wherever the
/// release happens, click only when the release is over the object that the press could click, and
/// drags past a small threshold. Each finger is a pointer of its own, so several can press at once.
/// While fingers are down the mouse starts no new presses (a touch screen may also move the cursor).
/// </summary>
internal sealed class PointerProcessor(EventSystem events)
{
    private readonly Dictionary<int, Pointer> pointers = [];
    private readonly List<Canvas> canvases = [];
    private readonly HashSet<int> fingersSeen = [];
    private readonly List<int> fingersGone = [];

    public bool IsOverUi(int pointerId) => pointers.TryGetValue(pointerId, out var pointer) && pointer.Data.Hovered is not null;

    public void Process(InputModule input, UiRegistry registry)
    {
        registry.SortRootCanvases(canvases);
        ProcessTouches(input);
        var mouse = GetPointer(PointerEventData.MousePointerId);
        if (input.TouchCount == 0 || mouse.Data.IsPressed)
        {
            ProcessMouse(input, mouse);
        }
    }

    /// <summary>Ends every press and hover without clicks, as when the event system goes away.</summary>
    public void ReleaseAll()
    {
        foreach (var pointer in pointers.Values)
        {
            if (pointer.Data.IsPressed)
            {
                Release(pointer, default);
            }

            UpdateHover(pointer, null);
        }

        pointers.Clear();
    }

    private void ProcessMouse(InputModule input, Pointer mouse)
    {
        var hit = Move(mouse, input.MousePosition);
        UpdateHover(mouse, hit.EventTarget);
        if (input.GetMouseButtonDown(0) && !mouse.Data.IsPressed)
        {
            Press(mouse, hit);
        }

        if (mouse.Data.IsPressed)
        {
            Drag(mouse);
            if (!input.GetMouseButton(0))
            {
                Release(mouse, hit);
            }
        }

        var scroll = input.MouseScrollDelta;
        if (scroll != Vector2.Zero && mouse.Data.Hovered is not null)
        {
            mouse.Data.ScrollDelta = scroll;
            UiEvents.ExecuteHierarchy<IScrollHandler, PointerEventData>(mouse.Data.Hovered, mouse.Data, static (h, d) => h.OnScroll(d));
            mouse.Data.ScrollDelta = Vector2.Zero;
        }
    }

    private void ProcessTouches(InputModule input)
    {
        fingersSeen.Clear();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            fingersSeen.Add(touch.FingerId);
            var pointer = GetPointer(touch.FingerId);
            UiHit hit;
            if (touch.Phase == TouchPhase.Began || !pointer.Data.IsPressed)
            {
                if (pointer.Data.IsPressed)
                {
                    Release(pointer, default);
                }

                pointer.Data.Position = touch.Position;
                hit = Move(pointer, touch.Position);
                UpdateHover(pointer, hit.EventTarget);
                Press(pointer, hit);
            }
            else
            {
                hit = Move(pointer, touch.Position);
                UpdateHover(pointer, hit.EventTarget);
                Drag(pointer);
            }

            if (touch.Phase == TouchPhase.Ended)
            {
                Release(pointer, hit);
                UpdateHover(pointer, null);
                pointers.Remove(touch.FingerId);
            }
        }

        // A finger that vanished without an end (input was reset, the device went away) lets go without a click.
        fingersGone.Clear();
        foreach (var id in pointers.Keys)
        {
            if (id != PointerEventData.MousePointerId && !fingersSeen.Contains(id))
            {
                fingersGone.Add(id);
            }
        }

        foreach (var id in fingersGone)
        {
            var pointer = pointers[id];
            Release(pointer, default);
            UpdateHover(pointer, null);
            pointers.Remove(id);
        }
    }

    private Pointer GetPointer(int id)
    {
        if (!pointers.TryGetValue(id, out var pointer))
        {
            pointer = new Pointer(new PointerEventData(events, id));
            pointers[id] = pointer;
        }

        return pointer;
    }

    private UiHit Move(Pointer pointer, Vector2 position)
    {
        pointer.Data.Delta = position - pointer.Data.Position;
        pointer.Data.Position = position;
        return UiRaycaster.Raycast(canvases, position);
    }

    /// <summary>Exits the objects no longer under the pointer (deepest first), then enters the new ones.</summary>
    private static void UpdateHover(Pointer pointer, SceneObject? target)
    {
        var data = pointer.Data;
        if (target == data.Hovered && (target is null || pointer.Entered.Count > 0))
        {
            return;
        }

        var chain = new List<SceneObject>();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.SceneObject);
        }

        foreach (var old in pointer.Entered)
        {
            if (!chain.Contains(old))
            {
                UiEvents.Execute<IPointerExitHandler, PointerEventData>(old, data, static (h, d) => h.OnPointerExit(d));
            }
        }

        data.Hovered = target;
        foreach (var entered in chain)
        {
            if (!pointer.Entered.Contains(entered))
            {
                UiEvents.Execute<IPointerEnterHandler, PointerEventData>(entered, data, static (h, d) => h.OnPointerEnter(d));
            }
        }

        pointer.Entered.Clear();
        pointer.Entered.AddRange(chain);
    }

    private void Press(Pointer pointer, UiHit hit)
    {
        var data = pointer.Data;
        var target = hit.EventTarget;
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;

        // Pressing anything that is not the selection (or nothing at all) clears the selection; a control then selects itself.
        if (UiEvents.FindHandler<ISelectHandler>(target) != events.CurrentSelectedGameObject)
        {
            events.SetSelectedGameObject(null);
        }

        pointer.ClickTarget = UiEvents.FindHandler<IPointerClickHandler>(target);
        data.PointerDrag = UiEvents.FindHandler<IDragHandler>(target);
        data.PointerPress = UiEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(target, data, static (h, d) => h.OnPointerDown(d));
    }

    private void Drag(Pointer pointer)
    {
        var data = pointer.Data;
        if (data.PointerDrag is null)
        {
            return;
        }

        if (!data.Dragging)
        {
            var moved = Vector2.Distance(data.Position, data.PressPosition);
            if (data.UseDragThreshold && moved < events.DragThreshold)
            {
                return;
            }

            data.Dragging = true;
            if (data.PointerPress != data.PointerDrag)
            {
                // Dragging something else (the list behind a button) cancels the press: no click follows.
                UiEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
                data.EligibleForClick = false;
            }

            UiEvents.Execute<IBeginDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
        }

        if (data.Delta != Vector2.Zero)
        {
            UiEvents.Execute<IDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private static void Release(Pointer pointer, UiHit hit)
    {
        var data = pointer.Data;
        UiEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        var clickTarget = pointer.ClickTarget;
        if (data.EligibleForClick && clickTarget is not null && UiEvents.FindHandler<IPointerClickHandler>(hit.EventTarget) == clickTarget)
        {
            UiEvents.Execute<IPointerClickHandler, PointerEventData>(clickTarget, data, static (h, d) => h.OnPointerClick(d));
        }

        if (data.Dragging)
        {
            UiEvents.Execute<IEndDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }

        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        pointer.ClickTarget = null;
    }

    private sealed class Pointer(PointerEventData data)
    {
        public PointerEventData Data { get; } = data;

        /// <summary>The objects that have been told the pointer entered them, deepest first.</summary>
        public List<SceneObject> Entered { get; } = [];

        public SceneObject? ClickTarget { get; set; }
    }
}
