using Redline.Engine.Input;
using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// A one-line text entry. Clicking it, or submitting while it is selected, starts editing: typed
/// characters are appended (up to <see cref="CharacterLimit"/>), backspace removes the last one, and a
/// blinking caret shows at the end. Return, Escape, the submit or cancel input, the up or down arrow,
/// or losing the selection ends editing and runs the end-edit actions. While editing, the event system
/// does not navigate or submit, so letters reach the field instead of moving the focus.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    private string text = "";
    private int characterLimit;
    private Text? textComponent;
    private Graphic? placeholder;
    private double caretStart;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The entered text. Setting it from code trims it to the limit and runs the value-changed actions when it changes.</summary>
    public string Text
    {
        get => text;
        set => SetText(value ?? "");
    }

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text);
        }
    }

    /// <summary>The label that shows the text; its colour tags are switched off so typed text shows as typed.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
            }

            ShowText();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            ShowText();
        }
    }

    public bool IsEditing { get; private set; }

    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float CaretBlinkRate { get; set; } = 1.7f;

    public Color CaretColor { get; set; } = Color.White;

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 2f;

    public void ActivateInputField()
    {
        if (IsEditing || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        var events = EventSystem.Current;
        if (events is not null && events.CurrentSelectedGameObject != SceneObject)
        {
            events.SetSelectedGameObject(SceneObject);
        }

        IsEditing = true;
        RestartCaret();
    }

    public void DeactivateInputField()
    {
        if (!IsEditing)
        {
            return;
        }

        IsEditing = false;
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void OnSubmit(BaseEventData eventData) => ActivateInputField();

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <summary>
    /// Takes this frame's typing. Returns false when the field let go of the keyboard for navigation
    /// (an up or down arrow), true when it kept the frame's keys to itself.
    /// </summary>
    internal bool ProcessEditing(InputModule input, EventSystem events)
    {
        foreach (var c in input.InputString)
        {
            if (c is '\n' or '\r')
            {
                DeactivateInputField();
                return true;
            }

            if (c == '\b')
            {
                if (text.Length > 0)
                {
                    SetText(text[..^1]);
                }
            }
            else if (!char.IsControl(c) && (characterLimit == 0 || text.Length < characterLimit))
            {
                SetText(text + c);
            }
        }

        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.Escape)
            || input.GetButtonDown(events.SubmitButtonName) || input.GetButtonDown(events.CancelButtonName))
        {
            DeactivateInputField();
            return true;
        }

        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(KeyCode.DownArrow))
        {
            DeactivateInputField();
            return false;
        }

        return true;
    }

    internal override void PaintOverlay(in UiPaintContext context)
    {
        if (!IsEditing || textComponent is null || !textComponent.IsActiveAndEnabled)
        {
            return;
        }

        var elapsed = SceneObject.Runtime.Clock.UnscaledTimeAsDouble - caretStart;
        if (CaretBlinkRate > 0f && (long)Math.Floor(elapsed * CaretBlinkRate * 2.0) % 2 == 1)
        {
            return;
        }

        var (position, height) = textComponent.TextEnd;
        var width = MathF.Max(1f, CaretWidth * context.PixelsPerUnit.X);
        var color = CaretColor with { A = CaretColor.A * context.Alpha };
        context.Painter.FillRect(new UiRect(position.X + 1f, position.Y, width, height), color);
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowText();
    }

    /// <summary>A field hidden while being edited (its page closed) stops editing.</summary>
    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private void SetText(string value)
    {
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }

        if (value == text)
        {
            return;
        }

        text = value;
        ShowText();
        RestartCaret();
        OnValueChanged.Invoke(text);
    }

    private void ShowText()
    {
        if (textComponent is not null)
        {
            textComponent.Content = text;
        }

        if (placeholder is not null)
        {
            placeholder.Enabled = text.Length == 0;
        }
    }

    private void RestartCaret()
    {
        if (!IsDestroyed && Runtime.HasCurrent)
        {
            caretStart = Runtime.Current.Clock.UnscaledTimeAsDouble;
        }
    }
}
