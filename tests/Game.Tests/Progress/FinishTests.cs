using Redline.Engine;
using Redline.Game.Tests.Race;

namespace Redline.Game.Tests.Progress;

public sealed class FinishTests : IDisposable
{
    private readonly RaceRig rig = new() { UseCountdown = false, ResultsWait = 0.1f };

    public void Dispose() => rig.Dispose();

    private void StartRace()
    {
        rig.Boot().Frames(2);
        rig.Manager.RaceStart();
        rig.Frames(25);
    }

    private void OnLastLap(int slot, int lap) => rig.Car(slot).GetComponent<CarPathFollow>()!.iLapCounter = lap;

    [Fact]
    public void Crossing_the_line_shows_the_new_lap_and_the_finishing_crossing_keeps_the_last_one()
    {
        rig.Players = 2;
        StartRace();

        OnLastLap(0, 2);
        rig.CrossStartLine(0);
        Assert.Equal("  Lap\n2/3", rig.TxtP1Lap.Content);
        Assert.Equal("  Lap\n1/3", rig.TxtP2Lap.Content);

        OnLastLap(1, 3);
        rig.CrossStartLine(1);
        Assert.Equal("  Lap\n3/3", rig.TxtP2Lap.Content);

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
        rig.Car(0).Transform.Position = RaceRig.StartLinePosition;
        var counter = rig.LapCounter;
        var timeAtLine = counter.Timer;
        rig.Frames(1);

        // The physics step that sees the crossing comes before the frame's timer update.
        Assert.True(counter.raceFinished[0]);
        Assert.True(rig.Car(0).raceIsFinished);
        Assert.Equal(timeAtLine, counter.carTime[0]);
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
        Assert.Equal(RacePages.InRace, rig.CurrentPage);

        OnLastLap(1, 4);
        rig.CrossStartLine(1);
        Assert.True(rig.LapCounter.raceFinished[1]);
        Assert.Equal(RacePages.Finish, rig.CurrentPage);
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
        rig.Frames(10);
        Assert.Equal(RacePages.ArcadeResults, rig.CurrentPage);
        var time = rig.LapCounter.carTime[0];
        var score = Prefs.GetInt(LapCounter.CurrentScoreKey);
        var lapText = rig.TxtP1Lap.Content;

        rig.Frames(50);
        rig.CrossStartLine(0);
        rig.Frames(10);

        Assert.Equal(time, rig.LapCounter.carTime[0]);
        Assert.Equal(score, Prefs.GetInt(LapCounter.CurrentScoreKey));
        Assert.Equal(lapText, rig.TxtP1Lap.Content);
        Assert.Equal(RacePages.ArcadeResults, rig.CurrentPage);
    }

    [Fact]
    public void Objects_that_are_not_cars_do_not_count_at_the_line()
    {
        StartRace();
        OnLastLap(0, 4);
        rig.Car(0).SceneObject.Tag = "Untagged";
        rig.CrossStartLine(0);

        Assert.False(rig.LapCounter.raceFinished[0]);
    }
}
