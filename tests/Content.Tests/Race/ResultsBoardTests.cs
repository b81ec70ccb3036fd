/*
 * Reads the results boards back as text and checks their order, times and points. Finish writes a
 * result straight into the lap counter's arrays, so no lap has to be driven; Open turns to a page
 * and runs a frame; Rows then collects the shown labels, and TimeOf turns a time label back into
 * seconds. Results written while a page is open are given another frame before the rows are read.
 */
using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>The results boards of the end-of-race pages, read as the player sees them.</summary>
public sealed class ResultsBoardTests
{
    [Fact]
    public void The_arcade_board_lists_finishers_quickest_first_as_they_finish_then_the_cars_still_racing_without_times_or_points()
    {
        using var race = new TrackRace();
        Prefs.SetString(StartBtn.DriverNameKey, "Ada");
        race.Frames(2);
        var counter = race.LapCounter;
        var slots = counter.carController.Count;

        // A 4:09 finisher holding a better place than a 3:21 one, and a car still racing placed above both.
        Finish(counter, 2, 249f, position: 2);
        // 201 s is 3 * 60 + 21, shown as 3:21:000. Its place 3 is worse than the 249 s car's place
        // 2, so the order comes out right only if it goes by time.
        Finish(counter, 5, 201f, position: 3);
        counter.carPosition[0] = 1;
        var page = Open(race, RacePages.ArcadeResults);

        var rows = Rows(page);
        Assert.Equal(slots, rows.Count);
        // Slot 0 is the player, so the driver in slot 5 has name index 4 and the one in slot 2 has
        // index 1.
        Assert.Equal(("1", InGameVariables.driver[4], "3:21:000", ""), rows[0]);
        Assert.Equal(("2", InGameVariables.driver[1], "4:09:000", ""), rows[1]);
        Assert.Equal(("3", "Ada", "--:--:---", ""), rows[2]);
        Assert.All(rows.Skip(2), row => Assert.Equal("--:--:---", row.Time));
        Assert.Equal(Enumerable.Range(1, slots).Select(n => n.ToString(CultureInfo.InvariantCulture)), rows.Select(row => row.Position));
        Assert.All(InGameVariables.driver, name => Assert.NotEqual("", name));

        // Player 1 crosses the line later: the third row, with a time.
        Finish(counter, 0, 262.5f, position: 1);
        race.Frames(1);
        Assert.Equal(("3", "Ada", "4:22:500", ""), Rows(page)[2]);
    }

    [Fact]
    public void Whatever_order_the_finishes_arrive_in_no_slower_finisher_is_ever_shown_above_a_faster_one()
    {
        using var race = new TrackRace();
        race.Frames(2);
        var counter = race.LapCounter;
        var page = Open(race, RacePages.ArcadeResults);
        var random = new Random(7);
        var slots = Enumerable.Range(0, counter.carController.Count).OrderBy(_ => random.Next()).ToList();
        foreach (var slot in slots)
        {
            // Times run from 120 to 179.99 s in hundredths. Places are drawn at random and may
            // repeat, so a board sorted by them would fail. The fixed seed makes a failure
            // repeatable.
            Finish(counter, slot, 120f + (random.Next(0, 6000) / 100f), position: 1 + random.Next(counter.carController.Count));
            race.Frames(1 + random.Next(2));

            var rows = Rows(page);
            // Takes the timed rows from the top down to the first blank one; the count check below
            // then catches a finisher that is missing or stands under a car still racing.
            var times = rows.TakeWhile(row => row.Time != "--:--:---").Select(row => TimeOf(row.Time)).ToList();
            Assert.Equal(times.Order(), times);
            Assert.All(rows.Skip(times.Count), row => Assert.Equal("--:--:---", row.Time));
            Assert.Equal(counter.raceFinished.Count(finished => finished), times.Count);
        }
    }

    [Fact]
    public void The_championship_board_gives_each_place_its_points_with_a_plus_sign_only_there()
    {
        using var race = new TrackRace(mode: RaceSettings.Championship);
        race.Frames(2);
        var counter = race.LapCounter;
        var cars = counter.carController.Count;
        for (var slot = 0; slot < cars; slot++)
        {
            Finish(counter, slot, 100f + slot, position: slot + 1);
        }

        var rows = Rows(Open(race, RacePages.ChampionshipResults));
        // The points fall by one a place from the number of cars: with eight, +8 for the first row
        // and +1 for the last.
        Assert.Equal(Enumerable.Range(0, cars).Select(row => "+" + (cars - row).ToString(CultureInfo.InvariantCulture)), rows.Select(row => row.Points));
        Assert.Equal("P1", rows[0].Driver);
    }

    private static void Finish(LapCounter counter, int slot, float time, int position)
    {
        counter.raceFinished[slot] = true;
        counter.carTime[slot] = time;
        counter.carPosition[slot] = position;
    }

    private static SceneObject Open(TrackRace race, int number)
    {
        var pages = race.Manager.canvas_MainMenu!;
        pages.GoToOtherPageWithHisNumber(number);
        race.Frames(1);
        return pages.List_GroupCanvas[number];
    }

    /// <summary>
    /// Takes minutes, seconds and thousandths, or seconds and thousandths alone: 4:22:500 gives 4 *
    /// 60 + 22 + 0.5 = 262.5, and 21:500 gives 21.5.
    /// </summary>
    private static float TimeOf(string text)
    {
        var parts = text.Split(':').Select(part => float.Parse(part, CultureInfo.InvariantCulture)).ToArray();
        return parts.Length == 3 ? (parts[0] * 60f) + parts[1] + (parts[2] / 1000f) : parts[0] + (parts[1] / 1000f);
    }

    /// <summary>The shown rows of a page's board, top to bottom: position, driver, time, points.</summary>
    internal static List<(string Position, string Driver, string Time, string Points)> Rows(SceneObject page)
    {
        var card = page.Transform.Find("Card") ?? page.Transform.Find(TimeResult.ObjectName)!;
        var rows = new List<(string, string, string, string)>();
        // Rows are numbered from 1, and the first missing number ends the search; a hidden row is
        // left out but the search goes on past it.
        for (var n = 1; card.Find($"Row_{n}") is { } row; n++)
        {
            if (row.SceneObject.ActiveSelf)
            {
                rows.Add((Label(row, "Position"), Label(row, "Driver"), Label(row, "Time"), Label(row, "Points")));
            }
        }

        return rows;
    }

    private static string Label(Transform row, string name) => row.Find(name + "_Box/" + name)!.SceneObject.GetComponent<Text>()!.Content;
}
