/*
 * Checks how the lap counter ranks four cars and what the position texts show. SetProgress writes
 * each car's progress directly, on a rig that has no path except in the time trial, and a test may
 * also write raceFinished and carTime. The next frame then ranks the cars into carPosition, which
 * is indexed by slot and holds places from 1, and copies the place of slot 0 to
 * InGameVariables.Position. Ranking by finishing time is tested after Manager.RaceStart, since the
 * rig has no countdown to start the race.
 */
using Redline.Game.Tests.Race;

namespace Redline.Game.Tests.Progress;

public sealed class PositionTests : IDisposable
{
    private readonly RaceRig rig = new() { UseCountdown = false };

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Values go to slots in order from 0, and slots past the end of the array keep their progress.
    /// A slot without a car makes rig.Car throw.
    /// </summary>
    private void SetProgress(params float[] progress)
    {
        for (var slot = 0; slot < progress.Length; slot++)
        {
            rig.Car(slot).GetComponent<CarPathFollow>()!.progressDistance = progress[slot];
        }
    }

    /// <summary>
    /// The ranking already runs before the start and puts slot 0 first, yet the texts show the
    /// fixed places 4/4 and 3/4 until the race begins.
    /// </summary>
    [Fact]
    public void Before_the_start_player_one_reads_last_and_player_two_second_to_last_whatever_the_ranking()
    {
        rig.Boot().Frames(2);
        SetProgress(30f, 20f, 10f, 0f);
        rig.Frames(3);

        Assert.Equal("4/4", rig.TxtP1.Content);
        Assert.Equal("3/4", rig.TxtP2.Content);
        Assert.Equal([1, 2, 3, 4], rig.LapCounter.carPosition);
    }

    [Fact]
    public void Positions_follow_the_ranking_every_frame_while_the_texts_refresh_every_twelve_frames_at_sixty_per_second()
    {
        // Boot hands the frame time to the host, so it has to be set first. Twelve frames of 1/60
        // s make 0.2 s between two refreshes.
        rig.FrameSeconds = 1.0 / 60.0;
        rig.Boot().Frames(2);
        rig.Manager.RaceStart();
        rig.Frames(1);

        var refreshes = new List<int>();
        for (var frame = 0; frame < 100; frame++)
        {
            var playerOneLeads = frame % 2 == 0;
            // Slot 1 stays at 10 while slot 0 jumps between 15 and 5, so the two swap places in
            // every frame and a late ranking would show.
            SetProgress(playerOneLeads ? 15f : 5f, 10f, 1f, 0f);
            // Emptying the text reveals a refresh in this frame even when it writes the same place
            // as the one before.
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

        // A hundred frames hold at least eight refreshes twelve frames apart. Without a minimum,
        // an empty list of gaps would pass the next check.
        Assert.True(refreshes.Count >= 7);
        Assert.All(refreshes.Zip(refreshes.Skip(1), (earlier, later) => later - earlier), gap => Assert.Equal(12, gap));
    }

    /// <summary>Per slot: finished or not, finishing time, progress along the lap; then the positions expected.</summary>
    public static TheoryData<bool[], float[], float[], int[]> Orders => new()
    {
        // Finishers by time, whatever their slots; then the others by progress.
        { [true, true, false, false], [60f, 40f, 0f, 0f], [1f, 2f, 30f, 10f], [2, 1, 3, 4] },
        // A car still racing stays behind every finisher, however far along it is.
        { [false, false, true, false], [0f, 0f, 70f, 0f], [30f, 20f, 1f, 10f], [2, 3, 1, 4] },
        // Equal times: the car further along first, then the lower slot.
        { [true, true, true, false], [50f, 50f, 50f, 0f], [5f, 5f, 9f, 40f], [2, 3, 1, 4] },
        // Equal progress among the cars still racing: the lower slot first.
        { [false, false, false, false], [0f, 0f, 0f, 0f], [10f, 10f, 10f, 10f], [1, 2, 3, 4] },
        // Every car finished, the earlier places held twice before: rebuilt from the times.
        { [true, true, true, true], [45f, 40f, 60f, 70f], [0f, 0f, 0f, 0f], [2, 1, 3, 4] },
    };

    /// <summary>
    /// Each row is written over a running race, and a single frame must then produce the whole
    /// ranking. The arrays are indexed by slot, so [2, 1, 3, 4] means that slot 1 leads and slot 0
    /// is second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Finished_cars_rank_by_time_ahead_of_the_others_by_progress_each_place_held_once(bool[] finished, float[] times, float[] progress, int[] expected)
    {
        rig.Boot().Frames(2);
        rig.Manager.RaceStart();
        rig.Frames(2);
        var counter = rig.LapCounter;
        // Two cars share first place beforehand, so the result is right only if the ranking does
        // not build on the earlier places.
        counter.carPosition[0] = counter.carPosition[1] = 1;
        SetProgress(progress);
        for (var slot = 0; slot < 4; slot++)
        {
            counter.raceFinished[slot] = finished[slot];
            counter.carTime[slot] = times[slot];
        }

        rig.Frames(1);

        Assert.Equal(expected, counter.carPosition);
        Assert.Equal(expected[0], InGameVariables.Position);
    }

    [Fact]
    public void Positions_are_always_one_to_n_each_once_with_finishers_in_time_order_first()
    {
        rig.Boot().Frames(2);
        rig.Manager.RaceStart();
        var counter = rig.LapCounter;
        // The fixed seed repeats the same trials on each run, so a failure can be reproduced.
        var random = new Random(12);
        for (var trial = 0; trial < 200; trial++)
        {
            // Few distinct values, so that times and progress tie often.
            var finished = Enumerable.Range(0, 4).Select(_ => random.Next(3) == 0).ToArray();
            // Cars still racing get a time of 40, 41 or 42 too, which must not lift them among the
            // finishers.
            var times = Enumerable.Range(0, 4).Select(_ => 40f + random.Next(3)).ToArray();
            SetProgress([.. Enumerable.Range(0, 4).Select(_ => (float)random.Next(3))]);
            for (var slot = 0; slot < 4; slot++)
            {
                counter.raceFinished[slot] = finished[slot];
                counter.carTime[slot] = times[slot];
            }

            rig.Frames(1);

            var positions = counter.carPosition.ToArray();
            Assert.Equal([1, 2, 3, 4], positions.Order());
            var bySlot = Enumerable.Range(0, 4).OrderBy(slot => positions[slot]).ToList();
            // Taking slots from first place down stops at the first car still racing. With
            // finishers in places 1 and 3 only one would be taken, and the count below would not
            // match.
            var finishers = bySlot.TakeWhile(slot => finished[slot]).ToList();
            Assert.Equal(finished.Count(f => f), finishers.Count);
            // Sorting by time must leave the finishers as they are. Slots with equal times compare
            // as equal, so the order within a tie is not judged here.
            Assert.Equal(finishers.OrderBy(slot => times[slot]), finishers, EqualityComparer<int>.Create((a, b) => times[a] == times[b]));
        }
    }

    [Fact]
    public void In_a_time_trial_the_one_car_always_leads()
    {
        rig.Mode = RaceSettings.TimeTrial;
        rig.WithPath = true;
        rig.Boot().Frames(2);
        rig.Manager.RaceStart();
        // Fifteen frames of 0.02 s last 0.3 s, long enough for a text refresh. The total in the
        // text stays at the rig's four slots although one car drives.
        rig.Frames(15);

        Assert.Equal(1, rig.LapCounter.carPosition[0]);
        Assert.Equal("1/4", rig.TxtP1.Content);
    }
}
