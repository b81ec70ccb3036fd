using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// A control that can take the focus: it tints its target graphic by state, is selected by a click,
/// and hands the focus on when a navigation direction is pressed (explicitly to a named neighbour, or
/// automatically to the nearest control in that direction). It acts only while
/// <see cref="IsInteractable"/>: its own flag and every enclosing <see cref="CanvasGroup"/> allow it.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private Graphic? targetGraphic;
    private bool targetGraphicChosen;
    private int pointersInside;
    private int pointersDown;

    public bool Interactable { get; set; } = true;

    public Navigation Navigation { get; set; } = Navigation.Default;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the state; unless set, the first graphic on the control's own object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetGraphicChosen && targetGraphic is null && !IsDestroyed && GetComponent<Graphic>() is { } own)
            {
                Target(own);
            }

            return targetGraphic;
        }
        set
        {
            targetGraphicChosen = true;
            Target(value);
        }
    }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>True while this control is the event system's selection.</summary>
    public bool HasSelection { get; private set; }

    public bool IsPointerInside => pointersInside > 0;

    public bool IsPointerDown => pointersDown > 0;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPointerDown && IsPointerInside)
            {
                return SelectionState.Pressed;
            }

            if (HasSelection)
            {
                return SelectionState.Selected;
            }

            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Selected => Colors.Selected,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    /// <summary>Every enabled control on an active object in the running game, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => UiRegistry.Current.Selectables;

    /// <summary>The control's own flag and every enclosing group allow interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Makes this control the selection of the current event system.</summary>
    public void Select() => EventSystem.Current?.SetSelectedGameObject(SceneObject);

    public Selectable? FindSelectableOnLeft() => FindSelectableInDirection(MoveDirection.Left);

    public Selectable? FindSelectableOnRight() => FindSelectableInDirection(MoveDirection.Right);

    public Selectable? FindSelectableOnUp() => FindSelectableInDirection(MoveDirection.Up);

    public Selectable? FindSelectableOnDown() => FindSelectableInDirection(MoveDirection.Down);

    /// <summary>The control focus goes to from here in a direction, following the navigation mode; null for none.</summary>
    public virtual Selectable? FindSelectableInDirection(MoveDirection direction)
    {
        var navigation = Navigation;
        var horizontal = direction is MoveDirection.Left or MoveDirection.Right;
        switch (navigation.Mode)
        {
            case NavigationMode.Explicit:
                var neighbour = direction switch
                {
                    MoveDirection.Left => navigation.SelectOnLeft,
                    MoveDirection.Right => navigation.SelectOnRight,
                    MoveDirection.Up => navigation.SelectOnUp,
                    MoveDirection.Down => navigation.SelectOnDown,
                    _ => null,
                };
                return neighbour is not null && neighbour.CanTakeFocus ? neighbour : null;
            case NavigationMode.Automatic:
            case NavigationMode.Horizontal when horizontal:
            case NavigationMode.Vertical when !horizontal && direction != MoveDirection.None:
                return FindNearest(DirectionVector(direction));
            default:
                return null;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => pointersInside++;

    public virtual void OnPointerExit(PointerEventData eventData) => pointersInside = Math.Max(0, pointersInside - 1);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointersDown++;
        if (IsInteractable() && Navigation.Mode != NavigationMode.None)
        {
            (eventData.EventSystem ?? EventSystem.Current)?.SetSelectedGameObject(SceneObject);
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => pointersDown = Math.Max(0, pointersDown - 1);

    public virtual void OnSelect(BaseEventData eventData) => HasSelection = true;

    public virtual void OnDeselect(BaseEventData eventData) => HasSelection = false;

    /// <summary>Moves the focus to the control found in the direction, if any.</summary>
    public virtual void OnMove(AxisEventData eventData)
    {
        var target = FindSelectableInDirection(eventData.MoveDirection);
        if (target is not null)
        {
            (eventData.EventSystem ?? EventSystem.Current)?.SetSelectedGameObject(target.SceneObject);
        }
    }

    /// <summary>Active, enabled and interactable: a place the focus may move to.</summary>
    internal bool CanTakeFocus => IsActiveAndEnabled && IsInteractable();

    /// <summary>Drawn after the control's subtree (a caret, for instance).</summary>
    internal virtual void PaintOverlay(in UiPaintContext context) { }

    protected internal override void Awake() => _ = TargetGraphic;

    protected internal override void OnEnable() => UiRegistry.For(SceneObject.Runtime).Selectables.Add(this);

    protected internal override void OnDisable()
    {
        UiRegistry.For(SceneObject.Runtime).Selectables.Remove(this);
        pointersInside = 0;
        pointersDown = 0;
    }

    private void Target(Graphic? graphic)
    {
        targetGraphic = graphic;
        if (graphic is not null)
        {
            graphic.TintSource = this;
        }
    }

    private static Vector2 DirectionVector(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };

    /// <summary>
    /// The control in the direction that scores best on distance along the direction over squared
    /// distance, measured from the edge of this control that faces the direction to the other's centre:
    /// near controls win, and of two at the same distance the better aligned one.
    /// </summary>
    private Selectable? FindNearest(Vector2 direction)
    {
        var own = RectTransform.WorldRect;
        var from = own.Center + direction * (own.Size * 0.5f);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var candidate in UiRegistry.For(SceneObject.Runtime).Selectables)
        {
            if (candidate == this || !candidate.CanTakeFocus || candidate.Navigation.Mode == NavigationMode.None)
            {
                continue;
            }

            var offset = candidate.RectTransform.WorldRect.Center - from;
            var along = Vector2.Dot(direction, offset);
            if (along <= 0f)
            {
                continue;
            }

            var score = along / offset.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }
}
