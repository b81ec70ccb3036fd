/*
 * Turns the finished race board into championship standings through a single chain of calls. The
 * next-page press gives the remaining cars their rows, hands the board's car and points lists to
 * championshipM, and passes the returned order to Part2, which moves the track index on, rewrites
 * the rows and runs the unlock check. The lap counter, the score lists and b_btn_NextTrack are
 * shared with the live half of the class, and that flag stops its per-frame refresh from
 * overwriting the standings.
 */
using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>The championship half of the board: the standings after each race, the way on, and the unlock after a win.</summary>
public sealed partial class TimeResult
{
    public const string NoMoreChampionshipLog = "No more Championship not Available";
    public const string NewChampionshipLog = "New Championship Available";
    public const string NoNewChampionshipLog = "New Championship not Available";

    public SceneObject? objNextPage;
    public SceneObject? objNextTrack;
    public SceneObject? objRestartChampionship;
    public Text? txt_ScreenTitle;
    public string s_NewTitleGlobalresult = "Global Result";
    public string s_NewTitleFinalResult = "Final Result";
    public SceneObject? objTxt_Time;
    public SceneObject? grp_Medal;
    /// <summary>
    /// Started when the page is enabled; its b_AnimationEnded holds back the next-page press until
    /// the animation is over.
    /// </summary>
    public objStamp? objStamp_01;
    public objStamp? objStamp_02;
    public objStamp? objStamp_03;
    public UpdateSpriteScale? updateSpriteScale;
    /// <summary>
    /// OnEnable assigns a new instance, so a value set before then is replaced.
    /// </summary>
    public TOV_ChangeButtonNavigation? changeBtnNavigation;
    public Button? btn_MainMenu;
    public Button? btn_NextPage;
    public Button? btn_NextTrack;
    public Button? btn_RestartChampionship;

    /// <summary>
    /// The next-page press, once the opening stamp has landed: every car still racing gets its row in race order, the
    /// race's points go to the championship, and the board shows the standings. Once per race.
    /// </summary>
    public void TOV_NextTrackOrRestartChampionship()
    {
        if (objStamp_01 is not { b_AnimationEnded: true } || b_btn_NextTrack || lapCounter is not { } counter || championshipM.instance is not { } manager)
        {
            return;
        }

        // Set before the totals are touched, so a second press returns at the guard and cannot add
        // the same points twice.
        b_btn_NextTrack = true;
        // Rows continue from PositionCounter: with 4 cars and 2 finished, the better placed of the
        // other two takes row 3 and earns 4 + 1 - 3 = 2 points.
        for (var position = 1; position <= counter.carPosition.Count; position++)
        {
            for (var car = 0; car < TimeIsCalulated.Count; car++)
            {
                if (!TimeIsCalulated[car] && Exists(counter, car) && counter.carPosition[car] == position)
                {
                    TOV_InstantiateScoreRow(car);
                }
            }
        }

        // Picks up cars whose position matched nothing from 1 to Count, such as 0, in index order.
        // Cars written above are already marked in TimeIsCalulated, so none gets two rows.
        for (var car = 0; car < TimeIsCalulated.Count; car++)
        {
            if (!TimeIsCalulated[car] && Exists(counter, car))
            {
                TOV_InstantiateScoreRow(car);
            }
        }

        // Must follow the row writing: TOV_InstantiateScoreRow reads raceFinished to choose
        // between a time and the no-time text.
        for (var car = 0; car < counter.raceFinished.Count; car++)
        {
            counter.raceFinished[car] = true;
        }

        var standings = manager.TOV_CalculateResult(listCarPosition, listPoints);
        TOV_NextTrackOrRestartChampionship_Part2(standings.Cars, standings.Totals);
    }

    /// <summary>Rewrites the board as the standings (<paramref name="carName"/>: car indices best first, with their <paramref name="carPoints"/>).</summary>
    public void TOV_NextTrackOrRestartChampionship_Part2(IReadOnlyList<int> carName, IReadOnlyList<int> carPoints)
    {
        if (championshipM.instance is not { Current: { } championship } manager)
        {
            return;
        }

        objNextPage?.SetActive(false);
        objStamp_01?.SceneObject.SetActive(false);
        b_btn_NextTrack = true;
        Button? target;
        // With 3 tracks, indices 0 and 1 lead to another track, while index 2 takes the final
        // branch.
        if (manager.currentTrackInTheList < championship.scenesName.Count - 1)
        {
            objNextTrack?.SetActive(true);
            // Comes before the preview update, which reads this index to picture the coming track.
            manager.currentTrackInTheList++;
            txt_ScreenTitle?.Content = s_NewTitleGlobalresult;
            Stamp(objStamp_02);
            updateSpriteScale?.TOV_UpdateNextTrackSprite();
            Focus(btn_NextTrack);
            target = btn_NextTrack;
        }
        else
        {
            objRestartChampionship?.SetActive(true);
            // Moves the index to Count (3 of 3), the value the unlock check requires and one at
            // which no track can be loaded until a restart sets it to 0.
            manager.currentTrackInTheList++;
            txt_ScreenTitle?.Content = s_NewTitleFinalResult;
            Stamp(objStamp_03);
            updateSpriteScale?.TOV_UpdateTrackSprite();
            Focus(btn_MainMenu);
            target = btn_RestartChampionship;
        }

        if (btn_MainMenu is not null)
        {
            changeBtnNavigation?.TOV_NewButtonNavigation(btn_MainMenu, target, "Right");
        }

        objTxt_Time?.SetActive(false);
        for (var row = 0; row < listScore.Count; row++)
        {
            // Rows beyond the number of ranked cars are hidden; cars beyond the number of rows are
            // left out.
            if (row >= carName.Count)
            {
                listScore[row].Row.SetActive(false);
                continue;
            }

            WriteRow(listScore[row], row + 1, PlayerName(carName[row]), "", carPoints[row].ToString(CultureInfo.InvariantCulture));
            // Has to come after WriteRow, which switches the time label back on.
            listScore[row].Time.SceneObject.SetActive(false);
        }

        TOV_checkIfNewChampionshipNeedToBeUnlocked(carName);
    }

    /// <summary>After the last track, a win by a human player unlocks the next championship and its tracks, saved at once.</summary>
    public void TOV_checkIfNewChampionshipNeedToBeUnlocked(IReadOnlyList<int> carName)
    {
        if (championshipM.instance is not { Current: { } championship } manager)
        {
            return;
        }

        var next = manager.currentSelectedChampionship + 1;
        // Passes only after the final branch has raised the index to Count, and only if a
        // following championship exists.
        if (manager.currentTrackInTheList != championship.scenesName.Count || next >= manager.champInventory.listOfChampionship.Count)
        {
            Log.Info(NoMoreChampionshipLog);
            return;
        }

        // IsUnlocked also loads the saved states if that has not happened yet, so the list is
        // filled before it is changed below.
        if (manager.IsUnlocked(next) || carName.Count == 0)
        {
            return;
        }

        var players = Prefs.GetInt(RaceSettings.HowManyPlayers, 1);
        // Only first place counts, with car 0 as player 1 and car 1 as the second player. Equal
        // totals rank the higher index first, so car 0 level with car 3 at the top does not win.
        var humanWon = players switch
        {
            1 => carName[0] == 0,
            2 => carName[0] is 0 or 1,
            _ => false,
        };
        if (!humanWon)
        {
            Log.Info(NoNewChampionshipLog);
            return;
        }

        Log.Info(NewChampionshipLog);
        grp_Medal?.SetActive(true);
        manager.listChampionshipState[next] = true;
        manager.TOV_Save_ChampionshipData();
        // Changes nothing unless the inventory's UnlockTrackInArcadeAndTimeTrial is on.
        manager.TOV_UnlockTrackInArcadeAndTimeTrialMode(next);
    }

    /// <summary>Starts the current championship again from its first track, totals cleared.</summary>
    public void TOV_RestartChampionship() => championshipM.instance?.TOV_Init_Championship();

    /// <summary>Loads the championship's current track, which the standings have already moved on to the next one.</summary>
    public void TOV_LoadNextChampionshipTrack() => championshipM.instance?.TOV_LoadASceneWhenPlayIsPressed_MainMenu();

    private static void Stamp(objStamp? stamp)
    {
        if (stamp is not null)
        {
            stamp.SceneObject.SetActive(true);
            stamp.AP_LogoAnimation();
        }
    }

    /// <summary>
    /// Without a button, the current selection stays as it was.
    /// </summary>
    private static void Focus(Button? button)
    {
        if (button is not null)
        {
            EventSystem.Current?.SetSelectedGameObject(button.SceneObject);
        }
    }
}
