using System.Collections;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Prepares the main menu each time it opens: resets the championship progress, shows the hub with the focus where
/// the player expects it (the second control after start-up, the first after an Arcade or Time Trial race, left
/// alone after a Championship race), clears the "on track" flag, and shows the best-times display after a Time Trial
/// or the difficulty buttons otherwise. A driver who never saved a name is taken to the name page instead of the hub.
/// </summary>
public sealed class MainMenuInit : Behaviour
{
    public const string StartLogLine = "Start On hub Menu";

    public Menu_Manager? menuManager;
    public EventSystem? eventSystem;
    public SceneObject? Case01_FirstSelectedGameObject;
    public SceneObject? Case02_FirstSelectedGameObject;
    public SceneObject? leaderboard;
    public SceneObject? leaderboardShadow;
    public SceneObject? difficulty_01;
    public SceneObject? difficulty_02;
    public SceneObject? difficulty_03;
    public SceneObject? difficulty_04;

    /// <summary>The name page and the control it opens with, shown instead of the hub while no name has been saved.</summary>
    public SceneObject? firstRunPage;
    public SceneObject? firstRunSelected;

    protected override void Start() => StartRoutine(I_Init());

    private IEnumerator I_Init()
    {
        yield return Wait.EndOfFrame;
        if (championshipM.instance is { } championship)
        {
            championship.currentTrackInTheList = 0;
            championship.listScore.Clear();
        }

        var mode = Prefs.GetString(RaceSettings.Which_GameMode);
        if (Prefs.GetInt(RaceSettings.WeAreOnTrack) != 1)
        {
            Log.Info(StartLogLine);
            menuManager?.GoToOtherPageWithHisNumber(MenuPages.Hub);
            Focus(Case02_FirstSelectedGameObject);
        }
        else
        {
            menuManager?.GoToOtherPageWithHisNumber(MenuPages.Hub);
            if (mode != RaceSettings.Championship)
            {
                Focus(Case01_FirstSelectedGameObject);
            }
        }

        Prefs.SetInt(RaceSettings.WeAreOnTrack, 0);
        var timeTrial = mode == RaceSettings.TimeTrial;
        leaderboard?.SetActive(timeTrial);
        leaderboardShadow?.SetActive(timeTrial);
        foreach (var button in (ReadOnlySpan<SceneObject?>)[difficulty_01, difficulty_02, difficulty_03, difficulty_04])
        {
            button?.SetActive(!timeTrial);
        }

        if (firstRunPage is not null && menuManager is not null && !StartBtn.NameSaved)
        {
            menuManager.GoToOtherPage(firstRunPage);
            Focus(firstRunSelected);
        }
    }

    private void Focus(SceneObject? control)
    {
        if (control is not null)
        {
            eventSystem?.SetSelectedGameObject(control);
        }
    }
}
