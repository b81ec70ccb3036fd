/*
 * Drives races in a TrackRace and checks what is left of them afterwards. The first test steers
 * 500 recorded steps, ends the race, opens the replay from the results page and plays it to its
 * end, comparing digests, coins and pages. The second records until the lap counter reaches 2,
 * closes that race and watches the recording in a new one. Services write into a temporary folder,
 * which xUnit's new instance per test keeps separate for each.
 */
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Services;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>From the end of a race to its replay: the race kept and written at its end, then watched from the results.</summary>
public sealed class WatchReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("redline-replay-").FullName;

    /// <summary>
    /// The races are disposed as the test method returns, before this runs, so the folder goes
    /// after the hosts that used it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_results_page_s_watch_replay_opens_the_race_just_driven_without_rewards_and_the_file_holds_it_too()
    {
        using var race = new TrackRace();
        race.Host.Runtime.AddModule(new ServicesModule(new ServicesOptions { DataFolder = folder }));
        race.Frames(1);
        var driver = new PathSteering(race.Path, race.Input, race.Car(0));
        var recorded = new Dictionary<int, ulong>();
        var replays = RaceReplays.Current;
        // The kept race must hold exactly 500 steps, so a frame that jumped past 500 would fail
        // the check below.
        while (replays.Steps < 500)
        {
            driver.Steer();
            race.Frames(1);
            // TryAdd keeps the first digest seen at a step count. The frame that ends the loop is
            // stored too, which gives the entry for step 500.
            recorded.TryAdd(replays.Steps, replays.LastDigest);
        }

        race.Manager.TimeBetweenCongratulationAndResultBoard = 0.5f;
        race.Manager.RaceIsFinished();
        var kept = GameState.Current.LastReplay;
        Assert.NotNull(kept);
        Assert.Equal(500, kept.Steps);
        Assert.Equal(race.Manager.RaceSeed, kept.Seed);
        Assert.Equal([0], kept.Inputs.Keys);
        using (var file = File.OpenRead(Path.Combine(folder, ReplayStore.FolderName, ReplayStore.LastFileName)))
        {
            var stored = ReplayFile.Read(file);
            Assert.Equal(kept.FinalDigest, stored.FinalDigest);
            Assert.Equal(kept.Inputs[0], stored.Inputs[0]);
        }

        Assert.True(race.Host.RunUntil(() => race.Manager.canvas_MainMenu!.CurrentPage == RacePages.ArcadeResults, 200));
        // Read once the results are up and before the replay opens, so the later comparison covers
        // the watching alone.
        var coins = InGameVariables.Coins;
        TrackRace.Find("btn_WatchReplay").GetComponent<Button>()!.OnClick.Invoke();
        // Waiting for Watched as well as b_initDone means that a manager with no replay to show
        // does not end the wait.
        Assert.True(race.Host.RunUntil(() => Game_Manager.instance is { Watched: not null, b_initDone: true }, 600), "the replay did not open");

        var watched = Game_Manager.instance!;
        Assert.Same(kept, watched.Watched);
        Assert.True(race.Host.RunUntil(() => RaceReplays.Current.Player is { Finished: true }, 700));
        // The digest at step 500 must match the one noted while driving.
        Assert.Equal(recorded[500], RaceReplays.Current.LastDigest);
        Assert.Equal(coins, InGameVariables.Coins);
        Assert.Equal(RacePages.InRace, watched.canvas_MainMenu!.CurrentPage);
    }

    [Fact]
    public void The_telemetry_key_shows_the_watched_lap_and_watching_saves_no_ghost()
    {
        RaceReplay replay;
        using (var driven = new TrackRace())
        {
            driven.Frames(1);
            var driver = new PathSteering(driven.Path, driven.Input, driven.Car(0));
            var follower = driven.Car(0).carPathFollow!;
            while (follower.iLapCounter < 2 && RaceReplays.Current.Steps < 6000)
            {
                driver.Steer();
                driven.Frames(1);
            }

            // The loop also stops at 6000 steps; this tells a driven lap from a timeout.
            Assert.Equal(2, follower.iLapCounter);
            driven.Frames(25);
            // Taken inside the block, before the race that recorded it is disposed.
            replay = RaceReplays.Current.Recorded()!;
        }

        using var race = new TrackRace(watch: replay);
        race.Host.Runtime.AddModule(new ServicesModule(new ServicesOptions { DataFolder = folder }));
        race.Frames(1);
        var viewer = TrackRace.Find("Replay_Viewer").GetComponent<ReplayViewer>()!;
        viewer.SeekTo(replay.Steps);
        // The seek needs frames to get there, so the test runs them until the viewer reports the
        // last step.
        Assert.True(race.Host.RunUntil(() => viewer.Step == replay.Steps, 200));

        race.Input.Press(KeyCode.T);
        race.Frames(1);
        race.Input.Release(KeyCode.T);
        race.Frames(1);
        Assert.True(viewer.TelemetryShown);
        Assert.True(TrackRace.Find("Telemetry_Card").ActiveInHierarchy, "no telemetry card for the lap watched");
        Assert.NotEqual("", TrackRace.Find("Axis_Speed").GetComponent<Text>()!.Content);
        Assert.False(Directory.Exists(Path.Combine(folder, GhostStore.FolderName)), "watching saved a ghost");

        race.Input.Press(KeyCode.T);
        race.Frames(1);
        race.Input.Release(KeyCode.T);
        race.Frames(1);
        Assert.Null(SceneObject.Find("Telemetry_Card"));
    }
}
