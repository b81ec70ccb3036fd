using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>The results table of the end-of-race pages, read as the player sees it.</summary>
public sealed class ResultsBoardTests
{
    [Fact]
    public void The_board_lists_finishers_quickest_first_then_the_cars_still_racing_whatever_the_stored_positions()
    {
        using var race = new TrackRace();
        race.Frames(2);
        var counter = race.LapCounter;
        var slots = counter.carController.Count;

        // A 4:09 finisher holding a better place than a 3:21 one, and a car still racing placed above both.
        counter.raceFinished[2] = true;
        counter.carTime[2] = 249f;
        counter.carPosition[2] = 2;
        counter.raceFinished[5] = true;
        counter.carTime[5] = 201f;
        counter.carPosition[5] = 3;
        counter.carPosition[0] = 1;
        var pages = race.Manager.canvas_MainMenu!;
        pages.GoToOtherPageWithHisNumber(RacePages.ArcadeResults);

        var rows = Rows(pages.List_GroupCanvas[RacePages.ArcadeResults]);
        Assert.Equal(slots, rows.Count);
        Assert.Equal(("1", "CPU 6", "03:21:000"), rows[0]);
        Assert.Equal(("2", "CPU 3", "04:09:000"), rows[1]);
        Assert.All(rows.Skip(2), row => Assert.Equal("--:--:---", row.Time));
        Assert.Equal(Enumerable.Range(1, slots).Select(n => n.ToString(CultureInfo.InvariantCulture)), rows.Select(row => row.Position));
    }

    [Theory]
    [InlineData("Ada Lovelace", "Ada Lovelace")]
    [InlineData(null, "PLAYER 1")]
    [InlineData("", "PLAYER 1")]
    public void Player_ones_row_shows_the_saved_driver_name_and_the_computer_cars_rows_their_drawn_names(string? saved, string shown)
    {
        using var race = new TrackRace();
        race.Frames(2);
        if (saved is not null)
        {
            Prefs.SetString(StartBtn.DriverNameKey, saved);
        }

        var counter = race.LapCounter;
        counter.carPosition[0] = 1;
        var pages = race.Manager.canvas_MainMenu!;
        pages.GoToOtherPageWithHisNumber(RacePages.ArcadeResults);
        race.Frames(1);

        var drivers = Rows(pages.List_GroupCanvas[RacePages.ArcadeResults]).Select(row => row.Driver).ToList();
        Assert.Equal(shown, drivers[0]);
        var drawn = Enumerable.Range(1, counter.carController.Count - 1).Select(slot => InGameVariables.driver[slot - 1]).ToList();
        Assert.All(drawn, name => Assert.NotEmpty(name));
        Assert.Equal(drawn.Order(), drivers.Skip(1).Order());
    }

    /// <summary>The shown rows of a page's table, top to bottom: position, driver, time.</summary>
    private static List<(string Position, string Driver, string Time)> Rows(SceneObject page)
    {
        var rows = new List<(string, string, string)>();
        for (var n = 1; page.Transform.Find("Card")?.Find($"Row_{n}") is { } row; n++)
        {
            if (row.SceneObject.ActiveSelf)
            {
                rows.Add((Label(row, "Position"), Label(row, "Driver"), Label(row, "Time")));
            }
        }

        return rows;
    }

    private static string Label(Transform row, string name) => row.Find(name + "_Box/" + name)!.SceneObject.GetComponent<Text>()!.Content;
}
