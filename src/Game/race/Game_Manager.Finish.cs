using System.Collections;
using Redline.Engine;
using Redline.Engine.Mathematics;

namespace Redline.Game;

/// <summary>The end of the race: the finish page, a wait that the pause freezes, then the mode's results page.</summary>
public sealed partial class Game_Manager
{
    /// <summary>Called by the lap counter once every human car has finished its last lap.</summary>
    public void RaceIsFinished()
    {
        KeepReplay();
        if (Watched is not null)
        {
            // A watched race ends in its viewer: no pages, no rewards, no best times.
            return;
        }

        inputModule?.SubmitButtonName = "Submit";
        SetActive(canvasMobileInputs, false);
        var mode = Prefs.GetString(RaceSettings.Which_GameMode);
        StartRoutine(mode is RaceSettings.Arcade or RaceSettings.Championship ? WinProcessARcade() : WinProcessTimeTrial());
    }

    /// <summary>Arcade and Championship: the finish page, the wait, then the results board of the mode.</summary>
    public IEnumerator WinProcessARcade()
    {
        canvas_MainMenu?.GoToOtherPageWithHisNumber(RacePages.Finish);
        yield return WaitBeforeResults();

        var mode = Prefs.GetString(RaceSettings.Which_GameMode);
        if (mode == RaceSettings.Arcade)
        {
            canvas_MainMenu?.GoToOtherPageWithHisNumber(RacePages.ArcadeResults);
            eventSystem?.SetSelectedGameObject(buttonRestartGame_FirstSelectedGameObject);
        }
        else if (mode == RaceSettings.Championship)
        {
            canvas_MainMenu?.GoToOtherPageWithHisNumber(RacePages.ChampionshipResults);
            eventSystem?.SetSelectedGameObject(buttonNextPage_FirstSelectedGameObjectChampionship);
        }
    }

    /// <summary>Time Trial: the finish page, the wait, then the name entry of the best-time table.</summary>
    public IEnumerator WinProcessTimeTrial()
    {
        canvas_MainMenu?.GoToOtherPageWithHisNumber(RacePages.Finish);
        yield return WaitBeforeResults();

        canvas_MainMenu?.GoToOtherPageWithHisNumber(RacePages.TimeTrialNameEntry);
        leaderboard?.InitPlayerScore();
        eventSystem?.SetSelectedGameObject(buttonValidateLetter_FirstSelectedGameObject);
    }

    /// <summary>
    /// Counts unpaused frame time up to <see cref="TimeBetweenCongratulationAndResultBoard"/>; ends on the first
    /// frame after the count has reached it (at once for a wait of 0).
    /// </summary>
    private IEnumerator WaitBeforeResults()
    {
        var waited = 0f;
        while (waited != TimeBetweenCongratulationAndResultBoard)
        {
            if (!b_Pause)
            {
                waited = MathUtil.MoveTowards(waited, TimeBetweenCongratulationAndResultBoard, Time.DeltaTime);
            }

            yield return null;
        }
    }
}
