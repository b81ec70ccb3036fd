using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.App.Showcase.Menu;

/// <summary>On a page's control: the cancel input (Escape, the east button) returns the focus to the tabs.</summary>
internal sealed class MenuBackOnCancel : Behaviour, ICancelHandler
{
    public MenuPages? Pages { get; set; }

    public static void Attach(Selectable control, MenuPages pages) =>
        control.SceneObject.AddComponent<MenuBackOnCancel>().Pages = pages;

    public void OnCancel(BaseEventData eventData) => Pages?.BackToTabs();
}
