/*
 * Exercises the championship manager through ChampionshipFixture, which boots a fresh runtime for
 * each case. The unlock tests compare the manager's list with the comma-separated text kept in
 * Prefs, in both directions. The points tests feed finishing orders and points to
 * TOV_CalculateResult, which adds to listScore across calls and returns the sorted standings. The
 * last tests cover the track unlock keys and the single surviving manager instance.
 */
using Redline.Engine;

namespace Redline.Game.Tests.Championship;

/// <summary>The championship manager: its saved unlock list, the adding-up of points and the unlock of tracks.</summary>
public sealed class ChampionshipProgressTests
{
    [Fact]
    public void A_first_run_stores_each_championships_first_run_state_with_a_final_comma_and_reads_it_back()
    {
        string saved;
        // The first runtime is disposed before the second starts, so the state crosses over only
        // in the saved string.
        using (var game = new ChampionshipFixture(ChampionshipFixture.Inventory(3)))
        {
            Assert.Equal("True,False,False,", Prefs.GetString(championshipM.StateKey));
            Assert.Equal([true, false, false], game.Manager.listChampionshipState);
            game.Manager.listChampionshipState[1] = true;
            game.Manager.TOV_Save_ChampionshipData();
            saved = Prefs.GetString(championshipM.StateKey);
        }

        using var again = new ChampionshipFixture(ChampionshipFixture.Inventory(3), saved);
        Assert.Equal([true, true, false], again.Manager.listChampionshipState);
    }

    /// <summary>
    /// Reading stops at the first entry that is not a boolean, so in "True,banana,True," the last
    /// True is ignored. Spaces, letter case and a missing final comma are accepted, entries beyond
    /// the three championships are dropped, unread ones stay locked, and the first is forced open.
    /// The two huge strings check that length alone does no harm.
    /// </summary>
    public static TheoryData<string, bool[]> DamagedLists => new()
    {
        { "True,True,True,", [true, true, true] },
        { "True,True,", [true, true, false] },
        { "True,Tr", [true, false, false] },
        { "", [true, false, false] },
        { ",,,", [true, false, false] },
        { "False,False,False,", [true, false, false] },
        { "1,1,1,", [true, false, false] },
        { "True,banana,True,", [true, false, false] },
        { "True,True,True,True,True,True,", [true, true, true] },
        { "True,True,-7,", [true, true, false] },
        { " true , FALSE ,True", [true, false, true] },
        { "True,True," + new string('x', 2_000_000), [true, true, false] },
        { new string(',', 1_000_000), [true, false, false] },
    };

    [Theory]
    [MemberData(nameof(DamagedLists))]
    public void A_damaged_stored_list_is_read_as_far_as_it_is_sound_with_the_first_championship_always_open(string stored, bool[] expected)
    {
        using var game = new ChampionshipFixture(ChampionshipFixture.Inventory(3), stored);

        Assert.Equal(expected, game.Manager.listChampionshipState);
        // The repaired list is also written back, so the damaged text does not remain in the
        // store.
        Assert.Equal(ChampionshipUnlockText.Write(expected), Prefs.GetString(championshipM.StateKey));
        // With three championships the valid indexes are 0 to 2; others count as locked and do not
        // throw.
        Assert.False(game.Manager.IsUnlocked(3));
        Assert.False(game.Manager.IsUnlocked(-1));
    }

    [Fact]
    public void Points_add_up_over_the_races_and_equal_totals_list_the_higher_car_index_first()
    {
        using var game = new ChampionshipFixture(ChampionshipFixture.Inventory(1));
        var manager = game.Manager;

        // Four cars: car 2 finishes 1st, 2nd and 1st for 4 + 3 + 4.
        manager.TOV_CalculateResult([2, 0, 1, 3], [4, 3, 2, 1]);
        manager.TOV_CalculateResult([0, 2, 3, 1], [4, 3, 2, 1]);
        var standings = manager.TOV_CalculateResult([2, 1, 0, 3], [4, 3, 2, 1]);

        // Totals are indexed by car, not by place: car 0 has 3 + 4 + 2 = 9, car 1 has 2 + 1 + 3 =
        // 6 and car 3 has 1 + 2 + 1 = 4.
        Assert.Equal([9, 6, 11, 4], manager.listScore);
        Assert.Equal([2, 0, 1, 3], standings.Cars);
        Assert.Equal([11, 9, 6, 4], standings.Totals);

        // Totals persist between calls, so they are emptied to make cars 0 and 1 tie at 3.
        manager.listScore.Clear();
        var tie = manager.TOV_CalculateResult([0, 1, 2], [3, 3, 1]);
        Assert.Equal([1, 0, 2], tie.Cars);
    }

    [Fact]
    public void A_later_race_with_more_cars_extends_the_totals_for_the_newcomers()
    {
        using var game = new ChampionshipFixture(ChampionshipFixture.Inventory(1));
        game.Manager.TOV_CalculateResult([1, 0], [2, 1]);
        var standings = game.Manager.TOV_CalculateResult([2, 0, 1], [3, 2, 1]);

        // Car 2 joins with 3, car 0 goes from 1 to 3 and car 1 from 2 to 3, so the order rests on
        // the tie rule alone.
        Assert.Equal([3, 3, 3], game.Manager.listScore);
        Assert.Equal([2, 1, 0], standings.Cars);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unlocking_a_championships_tracks_marks_each_of_its_scenes_unless_the_inventory_says_not_to(bool unlockTracks)
    {
        using var game = new ChampionshipFixture(ChampionshipFixture.Inventory(2, unlockTracks: unlockTracks));
        game.Manager.TOV_UnlockTrackInArcadeAndTimeTrialMode(1);
        // There are only two championships, so index 7 must be ignored without throwing.
        game.Manager.TOV_UnlockTrackInArcadeAndTimeTrialMode(7);

        foreach (var scene in game.Manager.champInventory.listOfChampionship[1].scenesName)
        {
            Assert.Equal(unlockTracks ? "Unlocked" : "", Prefs.GetString(scene + "_Lock"));
        }

        Assert.False(Prefs.HasKey("Track_0_0_Lock"));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_one_survives_scene_loads()
    {
        using var game = new ChampionshipFixture(ChampionshipFixture.Inventory(1));
        var first = game.Manager;
        // A value that a newly built manager would not carry, used to recognise the first one
        // after the reload.
        first.currentTrackInTheList = 2;
        // Loading the scene again builds a second manager with the same object name; the frames
        // after it give the duplicate time to be destroyed.
        game.Host.Runtime.Scenes.LoadImmediately(0);
        game.Host.RunFrames(2);

        Assert.Same(first, championshipM.instance);
        Assert.Equal(2, championshipM.instance!.currentTrackInTheList);
        Assert.Same(first, SceneObject.Find(championshipM.ObjectName)?.GetComponent<championshipM>());
    }
}
