using Redline.Engine.UI;

namespace Redline.Engine.Services;

/// <summary>On the buttons of an ad panel: the cancel input (Escape, the east button) closes the panel, as a phone's back button does.</summary>
internal sealed class AdPanelCloseOnCancel : Behaviour, ICancelHandler
{
    public AdPanel? Panel { get; set; }

    public void OnCancel(BaseEventData eventData) => Panel?.Close();
}
