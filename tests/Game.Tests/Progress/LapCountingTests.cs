/*
 * Checks how a car's progress along the closed path turns into laps, lap texts and a finished
 * race. The first three tests run without a countdown: they write to the CarPathFollow of slot 0
 * or move its car by hand, run frames and read the fields back. The last test turns the countdown
 * on before the boot and lets a PathDriver carry the car, so that the start line, the lap counter
 * and the race manager take part as well.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Game.Tests.Race;

namespace Redline.Game.Tests.Progress;

public sealed class LapCountingTests : IDisposable
{
    private readonly RaceRig rig = new() { WithPath = true, UseCountdown = false };

    public void Dispose() => rig.Dispose();

    private CarPathFollow Follower(int slot) => rig.Car(slot).GetComponent<CarPathFollow>()!;

    [Fact]
    public void A_lap_counts_only_once_the_progress_exceeds_the_path_length_and_the_progress_then_wraps()
    {
        rig.Boot().Frames(2);
        var follower = Follower(0);
        var length = rig.Path!.Length;

        follower.progressDistance = length;
        rig.Frames(1);
        Assert.Equal(1, follower.iLapCounter);
        Assert.Equal(length, follower.progressDistance);

        // The loop is 120 units long: exactly 120 leaves the car on lap 1, while 120.25 counts lap
        // 2 and keeps 120.25 - 120 = 0.25.
        follower.progressDistance = length + 0.25f;
        rig.Frames(1);
        Assert.Equal(2, follower.iLapCounter);
        Assert.Equal(0.25f, follower.progressDistance, 4);
    }

    [Fact]
    public void A_path_of_one_waypoint_never_counts_a_lap()
    {
        rig.Boot().Frames(2);
        var follower = Follower(0);
        follower.Track = new Redline.Engine.Paths.ClosedPath([Vector3.Zero], smooth: false);
        // The car stands 5 units from the only waypoint, so there is a gap to follow along a path
        // that has no length to divide by.
        follower.Transform.Position = new Vector3(0f, 0f, 5f);

        rig.Frames(20);

        Assert.Equal(1, follower.iLapCounter);
        Assert.True(float.IsFinite(follower.progressDistance));
    }

    [Fact]
    public void A_car_behind_the_first_waypoint_keeps_no_progress_until_it_passes_it_and_the_target_stays_ahead()
    {
        rig.Boot().Frames(10);
        var follower = Follower(0);
        Assert.Equal(0f, follower.progressDistance);
        Assert.Same(SceneObject.Find("P1_Target"), follower.target);
        Assert.Equal(new Vector3(0f, 0f, 1.45f), follower.target!.Transform.Position);

        follower.Transform.Position = new Vector3(0f, 0f, 8f);
        rig.Frames(1);
        // Each frame closes half of the gap to the car at 8: 0 becomes 4, then 6, and 30 frames
        // later less than 0.01 is left.
        Assert.Equal(4f, follower.progressDistance, 4);
        rig.Frames(1);
        Assert.Equal(6f, follower.progressDistance, 4);
        rig.Frames(30);
        Assert.InRange(follower.progressDistance, 7.99f, 8f);
        Assert.Equal(new Vector3(0f, 0f, follower.progressDistance + 1.45f), follower.target.Transform.Position);
    }

    [Fact]
    public void Three_laps_driven_round_the_track_show_each_lap_and_finish_the_race_for_the_one_human_player()
    {
        rig.UseCountdown = true;
        rig.Boot();
        Assert.True(rig.Host.RunUntil(() => rig.LapCounter.startTimer, 200));
        var laps = new List<string> { rig.TxtP1Lap.Content };
        // The driver joins only once the race has started, so the car does not move along the path
        // during the countdown.
        var driver = rig.Car(0).SceneObject.AddComponent<PathDriver>();
        driver.Path = rig.Path;
        driver.Distance = -3f;
        driver.Speed = 20f;

        var finished = rig.Host.RunUntil(
            () =>
            {
                // Only a changed text is added, so the list holds the sequence of lap texts and
                // not one entry per frame.
                if (rig.TxtP1Lap.Content != laps[^1])
                {
                    laps.Add(rig.TxtP1Lap.Content);
                }

                return rig.LapCounter.raceFinished[0];
            },
            2000);

        Assert.True(finished);
        Assert.Equal(["  Lap\n1/3", "  Lap\n2/3", "  Lap\n3/3"], laps);
        // The counter starts at 1 and goes up at the end of a lap, so three full laps leave it at
        // 4 while the text stops at 3/3.
        Assert.Equal(4, Follower(0).iLapCounter);
        Assert.True(rig.Car(0).raceIsFinished);
        var time = rig.LapCounter.carTime[0];
        // From 3 units before the first waypoint, three laps of 120 units and 3.5 more to the line, at 20 units per second.
        Assert.InRange(time, 18.2f, 18.5f);
        // The score is stored as whole milliseconds: a time of 18.32 s becomes 18320.
        Assert.Equal((int)MathF.Round(time * 1000f), Prefs.GetInt(LapCounter.CurrentScoreKey));
        Assert.Equal(RacePages.Finish, rig.CurrentPage);
        Assert.Equal(1, rig.LapCounter.carPosition[0]);
        Assert.Equal(1, InGameVariables.Position);
    }
}
