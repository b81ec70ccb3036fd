using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.App.Showcase.Menu;

/// <summary>Runs an action whenever its control gains the focus (by pointer or by navigation).</summary>
internal sealed class MenuOnSelect : Behaviour, ISelectHandler
{
    public Action? Selected { get; set; }

    public void OnSelect(BaseEventData eventData) => Selected?.Invoke();
}
