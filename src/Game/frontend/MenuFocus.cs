using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Keeps the keyboard and gamepad focus on the page on screen. When the selection is lost (a click on empty space
/// clears it) or is left on a hidden page, the page's last focused control takes it back, or else the page's first
/// control. So the focus highlight always shows where a key press or a pad button will act.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    public Menu_Manager? pages;
    public EventSystem? eventSystem;

    /// <summary>The control each page opens with, by page number; pages without one open on their first usable control.</summary>
    public Dictionary<int, SceneObject> firstSelected = [];

    /// <summary>Pages whose controls answer the pointer only (a race's on-screen buttons): there the focus is left alone,
    /// so a key or pad button meant for the car never presses one of them.</summary>
    public HashSet<int> pointerOnlyPages = [];

    private readonly Dictionary<SceneObject, SceneObject> lastOnPage = [];

    protected override void LateUpdate()
    {
        if (pages is null || eventSystem is null || pages.CurrentPage < 0 || pages.CurrentPage >= pages.List_GroupCanvas.Count
            || pointerOnlyPages.Contains(pages.CurrentPage))
        {
            return;
        }

        var page = pages.List_GroupCanvas[pages.CurrentPage];
        if (!page.ActiveInHierarchy)
        {
            return;
        }

        var selected = eventSystem.CurrentSelectedGameObject;
        if (Usable(selected, page))
        {
            lastOnPage[page] = selected!;
            return;
        }

        var target = lastOnPage.TryGetValue(page, out var last) && Usable(last, page) ? last
            : firstSelected.TryGetValue(pages.CurrentPage, out var first) && Usable(first, page) ? first
            : FirstUsable(page);
        if (target is not null)
        {
            eventSystem.SetSelectedGameObject(target);
            lastOnPage[page] = target;
        }
    }

    private static bool Usable(SceneObject? control, SceneObject page) =>
        control is { IsDestroyed: false, ActiveInHierarchy: true } && control.Transform.IsChildOf(page.Transform)
        && control.GetComponent<Selectable>() is { } selectable && TakesFocus(selectable);

    private static bool TakesFocus(Selectable control) => control.IsActiveAndEnabled && control.IsInteractable();

    private static SceneObject? FirstUsable(SceneObject page)
    {
        foreach (var control in page.GetComponentsInChildren<Selectable>())
        {
            if (TakesFocus(control))
            {
                return control.SceneObject;
            }
        }

        return null;
    }
}
