using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, dragged by mouse or touch and stepped by
/// left and right navigation (a tenth of the range, or 1 with <see cref="WholeNumbers"/>). Setting
/// <see cref="Value"/> from code runs the value-changed actions when the value changes. The fill and
/// handle rectangles are re-anchored to show the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction = SliderDirection.LeftToRight;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Min
    {
        get => min;
        set
        {
            min = value;
            Value = this.value;
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            Value = this.value;
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            if (SetValueWithoutNotify(value))
            {
                OnValueChanged.Invoke(this.value);
            }
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(max - min) < 1e-6f ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    private bool IsHorizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool IsReversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private bool IsAlongAxis(MoveDirection moveDirection) => IsHorizontal
        ? moveDirection is MoveDirection.Left or MoveDirection.Right
        : moveDirection is MoveDirection.Up or MoveDirection.Down;

    private float StepSize => wholeNumbers ? 1f : (max - min) * 0.1f;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            eventData.UseDragThreshold = false;
            SetFromPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <summary>Along the slider's axis the value steps, unless an explicit neighbour lies that way; across it, focus moves.</summary>
    public override void OnMove(AxisEventData eventData)
    {
        var moveDirection = eventData.MoveDirection;
        if (IsAlongAxis(moveDirection) && IsInteractable() && FindSelectableInDirection(moveDirection) is null)
        {
            var increase = moveDirection is MoveDirection.Right or MoveDirection.Up;
            Value += (increase != IsReversed ? 1f : -1f) * StepSize;
            return;
        }

        base.OnMove(eventData);
    }

    /// <summary>Outside explicit mode the slider's own axis changes the value instead of moving the focus.</summary>
    public override Selectable? FindSelectableInDirection(MoveDirection moveDirection) =>
        IsAlongAxis(moveDirection) && Navigation.Mode != NavigationMode.Explicit ? null : base.FindSelectableInDirection(moveDirection);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>Sets the value (clamped, and rounded for whole numbers) without running the actions; true if it changed.</summary>
    public bool SetValueWithoutNotify(float newValue)
    {
        if (!float.IsFinite(newValue))
        {
            return false;
        }

        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        var clamped = Math.Clamp(newValue, low, high);
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == value)
        {
            UpdateVisuals();
            return false;
        }

        value = clamped;
        UpdateVisuals();
        return true;
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = (handleRect?.ParentRectTransform ?? fillRect?.ParentRectTransform ?? RectTransform).WorldRect;
        var fraction = IsHorizontal
            ? (area.Width > 0f ? (screenPoint.X - area.X) / area.Width : 0f)
            : (area.Height > 0f ? (screenPoint.Y - area.Y) / area.Height : 0f);
        fraction = Math.Clamp(fraction, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - fraction : fraction;
    }

    private void UpdateVisuals()
    {
        var shown = IsReversed ? 1f - NormalizedValue : NormalizedValue;
        if (fillRect is { IsDestroyed: false })
        {
            var (low, high) = IsReversed ? (shown, 1f) : (0f, shown);
            (fillRect.AnchorMin, fillRect.AnchorMax) = IsHorizontal
                ? (new Vector2(low, 0f), new Vector2(high, 1f))
                : (new Vector2(0f, low), new Vector2(1f, high));
        }

        if (handleRect is { IsDestroyed: false })
        {
            (handleRect.AnchorMin, handleRect.AnchorMax) = IsHorizontal
                ? (new Vector2(shown, 0f), new Vector2(shown, 1f))
                : (new Vector2(0f, shown), new Vector2(1f, shown));
        }
    }
}
