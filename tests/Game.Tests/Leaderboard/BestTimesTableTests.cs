/*
 * Checks what the menu's track page shows and stores for best times. Each test prepares
 * preferences and seeds, then boots the rig and opens the page, and compares the rows on the board
 * with the text stored under the track's _Lead key. The order matters: a first start writes the
 * seeds, and the LastTableLoaded key marks that this has happened. A test that brings its own
 * table therefore sets that key before booting.
 */
using Redline.Engine;
using Redline.Game.Tests.Selection;

namespace Redline.Game.Tests.Leaderboard;

/// <summary>The best-time table of the track on display in the menu: seeding, sorting, the row limit and damaged tables.</summary>
public sealed class BestTimesTableTests : IDisposable
{
    private readonly TrackPageRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Splits the records into two parallel arrays, where the same index holds the name and the
    /// time of one record.
    /// </summary>
    private static _LeadName Seed(params (string Name, int Time)[] records) => new()
    {
        Names = [.. records.Select(static r => r.Name)],
        Score = [.. records.Select(static r => r.Time)],
    };

    private void OpenInTimeTrial()
    {
        // The mode has to be stored before the page opens, because the best-time panel is shown
        // only in Time Trial.
        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.TimeTrial);
        rig.Boot().Open();
    }

    private string[] ShownNames => [.. rig.Board.Shown.Select(static r => r.name)];

    [Fact]
    public void The_first_start_seeds_the_tracks_with_a_seed_and_leaves_the_others_empty()
    {
        rig.Seeds = [Seed(("SLOW", 90_000), ("FAST", 70_000)), Seed(("ONE", 80_000))];
        OpenInTimeTrial();
        // A record is written as name, time, an empty field and the time again, each followed by a
        // comma. Seeds are stored in the order given; sorting by time happens only for display, so
        // FAST comes first on the board but second in the store.
        Assert.Equal("SLOW,90000,,90000,FAST,70000,,70000,", Prefs.GetString("Track_A_Lead"));
        Assert.Equal("ONE,80000,,80000,", Prefs.GetString("Track_B_Lead"));
        Assert.False(Prefs.HasKey("Track_C_Lead"));
        Assert.Equal(["FAST", "SLOW"], ShownNames);
        Assert.Equal("1\n2\n", Plain(rig.Board.txt_OnLeaderboard_Position!.Content));
        Assert.Equal("01:10:000\n01:30:000\n", Plain(rig.Board.txt_OnLeaderboard_Score!.Content));
        Assert.Equal("Name Track_A", rig.Board.txt_OnLeaderboard_LCD_Name!.Content);

        // Stepping back from Track_A lands on a track without records, and the rows shown before
        // must be cleared.
        rig.Buttons.LastScene();
        Assert.Empty(rig.Board.Shown);
        Assert.Equal("", rig.Board.txt_OnLeaderboard_Name!.Content);
    }

    [Fact]
    public void Later_starts_keep_the_times_recorded_until_the_first_start_mark_is_removed()
    {
        rig.Seeds = [Seed(("SEED", 90_000))];
        OpenInTimeTrial();
        // Written between two starts, to show that the second one does not put the seed back over
        // a table that has grown.
        Prefs.SetString("Track_A_Lead", "ADA,1000,,1000,SEED,90000,,90000,");
        rig.Host.Boot();
        rig.Open();
        Assert.Equal(["ADA", "SEED"], ShownNames);

        // Without the mark the next start counts as the first, so the seed replaces the whole
        // table and ADA is lost.
        Prefs.DeleteKey(RaceSettings.LastTableLoaded);
        rig.Host.Boot();
        rig.Open();
        Assert.Equal(["SEED"], ShownNames);
    }

    [Fact]
    public void Sixty_records_show_the_fifty_fastest_in_order_and_all_sixty_stay_stored()
    {
        // The presence of this key is what prevents seeding, even though its value is 0.
        Prefs.SetInt(RaceSettings.LastTableLoaded, 0);
        // The times fall by 997 per record, from 100,000 for P0 to 41,177 for P59; the remainder
        // never wraps, since 59 * 997 is 58,823. The table is thus stored slowest first, the
        // reverse of the order shown, and its fifty fastest are P10 to P59.
        var table = string.Concat(Enumerable.Range(0, 60).Select(i => BestTimeTable.Record("P" + i, 100_000 - (i * 997 % 60_000))));
        Prefs.SetString("Track_A_Lead", table);
        OpenInTimeTrial();

        Assert.Equal(50, rig.Board.Shown.Count);
        Assert.Equal(rig.Board.Shown.Select(r => r.total).Order(), rig.Board.Shown.Select(r => r.total));
        Assert.Equal(50, Plain(rig.Board.txt_OnLeaderboard_Position!.Content).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The limit of fifty applies to the display only, so the stored text must not be shortened
        // or sorted.
        Assert.Equal(table, Prefs.GetString("Track_A_Lead"));
    }

    [Fact]
    public void The_table_shows_only_in_time_trial()
    {
        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.Arcade);
        rig.Boot().Open();
        Assert.False(rig.Buttons.BestTimesPanel!.ActiveSelf);
    }

    /// <summary>
    /// Each row gives a description, the write that stores the damaged table, the names shown and
    /// the table that replaces it. The write is an Action so that it runs inside the test and not
    /// while the rows are built. Names are in order of time, but the replacement keeps the stored
    /// order: CY with 800 is shown before ANA with 900 and stored after it. Where no record can be
    /// kept, the replacement is the seed.
    /// </summary>
    public static TheoryData<string, Action, string[], string> DamagedTables => new()
    {
        { "a time that is not a number", () => Prefs.SetString("Track_A_Lead", "ANA,900,,900,BOB,fast,,fast,CY,800,,800,"), ["CY", "ANA"], "ANA,900,,900,CY,800,,800," },
        { "a field missing at the end", () => Prefs.SetString("Track_A_Lead", "ANA,900,,900,BOB,700,"), ["ANA"], "ANA,900,,900," },
        { "a negative time", () => Prefs.SetString("Track_A_Lead", "ANA,-5,,-5,CY,800,,800,"), ["CY"], "CY,800,,800," },
        { "an overflowing time", () => Prefs.SetString("Track_A_Lead", "ANA,99999999999,,99999999999,CY,800,,800,"), ["CY"], "CY,800,,800," },
        { "a huge name", () => Prefs.SetString("Track_A_Lead", new string('x', 300_000) + ",5,,5,CY,800,,800,"), [], "SEED,1000,,1000," },
        { "nothing but text", () => Prefs.SetString("Track_A_Lead", "hello world"), [], "SEED,1000,,1000," },
        { "a number instead of text", () => Prefs.SetInt("Track_A_Lead", 7), [], "SEED,1000,,1000," },
    };

    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void A_damaged_table_shows_its_sound_records_and_is_kept_aside_while_a_sound_one_replaces_it(string what, Action store, string[] kept, string replacement)
    {
        rig.Seeds = [Seed(("SEED", 1_000))];
        Prefs.SetInt(RaceSettings.LastTableLoaded, 0);
        store();
        // Read before the page opens, because opening it replaces the table. The fallback serves
        // the row stored as an integer, whose copy is expected to read 7.
        var damaged = Prefs.GetString("Track_A_Lead", "7");
        using var log = Log.Capture();
        OpenInTimeTrial();

        // An empty list of kept names means that the track's seed is shown in their place.
        Assert.True((kept.Length == 0 ? ["SEED"] : kept).SequenceEqual(ShownNames), $"{what}: shows {string.Join(", ", ShownNames)}");
        Assert.Equal(replacement, Prefs.GetString("Track_A_Lead"));
        Assert.Equal(damaged, Prefs.GetString("Track_A" + BestTimeTable.AsideSuffix));
        Assert.Contains("Track_A", Assert.Single(log.Messages(LogLevel.Warning)));

        // Once replaced the table reads whole: no second note, nothing more set aside.
        rig.Buttons.NextScene();
        // Going to the next track and back reads Track_A again, and the log must still hold just
        // the one warning.
        rig.Buttons.LastScene();
        Assert.Single(log.Entries, entry => entry.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_sound_table_is_read_as_it_is_without_a_note()
    {
        Prefs.SetInt(RaceSettings.LastTableLoaded, 0);
        Prefs.SetString("Track_A_Lead", "ANA,900,,900,CY,800,,800,");
        using var log = Log.Capture();
        OpenInTimeTrial();
        Assert.Equal(["CY", "ANA"], ShownNames);
        Assert.DoesNotContain(log.Entries, entry => entry.Level == LogLevel.Warning);
        Assert.False(Prefs.HasKey("Track_A" + BestTimeTable.AsideSuffix));
    }

    /// <summary>
    /// Removes the white colour tags around the rows so that columns compare as plain text. A row
    /// in another colour would keep its opening tag and fail the comparison.
    /// </summary>
    private static string Plain(string column) => column.Replace("<color=#FFFFFFFF>", "").Replace("</color>", "");
}
