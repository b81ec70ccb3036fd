/*
 * Plays the first championship cup from the name page to the final standings in one test, and
 * keeps its own score beside the game's. The menu is driven by key taps through MenuFlow;
 * RaceTrack then takes each race to its results board, and the test adds that board's points to
 * its totals. Those totals are compared with the rows on screen and with listScore after each
 * race. The steps depend on each other, since each race starts from the page the previous one
 * left. Padlock, Label, ResultsRows and Text read the interface by object name and child path.
 */
using System.Globalization;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.UI;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Menu;

/// <summary>
/// A whole championship from a fresh start, by keys: the championship menu with its locked cup, the three races of
/// the Rookie Cup (one lap each, player 1's car handed to a full-speed computer driver, a harness choice), the
/// standings after each race and the unlock of the Masters Cup and its tracks after the win.
/// </summary>
public sealed class WholeChampionshipTests(ITestOutputHelper output)
{
    /// <summary>
    /// Upper limit, in frames, on the wait for one race to reach its results page.
    /// </summary>
    private const int RaceFrames = 12_000;

    [Fact]
    public void The_rookie_cup_played_from_the_menu_adds_up_every_race_and_its_win_opens_the_masters_cup()
    {
        using var game = new MenuFlow();
        game.Host.Boot();
        game.WaitFor(() => Scenes.ActiveName == GameScenes.MenuName && MenuFlow.Pages.CurrentPage == MenuPages.DriverName, 300, "no name page");
        game.Frames(3);
        game.Input.Type("Ada");
        game.Frames(2);
        // The first Return ends the typing and moves the focus to the save button, the second
        // presses it.
        game.Tap(KeyCode.Return);
        game.Tap(KeyCode.Return);
        Assert.Equal("btn_Solo", MenuFlow.Focused);
        game.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.ModeChoice, MenuFlow.Pages.CurrentPage);
        game.Tap(KeyCode.RightArrow);
        game.Tap(KeyCode.RightArrow);
        Assert.Equal("btn_Mode_CHAMPIONSHIP", MenuFlow.Focused);
        game.Tap(KeyCode.Return);
        game.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.CarSelection, MenuFlow.Pages.CurrentPage);
        game.Tap(KeyCode.Return);

        Assert.Equal(MenuPages.ChampionshipMenu, MenuFlow.Pages.CurrentPage);
        Assert.Equal("btn_Championship_1", MenuFlow.Focused);
        // Slot 1 shows no padlock and slot 2 does, so a fresh store starts with just the first cup
        // open.
        Assert.Equal([false, true], [Padlock(1), Padlock(2)]);
        // A third slot may be missing or hidden; the null fallback accepts both.
        Assert.False(SceneObject.Find("btn_Championship_3")?.ActiveInHierarchy ?? false);
        Assert.Equal("3 Tracks", Label("btn_Championship_1", "Txt_TrackCount"));

        // The locked cup refuses and keeps the choice; the open one asks first.
        game.Tap(KeyCode.RightArrow);
        Assert.Equal("btn_Championship_2", MenuFlow.Focused);
        game.Tap(KeyCode.Return);
        // No start question may open for a locked cup, and the selected index must stay at 0, the
        // first cup.
        Assert.Null(SceneObject.Find("Grp_YesNo_Start"));
        Assert.Equal("WIN THE ROOKIE CUP TO UNLOCK IT", SceneObject.Find("Info")!.Transform.Find("txt")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal(0, championshipM.instance!.currentSelectedChampionship);
        game.Tap(KeyCode.LeftArrow);
        game.Tap(KeyCode.Return);
        Assert.Equal("btn_Validate", MenuFlow.Focused);
        game.Tap(KeyCode.Return);
        game.Frames(40);
        game.Tap(KeyCode.Space);

        var cup = Championships.Inventory.listOfChampionship[0];
        // Kept to compare at the end: winning the cup must leave the lock entries of its own
        // tracks as they were.
        var rookieLocks = cup.scenesName.Select(scene => Prefs.GetString(scene + "_Lock")).ToList();
        // Indexed by car number, not by finishing place, and added up apart from the game's
        // listScore so that the two can be compared.
        var totals = new int[8];
        for (var track = 0; track < cup.scenesName.Count; track++)
        {
            var board = RaceTrack(game, cup, track);
            game.Frames(40);
            Assert.Equal("btn_NextPage", MenuFlow.Focused);
            game.Tap(KeyCode.Return);

            // The cars still racing were given their rows in race order; every car has one, with N + 1 - place points.
            Assert.Equal(totals.Length, board.listCarPosition.Distinct().Count());
            // With eight cars the points run 8, 7, 6 down to 1 from the first row to the last.
            Assert.Equal(Enumerable.Range(1, totals.Length).Reverse(), board.listPoints);
            for (var row = 0; row < board.listCarPosition.Count; row++)
            {
                // The row gives the place and listCarPosition the car in it: if car 0 heads the
                // first two boards, its total goes from 8 to 16.
                totals[board.listCarPosition[row]] += board.listPoints[row];
            }

            var standings = ResultsRows();
            // Equal totals are listed with the higher car number first, so cars 3 and 5 on ten
            // points each appear as 5, then 3.
            var expected = Enumerable.Range(0, totals.Length).OrderByDescending(car => totals[car]).ThenByDescending(car => car).ToList();
            output.WriteLine($"track {track}: " + string.Join(", ", standings.Select(row => $"{row.Driver} {row.Points}")));
            Assert.Equal(expected.Select(car => totals[car].ToString(CultureInfo.InvariantCulture)), standings.Select(row => row.Points));
            Assert.Equal(expected.Select(board.PlayerName), standings.Select(row => row.Driver));
            Assert.Equal(totals, championshipM.instance!.listScore);
            Assert.Equal(track + 1, championshipM.instance.currentTrackInTheList);
            var last = track == cup.scenesName.Count - 1;
            Assert.Equal(last ? "Final Result" : "Global Result", board.txt_ScreenTitle!.Content);
            // The label names the coming race: after index 0 it reads Track 2/3, after index 1
            // Track 3/3, and after the last it goes back to Track 1/3.
            Assert.Equal(last ? "Track 1/3" : $"Track {track + 2}/3", board.updateSpriteScale!.trackPositionInList!.Content);
            if (!last)
            {
                Assert.Equal("btn_NextTrack", MenuFlow.Focused);
                // The second field of the saved state belongs to the second cup, which must stay
                // locked until the last race is done.
                Assert.Equal("False", Prefs.GetString(championshipM.StateKey).Split(',')[1]);
                game.Tap(KeyCode.Return);
            }
        }

        // Player 1's full-speed driver wins the cup: the Masters Cup and its tracks open, saved at once.
        Assert.Equal("Ada", ResultsRows()[0].Driver);
        Assert.True(SceneObject.Find("Grp_Medal")?.ActiveInHierarchy);
        // Both cups are now open in the stored text, which ends in a comma after the last field.
        Assert.Equal("True,True,", Prefs.GetString(championshipM.StateKey));
        Assert.All(Championships.Inventory.listOfChampionship[1].scenesName, scene => Assert.Equal("Unlocked", Prefs.GetString(scene + "_Lock")));
        Assert.Equal(rookieLocks, cup.scenesName.Select(scene => Prefs.GetString(scene + "_Lock")));

        Assert.Equal("btn_MainMenu", MenuFlow.Focused);
        game.Tap(KeyCode.Return);
        game.WaitFor(() => Scenes.ActiveName == GameScenes.MenuName, 120, "the menu never came back");
        game.Frames(3);
        // Back in the menu the track counter and scores are cleared, while the unlocked cup stays
        // open, as the padlock check below shows.
        Assert.Equal(0, championshipM.instance!.currentTrackInTheList);
        Assert.Empty(championshipM.instance.listScore);
        MenuFlow.Pages.GoToOtherPageWithHisNumber(MenuPages.ChampionshipMenu);
        game.Frames(2);
        Assert.False(Padlock(2));
    }

    /// <summary>Races track <paramref name="track"/> of <paramref name="cup"/> to its results board, one lap, player 1 driven by the computer.</summary>
    private TimeResult RaceTrack(MenuFlow game, _Championship cup, int track)
    {
        // Waits for the scene and for b_initDone, because the manager's cars and lap counter are
        // used straight afterwards.
        game.WaitFor(() => Scenes.ActiveName == cup.scenesName[track] && Game_Manager.instance is { b_initDone: true }, 300, $"track {track} never loaded");
        var manager = Game_Manager.instance!;
        // The cup's difficulty for this track must have reached the stored race setting.
        Assert.Equal(cup.AI_Difficulty[track], Prefs.GetInt(RaceSettings.DifficultyChoise));
        manager.lapcounter!.lapNumber = 1;
        // The pattern skips the handover if car 0 or its carAI is missing; the race would then
        // have no one driving player 1, and the wait for the results would run out.
        if (manager.list_Cars[0] is { carAI: { } driver } car)
        {
            driver.presetCar = null;
            driver.Enabled = true;
            car.b_AutoAcceleration = true;
        }

        game.WaitFor(() => MenuFlow.Pages.CurrentPage == RacePages.ChampionshipResults, RaceFrames, $"track {track} never reached its results");
        var board = SceneObject.Find(TimeResult.ObjectName)!.GetComponent<TimeResult>()!;
        output.WriteLine($"track {track}: {cup.scenesName[track]}, rows when shown {board.listCarPosition.Count}");
        return board;
    }

    /// <summary>
    /// ActiveSelf reads the padlock's own flag, whatever the state of its parents; a missing slot
    /// or padlock throws.
    /// </summary>
    private static bool Padlock(int slot) => SceneObject.Find($"btn_Championship_{slot}")!.Transform.Find("Padlock")!.SceneObject.ActiveSelf;

    /// <summary>
    /// The text sits in a box named after it, so Txt_TrackCount is found at
    /// Txt_TrackCount_Box/Txt_TrackCount.
    /// </summary>
    private static string Label(string holder, string name) =>
        SceneObject.Find(holder)!.Transform.Find(name + "_Box/" + name)!.SceneObject.GetComponent<Text>()!.Content;

    private static List<(string Driver, string Points)> ResultsRows()
    {
        var card = SceneObject.Find(TimeResult.ObjectName)!.Transform;
        var rows = new List<(string, string)>();
        // Rows are numbered from 1 and the first missing number ends the walk; a hidden row is
        // skipped without ending it.
        for (var n = 1; card.Find($"Row_{n}") is { } row; n++)
        {
            if (row.SceneObject.ActiveSelf)
            {
                rows.Add((Text(row, "Driver"), Text(row, "Points")));
            }
        }

        return rows;
    }

    private static string Text(Transform row, string name) => row.Find(name + "_Box/" + name)!.SceneObject.GetComponent<Text>()!.Content;
}
