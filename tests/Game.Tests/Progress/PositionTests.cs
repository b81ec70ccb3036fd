using Redline.Game.Tests.Race;

namespace Redline.Game.Tests.Progress;

public sealed class PositionTests : IDisposable
{
    private readonly RaceRig rig = new() { UseCountdown = false };

    public void Dispose() => rig.Dispose();

    private void SetProgress(params float[] progress)
    {
        for (var slot = 0; slot < progress.Length; slot++)
        {
            rig.Car(slot).GetComponent<CarPathFollow>()!.progressDistance = progress[slot];
        }
    }

    [Fact]
    public void Before_the_start_player_one_reads_last_and_player_two_second_to_last_whatever_the_ranking()
    {
        rig.Boot().Frames(2);
        SetProgress(30f, 20f, 10f, 0f);
        rig.Frames(3);

        Assert.Equal("4/4", rig.TxtP1.Content);
        Assert.Equal("3/4", rig.TxtP2.Content);
        Assert.Equal(0, rig.LapCounter.carPosition[0]);
        Assert.Equal(3, rig.LapCounter.carPosition[2]);
        Assert.Equal(4, rig.LapCounter.carPosition[3]);
    }

    [Fact]
    public void Positions_follow_the_ranking_every_frame_while_the_texts_refresh_every_twelve_frames_at_sixty_per_second()
    {
        rig.FrameSeconds = 1.0 / 60.0;
        rig.Boot().Frames(2);
        rig.Manager.RaceStart();
        rig.Frames(1);

        var refreshes = new List<int>();
        for (var frame = 0; frame < 100; frame++)
        {
            var playerOneLeads = frame % 2 == 0;
            SetProgress(playerOneLeads ? 15f : 5f, 10f, 1f, 0f);
            rig.TxtP1.Content = "";
            rig.Frames(1);

            var expected = playerOneLeads ? 1 : 2;
            Assert.Equal(expected, rig.LapCounter.carPosition[0]);
            Assert.Equal(expected, InGameVariables.Position);
            Assert.Equal(playerOneLeads ? 2 : 1, rig.LapCounter.carPosition[1]);
            Assert.Equal(3, rig.LapCounter.carPosition[2]);
            if (rig.TxtP1.Content != "")
            {
                Assert.Equal($"{expected}/4", rig.TxtP1.Content);
                refreshes.Add(frame);
            }
        }

        Assert.True(refreshes.Count >= 7);
        Assert.All(refreshes.Zip(refreshes.Skip(1), (earlier, later) => later - earlier), gap => Assert.Equal(12, gap));
    }

    public static TheoryData<int[], float[], int[]> Ties => new()
    {
        // The place above is free: the faster moves up; on equal times the later slot does.
        { [1, 4, 3, 3], [40f, 80f, 60f, 60f], [1, 4, 3, 2] },
        { [1, 4, 3, 3], [40f, 80f, 50f, 60f], [1, 4, 2, 3] },
        // The place above is held: the slower moves down; on equal times the earlier slot does.
        { [1, 4, 2, 2], [40f, 80f, 60f, 60f], [1, 4, 3, 2] },
        { [1, 4, 2, 2], [40f, 80f, 50f, 60f], [1, 4, 2, 3] },
        // Nobody can move above the leader.
        { [1, 1, 3, 4], [45f, 40f, 60f, 70f], [2, 1, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(Ties))]
    public void Two_finished_cars_sharing_a_position_are_separated_by_their_times(int[] positions, float[] times, int[] separated)
    {
        rig.Boot().Frames(2);
        var counter = rig.LapCounter;
        for (var slot = 0; slot < 4; slot++)
        {
            counter.raceFinished[slot] = true;
            counter.carPosition[slot] = positions[slot];
            counter.carTime[slot] = times[slot];
        }

        rig.Frames(1);

        Assert.Equal(separated, counter.carPosition);
    }

    [Fact]
    public void In_a_time_trial_the_one_car_always_leads()
    {
        rig.Mode = RaceSettings.TimeTrial;
        rig.WithPath = true;
        rig.Boot().Frames(2);
        rig.Manager.RaceStart();
        rig.Frames(15);

        Assert.Equal(1, rig.LapCounter.carPosition[0]);
        Assert.Equal("1/4", rig.TxtP1.Content);
    }
}
