using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Pausing a race: the scene's "PauseManager", the gamepad, "P" and Escape watcher "Check_GamepadInputs" (which
/// never pauses over the results or the name entry, and resumes from the pause page), the on-screen pause button at the top right of the racing page, and
/// the pause page's resume button, which resumes, returns to the racing page and brings the touch buttons back.
/// </summary>
internal static class RacePause
{
    public static void Build(Menu_Manager pages, EventSystem events, Transform racing, PausePage.Parts pause, SceneObject touchControls, SceneObject results, SceneObject nameEntry)
    {
        var pauseManager = new SceneObject(PauseManager.ObjectName);
        pauseManager.AddComponent<PauseManager>();
        pauseManager.AddComponent<RetryWatcher>();
        var watcher = new SceneObject(CheckForInputs.ObjectName).AddComponent<CheckForInputs>();
        watcher.obj_Result = results;
        watcher.obj_SaveYourScore = nameEntry;
        watcher.btn_Resume = pause.Resume;

        var button = HudWidgets.Button("btn_PauseMobile", racing, "II", HudPalette.Panel, 30);
        button.SceneObject.Tag = CheckForInputs.PauseButtonTag;
        UiLayout.PlaceAt(button.SceneObject, Vector2.One, new Vector2(-20f, -20f), new Vector2(RaceGauges.PauseButtonSize, RaceGauges.PauseButtonSize));
        var opener = button.SceneObject.AddComponent<PauseMobile>();
        opener.canvas_MainMenu = pages;
        button.OnClick.AddListener(opener.DisplayUIPauseMenu);

        // While paused the touch buttons would lie over the page; the resume button brings them back if they were shown.
        var restore = touchControls.GetComponent<MobileInitAfterPause>();
        pause.Page.AddComponent<HideWhileShown>().Target = touchControls;
        pause.Resume.OnClick.AddListener(() =>
        {
            events.SetSelectedGameObject(null);
            pages.GoToOtherPageWithHisNumber(RacePages.InRace);
            SceneObject.Find(PauseManager.ObjectName)?.GetComponent<PauseManager>()?.PauseGame();
            restore?.ActivateMobileInput();
        });
    }
}
