using System.Numerics;
using Redline.Engine.Input;
using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// The focus service: one per scene, on the object named "EventSystem". It keeps the selected control,
/// and in its Update it turns this frame's input into UI events: first the pointers (mouse and
/// fingers), then the typing of an input field being edited, then, while
/// <see cref="SendNavigationEvents"/> is on, navigation (arrow keys and the horizontal and vertical
/// axes, which cover every pad's left stick and d-pad), submit and cancel. Without an event system no
/// control receives input. A held direction moves once, then again after <see cref="RepeatDelay"/>
/// and every 1/<see cref="InputActionsPerSecond"/> seconds after that, on unscaled time.
/// </summary>
public sealed class EventSystem : Behaviour
{
    public const string DefaultObjectName = "EventSystem";

    private readonly PointerProcessor pointers;
    private SceneObject? selected;
    private SceneObject? previousSelected;
    private bool selecting;
    private MoveDirection heldDirection;
    private double nextMoveTime = double.PositiveInfinity;
    private bool holdNeedsRelease;

    public EventSystem() => pointers = new PointerProcessor(this);

    /// <summary>The event system of the running game (the first enabled one), or null.</summary>
    public static EventSystem? Current
    {
        get
        {
            if (!Runtime.HasCurrent)
            {
                return null;
            }

            var systems = UiRegistry.Current.EventSystems;
            return systems.Count > 0 ? systems[0] : null;
        }
    }

    /// <summary>The selected control's object (null when nothing is selected or it was destroyed).</summary>
    public SceneObject? CurrentSelectedGameObject => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>Selected when the event system starts, and when navigation is pressed with nothing usable selected.</summary>
    public SceneObject? FirstSelectedGameObject { get; set; }

    /// <summary>
    /// Whether arrows, axes, submit and cancel act on the UI. Switched off (as a key-remapping page does while
    /// it waits for a key), a direction held when it comes back on must be released before it navigates.
    /// </summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>The named button that submits (besides the Return key); looked up with the input's button names.</summary>
    public string SubmitButtonName { get; set; } = "Submit";

    /// <summary>The named button that cancels (besides the Escape key).</summary>
    public string CancelButtonName { get; set; } = "Cancel";

    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>How far an axis must be pushed to navigate.</summary>
    public float MoveDeadZone { get; set; } = 0.5f;

    /// <summary>Seconds a direction is held before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    /// <summary>Repeats per second once repeating.</summary>
    public float InputActionsPerSecond { get; set; } = 10f;

    /// <summary>Pixels a pressed pointer moves before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    public bool ShowFocusHighlight { get; set; } = true;

    public Color FocusHighlightColor { get; set; } = new(1f, 0.82f, 0.2f);

    /// <summary>Outline thickness of the focus highlight, in canvas units.</summary>
    public float FocusHighlightThickness { get; set; } = 3f;

    /// <summary>True while the event system is changing the selection (a select handler cannot change it again).</summary>
    public bool AlreadySelecting => selecting;

    /// <summary>
    /// Makes an object the selection: the old one is told it is deselected, then the new one that it is selected.
    /// Null clears the selection. Ignored (with a warning) when called from a select or deselect handler.
    /// </summary>
    public void SetSelectedGameObject(SceneObject? target)
    {
        if (selecting)
        {
            Log.Warning($"The selection cannot change to '{target?.Name ?? "nothing"}' while it is already changing.");
            return;
        }

        if (target == CurrentSelectedGameObject)
        {
            return;
        }

        selecting = true;
        try
        {
            var old = CurrentSelectedGameObject;
            var data = new BaseEventData(this);
            UiEvents.Execute<IDeselectHandler, BaseEventData>(old, data, static (h, d) => h.OnDeselect(d));
            previousSelected = old ?? previousSelected;
            selected = target;
            UiEvents.Execute<ISelectHandler, BaseEventData>(target, data, static (h, d) => h.OnSelect(d));
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Whether the pointer (the mouse by default, or a finger id) is over a UI graphic that catches it.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MousePointerId) => pointers.IsOverUi(pointerId);

    protected internal override void OnEnable() => UiRegistry.For(SceneObject.Runtime).EventSystems.Add(this);

    protected internal override void OnDisable()
    {
        UiRegistry.For(SceneObject.Runtime).EventSystems.Remove(this);
        pointers.ReleaseAll();
    }

    protected internal override void Start()
    {
        if (FirstSelectedGameObject is not null && CurrentSelectedGameObject is null)
        {
            SetSelectedGameObject(FirstSelectedGameObject);
        }
    }

    protected internal override void Update()
    {
        if (Current != this)
        {
            return;
        }

        var runtime = SceneObject.Runtime;
        var input = runtime.GetOrAddModule<InputModule>();
        pointers.Process(input, UiRegistry.For(runtime));

        if (CurrentSelectedGameObject?.GetComponent<InputField>() is { IsEditing: true } field
            && field.IsActiveAndEnabled && field.ProcessEditing(input, this))
        {
            ForgetHeldDirection(input);
            return;
        }

        if (!SendNavigationEvents)
        {
            ForgetHeldDirection(input);
            return;
        }

        ProcessMove(input, runtime.Clock.UnscaledTimeAsDouble);
        var target = CurrentSelectedGameObject;
        if (target is null)
        {
            return;
        }

        if (input.GetButtonDown(SubmitButtonName) || input.GetKeyDown(KeyCode.Return))
        {
            var data = new BaseEventData(this);
            UiEvents.Execute<ISubmitHandler, BaseEventData>(target, data, static (h, d) => h.OnSubmit(d));
        }
        else if (input.GetButtonDown(CancelButtonName) || input.GetKeyDown(KeyCode.Escape))
        {
            var data = new BaseEventData(this);
            UiEvents.Execute<ICancelHandler, BaseEventData>(target, data, static (h, d) => h.OnCancel(d));
        }
    }

    private void ProcessMove(InputModule input, double now)
    {
        var vector = ReadMoveVector(input);
        var direction = DirectionOf(vector);
        if (direction == MoveDirection.None)
        {
            heldDirection = MoveDirection.None;
            holdNeedsRelease = false;
            return;
        }

        if (holdNeedsRelease && direction == heldDirection)
        {
            return;
        }

        holdNeedsRelease = false;
        if (direction == heldDirection && now < nextMoveTime)
        {
            return;
        }

        nextMoveTime = now + (direction == heldDirection ? 1.0 / Math.Max(0.01f, InputActionsPerSecond) : RepeatDelay);
        heldDirection = direction;
        Move(direction, vector);
    }

    private void Move(MoveDirection direction, Vector2 vector)
    {
        var target = CurrentSelectedGameObject;
        if (target is null || !target.ActiveInHierarchy)
        {
            var fallback = Usable(FirstSelectedGameObject) ?? Usable(previousSelected);
            if (fallback is not null)
            {
                SetSelectedGameObject(fallback);
            }

            return;
        }

        var data = new AxisEventData(this, direction, vector);
        UiEvents.Execute<IMoveHandler, AxisEventData>(target, data, static (h, d) => h.OnMove(d));
    }

    /// <summary>Remembers a direction held while navigation is off, so that it does not fire the moment navigation returns.</summary>
    private void ForgetHeldDirection(InputModule input)
    {
        heldDirection = DirectionOf(ReadMoveVector(input));
        holdNeedsRelease = heldDirection != MoveDirection.None;
    }

    /// <summary>The navigation axes, with the arrow keys counted even when the axes are renamed.</summary>
    private Vector2 ReadMoveVector(InputModule input)
    {
        var arrows = new Vector2(
            (input.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (input.GetKey(KeyCode.LeftArrow) ? 1f : 0f),
            (input.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (input.GetKey(KeyCode.DownArrow) ? 1f : 0f));
        var axes = new Vector2(input.GetAxisRaw(HorizontalAxis), input.GetAxisRaw(VerticalAxis));
        return new Vector2(
            MathF.Abs(arrows.X) > MathF.Abs(axes.X) ? arrows.X : axes.X,
            MathF.Abs(arrows.Y) > MathF.Abs(axes.Y) ? arrows.Y : axes.Y);
    }

    private MoveDirection DirectionOf(Vector2 vector)
    {
        if (MathF.Max(MathF.Abs(vector.X), MathF.Abs(vector.Y)) < MoveDeadZone)
        {
            return MoveDirection.None;
        }

        return MathF.Abs(vector.X) > MathF.Abs(vector.Y)
            ? (vector.X > 0f ? MoveDirection.Right : MoveDirection.Left)
            : (vector.Y > 0f ? MoveDirection.Up : MoveDirection.Down);
    }

    private static SceneObject? Usable(SceneObject? candidate) =>
        candidate is { IsDestroyed: false, ActiveInHierarchy: true } && candidate.GetComponent<Selectable>() is { CanTakeFocus: true }
            ? candidate
            : null;
}
