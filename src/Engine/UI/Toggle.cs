namespace Redline.Engine.UI;

/// <summary>
/// An on/off control. Clicking or submitting flips it; setting <see cref="IsOn"/> from code also runs
/// the value-changed actions when the state changes (use <see cref="SetIsOnWithoutNotify"/> to avoid it).
/// The check-mark graphic is enabled while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn = true;
    private Graphic? checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (SetIsOnWithoutNotify(value))
            {
                OnValueChanged.Invoke(value);
            }
        }
    }

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowState();
        }
    }

    /// <summary>Sets the state without running the actions; true if it changed.</summary>
    public bool SetIsOnWithoutNotify(bool value)
    {
        if (isOn == value)
        {
            return false;
        }

        isOn = value;
        ShowState();
        return true;
    }

    public void OnPointerClick(PointerEventData eventData) => Flip();

    public void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    private void ShowState()
    {
        if (checkmark is { IsDestroyed: false })
        {
            checkmark.Enabled = isOn;
        }
    }
}
