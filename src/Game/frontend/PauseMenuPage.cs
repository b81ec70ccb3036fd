using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>The first page of the in-race menu, shown when the race is paused, with the sound button selected.</summary>
public static class PauseMenuPage
{
    public const int PageNumber = 0;
    public const string SoundButtonName = "btn_Sound";

    /// <summary>The named input the menus confirm with.</summary>
    public const string ConfirmActionName = "Submit";

    public static void Show(Menu_Manager pages, EventSystem? eventSystem)
    {
        pages.GoToOtherPageWithHisNumber(PageNumber);
        if (eventSystem is not null && SceneObject.Find(SoundButtonName) is { } soundButton)
        {
            eventSystem.SetSelectedGameObject(soundButton);
            eventSystem.SubmitButtonName = ConfirmActionName;
        }
    }
}
