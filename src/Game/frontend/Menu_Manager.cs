using System.Collections;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The page switcher of a scene, on the object "Canvas_MainMenu". A page is an object with a canvas group;
/// its number is its index in <see cref="List_GroupCanvas"/>. Exactly one page is shown at a time.
/// </summary>
public sealed class Menu_Manager : Behaviour
{
    public const string ObjectName = SceneNames.MenuCanvas;

    public List<SceneObject> List_GroupCanvas = [];
    public int CurrentPage;
    public bool b_Coutine;

    protected override void Start()
    {
        var firstActive = List_GroupCanvas.FindIndex(static page => page is { ActiveSelf: true });
        if (firstActive >= 0)
        {
            CurrentPage = firstActive;
        }
    }

    /// <summary>Shows page number <paramref name="newCanvasNumber"/>; a number outside the list changes nothing.</summary>
    public void GoToOtherPageWithHisNumber(int newCanvasNumber)
    {
        if (newCanvasNumber < 0 || newCanvasNumber >= List_GroupCanvas.Count)
        {
            return;
        }

        GoToOtherPage(List_GroupCanvas[newCanvasNumber]);
    }

    /// <summary>Hides the page on screen and shows <paramref name="page"/>, at once. Ignored while a switch is under way.</summary>
    public void GoToOtherPage(SceneObject page)
    {
        if (b_Coutine)
        {
            return;
        }

        var from = CurrentPage >= 0 && CurrentPage < List_GroupCanvas.Count ? List_GroupCanvas[CurrentPage] : null;
        var number = List_GroupCanvas.IndexOf(page);
        if (number >= 0)
        {
            CurrentPage = number;
        }

        StartRoutine(MoveToPosition(from, page));
    }

    /// <summary>The switch from one page to another; all of it happens in its first step.</summary>
    public IEnumerator MoveToPosition(SceneObject? from, SceneObject to)
    {
        b_Coutine = true;
        if (from is not null)
        {
            if (from.GetComponent<CanvasGroup>() is { } oldGroup)
            {
                oldGroup.Interactable = false;
                oldGroup.BlocksRaycasts = false;
                oldGroup.Alpha = 0f;
            }

            from.SetActive(false);
        }

        to.SetActive(true);
        if (to.GetComponent<CanvasGroup>() is { } newGroup)
        {
            newGroup.BlocksRaycasts = true;
            newGroup.Alpha = 1f;
            newGroup.Interactable = true;
        }

        b_Coutine = false;
        yield return null;
    }
}
