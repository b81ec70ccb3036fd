using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>The on-screen pause button: shows the first page of the in-race menu, then pauses the race.</summary>
public sealed class PauseMobile : Behaviour
{
    public Menu_Manager? canvas_MainMenu;
    public EventSystem? eventSystem;

    /// <summary>The pause button's click action.</summary>
    public void DisplayUIPauseMenu()
    {
        eventSystem = SceneObject.Find(EventSystem.DefaultObjectName)?.GetComponent<EventSystem>();
        if (canvas_MainMenu is not null)
        {
            PauseMenuPage.Show(canvas_MainMenu, eventSystem);
        }

        PauseManager.PauseGameOfScene();
    }
}
