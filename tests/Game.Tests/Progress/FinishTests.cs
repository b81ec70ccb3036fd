/*
 * Checks when LapCounter counts a car as finished and what follows for its time, the stored score,
 * the pages and the car's driver. StartRace gets a race going without a countdown; a test then
 * sets a car's lap counter by hand and moves the car over the start line, or leaves it where it
 * is. The races have three laps, so a counter of 4 means that the last one is complete. A car can
 * also finish without a crossing, through its progress along the path or its lap count.
 */
using Redline.Engine;
using Redline.Game.Tests.Race;

namespace Redline.Game.Tests.Progress;

public sealed class FinishTests : IDisposable
{
    /// <summary>
    /// Without the countdown, StartRace has to start the race itself. The short wait lets the
    /// results page follow the finish within a few frames.
    /// </summary>
    private readonly RaceRig rig = new() { UseCountdown = false, ResultsWait = 0.1f };

    public void Dispose() => rig.Dispose();

    private void StartRace()
    {
        rig.Boot().Frames(2);
        rig.Manager.RaceStart();
        // Lets the race clock run for a while, so finishing times are above zero.
        rig.Frames(25);
    }

    /// <summary>
    /// Sets the counter to whatever lap is given, not just the last one: 1 to 3 are laps under way,
    /// 4 is past the end.
    /// </summary>
    private void OnLastLap(int slot, int lap) => rig.Car(slot).GetComponent<CarPathFollow>()!.iLapCounter = lap;

    [Fact]
    public void Crossing_the_line_shows_the_new_lap_and_the_finishing_crossing_keeps_the_last_one()
    {
        rig.Players = 2;
        StartRace();

        OnLastLap(0, 2);
        rig.CrossStartLine(0);
        // Only the crossing car's label changes; player two still reads 1/3.
        Assert.Equal("  Lap\n2/3", rig.TxtP1Lap.Content);
        Assert.Equal("  Lap\n1/3", rig.TxtP2Lap.Content);

        OnLastLap(1, 3);
        rig.CrossStartLine(1);
        Assert.Equal("  Lap\n3/3", rig.TxtP2Lap.Content);

        // The counter is now 4, but the label must stay at 3/3 and not show 4/3.
        OnLastLap(1, 4);
        rig.CrossStartLine(1);
        Assert.Equal("  Lap\n3/3", rig.TxtP2Lap.Content);
        Assert.True(rig.LapCounter.raceFinished[1]);
    }

    [Fact]
    public void The_one_human_player_finishing_ends_the_race_and_stores_the_time_in_milliseconds()
    {
        StartRace();
        OnLastLap(0, 4);
        // The car is placed directly, without CrossStartLine, so exactly one frame lies between
        // reading the timer and the finish.
        rig.Car(0).Transform.Position = RaceRig.StartLinePosition;
        var counter = rig.LapCounter;
        var timeAtLine = counter.Timer;
        rig.Frames(1);

        // The physics step that sees the crossing comes before the frame's timer update.
        Assert.True(counter.raceFinished[0]);
        Assert.True(rig.Car(0).raceIsFinished);
        Assert.Equal(timeAtLine, counter.carTime[0]);
        // Seconds become whole milliseconds by rounding, so 1.234 s is stored as 1234.
        Assert.Equal((int)MathF.Round(counter.carTime[0] * 1000f), Prefs.GetInt(LapCounter.CurrentScoreKey));
        Assert.Equal(RacePages.Finish, rig.CurrentPage);
    }

    [Fact]
    public void With_two_human_players_the_race_ends_only_when_both_have_finished_and_no_score_is_stored()
    {
        rig.Players = 2;
        StartRace();

        OnLastLap(0, 4);
        rig.CrossStartLine(0);
        Assert.True(rig.LapCounter.raceFinished[0]);
        // One of the two players is still racing, so the race page stays.
        Assert.Equal(RacePages.InRace, rig.CurrentPage);

        OnLastLap(1, 4);
        rig.CrossStartLine(1);
        Assert.True(rig.LapCounter.raceFinished[1]);
        Assert.Equal(RacePages.Finish, rig.CurrentPage);
        // The score belongs to races with a single human player; even a complete race of two
        // stores none.
        Assert.False(Prefs.HasKey(LapCounter.CurrentScoreKey));
    }

    [Fact]
    public void A_computer_car_finishing_only_freezes_its_time()
    {
        StartRace();
        OnLastLap(2, 4);
        rig.CrossStartLine(2);

        Assert.True(rig.LapCounter.raceFinished[2]);
        Assert.True(rig.Car(2).raceIsFinished);
        Assert.True(rig.LapCounter.carTime[2] > 0f);
        Assert.Equal(RacePages.InRace, rig.CurrentPage);
        Assert.False(Prefs.HasKey(LapCounter.CurrentScoreKey));
    }

    [Fact]
    public void A_car_that_crosses_the_line_again_after_finishing_changes_nothing()
    {
        StartRace();
        OnLastLap(0, 4);
        rig.CrossStartLine(0);
        // Ten frames outlast the 0.1 s wait, so the finish page has already given way to the
        // results.
        rig.Frames(10);
        Assert.Equal(RacePages.ArcadeResults, rig.CurrentPage);
        var time = rig.LapCounter.carTime[0];
        var score = Prefs.GetInt(LapCounter.CurrentScoreKey);
        var lapText = rig.TxtP1Lap.Content;

        // Leaves time between the two crossings, so that a second finish could record a different
        // time.
        rig.Frames(50);
        rig.CrossStartLine(0);
        rig.Frames(10);

        Assert.Equal(time, rig.LapCounter.carTime[0]);
        Assert.Equal(score, Prefs.GetInt(LapCounter.CurrentScoreKey));
        Assert.Equal(lapText, rig.TxtP1Lap.Content);
        Assert.Equal(RacePages.ArcadeResults, rig.CurrentPage);
    }

    [Fact]
    public void A_car_held_in_the_line_while_its_last_lap_completes_is_finished_without_a_new_crossing()
    {
        StartRace();
        // On lap 3 the car touches the line without finishing. It stays there while the counter
        // moves to 4, so the finish has to come from a car already in the line.
        OnLastLap(0, 3);
        rig.Car(0).Transform.Position = RaceRig.StartLinePosition;
        rig.Frames(3);
        Assert.False(rig.LapCounter.raceFinished[0]);

        OnLastLap(0, 4);
        var timeAtCompletion = rig.LapCounter.Timer;
        rig.Frames(1);

        Assert.True(rig.LapCounter.raceFinished[0]);
        Assert.True(rig.Car(0).raceIsFinished);
        Assert.Equal(timeAtCompletion, rig.LapCounter.carTime[0]);
        Assert.Equal(RacePages.Finish, rig.CurrentPage);
    }

    /// <summary>
    /// Distances are measured along the path with the counter at 4: at 2 the car is short of the
    /// line, at 20 and 35 it is beyond it.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(20f, true)]
    [InlineData(35f, true)]
    public void A_car_past_the_line_on_its_last_lap_is_finished_without_crossing_it_and_one_short_of_the_line_is_not(float distance, bool finishes)
    {
        rig.WithPath = true;
        StartRace();
        var follower = rig.Car(2).GetComponent<CarPathFollow>()!;
        var car = rig.Car(2);
        // The driver and the automatic throttle are switched off so that the car stays where it is
        // put.
        car.GetComponent<CarAI>()!.Enabled = false;
        car.b_AutoAcceleration = false;

        // Put back on the track beyond the line, as a respawn does: the progress catches up without a crossing.
        follower.iLapCounter = 4;
        follower.progressDistance = 0f;
        car.Transform.Position = rig.Path!.GetRoutePosition(distance);
        rig.Frames(10);

        Assert.Equal(finishes, rig.LapCounter.raceFinished[2]);
        // The counter has not moved, so the finish did not come from completing another lap.
        Assert.Equal(4, follower.iLapCounter);
    }

    [Fact]
    public void A_car_a_whole_lap_beyond_its_last_is_finished_wherever_it_is()
    {
        StartRace();
        // A counter of 5 is a whole lap past the finishing value of 4, so one frame is enough and
        // the position does not matter.
        OnLastLap(3, 5);
        rig.Frames(1);

        Assert.True(rig.LapCounter.raceFinished[3]);
    }

    [Fact]
    public void A_finished_players_car_is_handed_to_its_computer_driver()
    {
        StartRace();
        var car = rig.Car(0);
        // During the race the player steers and the computer driver is off, so finding it on later
        // is the finish's doing.
        Assert.False(car.carAI!.Enabled);

        OnLastLap(0, 4);
        rig.CrossStartLine(0);

        Assert.True(car.carAI.Enabled);
        Assert.True(car.b_AutoAcceleration);
    }

    [Fact]
    public void Objects_that_are_not_cars_do_not_count_at_the_line()
    {
        StartRace();
        OnLastLap(0, 4);
        // A counter of 4 and a crossing would normally finish this car; with the tag gone, the
        // line ignores it.
        rig.Car(0).SceneObject.Tag = "Untagged";
        rig.CrossStartLine(0);

        Assert.False(rig.LapCounter.raceFinished[0]);
    }
}
