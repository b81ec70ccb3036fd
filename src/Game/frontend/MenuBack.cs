using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Escape, the pads' cancel button or a player's gamepad Back binding goes back one page: each page names the page
/// it returns to; pages without one (the loading pages) ignore it. The key that ends typing in a name field only
/// ends the typing.
/// </summary>
public sealed class MenuBack : Behaviour
{
    public Menu_Manager? pages;
    public EventSystem? eventSystem;

    /// <summary>The page each page goes back to, by page number.</summary>
    public Dictionary<int, int> backTo = [];

    private KeyCode backPlayerOne;
    private KeyCode backPlayerTwo;
    private bool wasTyping;

    protected override void Start()
    {
        KeyCodes.TryParseExact(InputBindings.Read(1, BindingDevice.Pad, InputAction.Back), out backPlayerOne);
        KeyCodes.TryParseExact(InputBindings.Read(2, BindingDevice.Pad, InputAction.Back), out backPlayerTwo);
    }

    /// <summary>After the updates, so that a field that ended its typing on this key press is known to have been typing.</summary>
    protected override void LateUpdate()
    {
        var typing = eventSystem?.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsEditing: true };
        var typedBefore = wasTyping;
        wasTyping = typing;
        if (pages is null || typing || typedBefore || !BackPressed())
        {
            return;
        }

        if (backTo.TryGetValue(pages.CurrentPage, out var previous))
        {
            pages.GoToOtherPageWithHisNumber(previous);
        }
    }

    private bool BackPressed() =>
        Input.GetButtonDown(eventSystem?.CancelButtonName ?? "Cancel") || Input.GetKeyDown(KeyCode.Escape)
        || (backPlayerOne != KeyCode.None && Input.GetKeyDown(backPlayerOne))
        || (backPlayerTwo != KeyCode.None && Input.GetKeyDown(backPlayerTwo));
}
