using Redline.Content;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.App.Showcase.Menu;

/// <summary>
/// Shows one page at a time. A page switch hides the old page (transparent, not interactable, letting
/// the pointer through, inactive) and shows the new one, colours the tabs, and points each tab's
/// "down" neighbour at the new page's first control; the footer row's "up" neighbour follows it too.
/// </summary>
internal sealed class MenuPages : Behaviour
{
    private readonly List<Button> tabs = [];
    private readonly List<CanvasGroup> pages = [];
    private readonly List<Selectable?> firstControls = [];
    private readonly List<Selectable> footer = [];

    public int CurrentPage { get; private set; } = -1;

    public IReadOnlyList<Button> Tabs => tabs;

    public void AddPage(Button tab, CanvasGroup page, Selectable? firstControl)
    {
        var index = tabs.Count;
        tabs.Add(tab);
        pages.Add(page);
        firstControls.Add(firstControl);
        tab.OnClick.AddListener(() => Show(index));
    }

    /// <summary>Wires the tab row: left and right between neighbours, nothing above.</summary>
    public void LinkTabs()
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].Navigation = Navigation.Explicit(
                left: i > 0 ? tabs[i - 1] : null,
                right: i + 1 < tabs.Count ? tabs[i + 1] : null);
        }
    }

    /// <summary>
    /// Wires the footer row below the pages: left and right between neighbours, up to the page on show, and
    /// the tabs' "up" round to the footer's first control, so every control can be reached from the tabs.
    /// </summary>
    public void LinkFooter(IReadOnlyList<Selectable> controls)
    {
        footer.Clear();
        footer.AddRange(controls);
        for (var i = 0; i < footer.Count; i++)
        {
            footer[i].Navigation = Navigation.Explicit(
                up: CurrentPage >= 0 ? firstControls[CurrentPage] : null,
                left: i > 0 ? footer[i - 1] : null,
                right: i + 1 < footer.Count ? footer[i + 1] : null);
        }

        foreach (var tab in tabs)
        {
            var navigation = tab.Navigation;
            navigation.SelectOnUp = footer.Count > 0 ? footer[0] : null;
            tab.Navigation = navigation;
        }
    }

    public void Show(int index)
    {
        if (index < 0 || index >= pages.Count || index == CurrentPage)
        {
            return;
        }

        for (var i = 0; i < pages.Count; i++)
        {
            var shown = i == index;
            var page = pages[i];
            page.Alpha = shown ? 1f : 0f;
            page.Interactable = shown;
            page.BlocksRaycasts = shown;
            page.SceneObject.SetActive(shown);
            if (tabs[i].TargetGraphic is Image tabImage)
            {
                tabImage.Color = shown ? HudPalette.Accent : HudPalette.Control;
            }

            var navigation = tabs[i].Navigation;
            navigation.SelectOnDown = firstControls[index];
            tabs[i].Navigation = navigation;
        }

        foreach (var control in footer)
        {
            var navigation = control.Navigation;
            navigation.SelectOnUp = firstControls[index];
            control.Navigation = navigation;
        }

        CurrentPage = index;
    }

    /// <summary>Brings the focus back to the tab of the page on show.</summary>
    public void BackToTabs()
    {
        if (CurrentPage >= 0)
        {
            EventSystem.Current?.SetSelectedGameObject(tabs[CurrentPage].SceneObject);
        }
    }
}
