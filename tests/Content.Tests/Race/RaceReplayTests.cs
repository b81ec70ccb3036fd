using Redline.Engine;

namespace Redline.Content.Tests.Race;

/// <summary>
/// Replays of races on a shipped track: every race records its human car from the grid and plays back to the same
/// poses, whatever the frame times of the window that drove it, and every attempt at a race is the same race again.
/// </summary>
public sealed class RaceReplayTests
{
    /// <summary>Race steps driven by the player after the grid: the countdown and a good part of a lap.</summary>
    private const int RaceSteps = 1400;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_race_driven_at_uneven_frame_times_plays_back_at_even_ones_and_in_long_frames_to_the_same_poses(int players)
    {
        var jitter = new Random(11);
        var replay = Drive(new Random(7), frameSeconds: () => 0.004 + (0.05 * jitter.NextDouble()), players: players);
        Assert.True(replay.Steps >= RaceSteps);
        Assert.Equal(Enumerable.Range(0, players), replay.Inputs.Keys.Order());
        Assert.NotEqual(0ul, replay.FinalDigest);

        Assert.Equal(replay.FinalDigest, Play(replay, frameSeconds: TrackRace.FrameSeconds));
        Assert.Equal(replay.FinalDigest, Play(replay, frameSeconds: 0.1));
    }

    [Fact]
    public void Each_race_draws_its_own_seed_and_a_retry_runs_the_same_race_again()
    {
        using var race = new TrackRace(seed: 3);
        var first = Digests(race, 600);
        var seed = race.Manager.RaceSeed;

        race.Manager.Retry();
        Assert.Equal(seed, race.Manager.RaceSeed);
        Assert.Equal(first, Digests(race, 600));

        using var other = new TrackRace(seed: 4);
        other.Frames(1);
        Assert.NotEqual(seed, other.Manager.RaceSeed);
    }

    [Fact]
    public void Seeking_pausing_stepping_and_every_speed_show_each_step_as_it_was_recorded()
    {
        var recorded = new Dictionary<int, ulong>();
        var replay = Drive(new Random(3), frameSeconds: () => TrackRace.FrameSeconds, recorded, steps: 900);
        using var race = new TrackRace(seed: 42, watch: replay);
        race.Frames(1);
        var viewer = TrackRace.Find("Replay_Viewer").GetComponent<ReplayViewer>()!;
        var replays = RaceReplays.Current;
        var seen = 0;

        // Every frame, whatever the viewer was told: the step on screen is the recorded one.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                race.Frames(1);
                if (recorded.TryGetValue(replays.Steps, out var expected))
                {
                    Assert.True(expected == replays.LastDigest, $"step {replays.Steps} differs from the recording");
                    seen++;
                }
            }
        }

        bool Reaches(int step) => race.Host.RunUntil(() => !viewer.Seeking && viewer.Step == step, 200);

        Frames(300);
        Assert.InRange(viewer.Step, 295, 301);

        viewer.SeekTo(120);
        Assert.True(Reaches(120), $"the seek back stopped at {viewer.Step}");
        Assert.Equal(recorded[120], replays.LastDigest);

        viewer.SeekTo(700);
        Assert.True(race.Host.RunUntil(() => viewer.Seeking, 2), "a long seek does not say so");
        Assert.True(Reaches(700), $"the seek on stopped at {viewer.Step}");
        Assert.Equal(recorded[700], replays.LastDigest);

        viewer.TogglePause();
        Frames(20);
        Assert.Equal(700, viewer.Step);
        viewer.StepForward();
        viewer.StepForward();
        Assert.True(Reaches(702));
        viewer.StepBack();
        Assert.True(Reaches(701));
        Assert.Equal(recorded[701], replays.LastDigest);

        viewer.TogglePause();
        foreach (var speed in ReplayViewer.Speeds)
        {
            while (viewer.Speed < speed)
            {
                viewer.Faster();
            }

            while (viewer.Speed > speed)
            {
                viewer.Slower();
            }

            var before = viewer.Step;
            Frames(20);
            // A new speed counts from the frame after the one it was chosen in.
            Assert.InRange(viewer.Step - before, (int)(19 * speed) - 1, (int)(21 * speed) + 1);
        }

        Assert.True(race.Host.RunUntil(() => viewer.Step == replay.Steps, 300));
        Assert.Equal(replay.FinalDigest, replays.LastDigest);
        Assert.True(seen > 400, $"only {seen} steps were compared");
        race.Frames(5);
        Assert.Equal(replay.Steps, viewer.Step);
    }

    [Fact]
    public void The_end_of_a_replay_holds_a_moment_then_the_menu_opens_with_the_players_own_settings_back()
    {
        var replay = Drive(new Random(5), frameSeconds: () => TrackRace.FrameSeconds, steps: 200);
        using var race = new TrackRace(mode: RaceSettings.TimeTrial, watch: replay with { Difficulty = 0, CarChoices = [1, 2] });
        Assert.Equal(RaceSettings.Arcade, Prefs.GetString(RaceSettings.Which_GameMode));
        Assert.Equal(1, Prefs.GetInt(RaceSettings.CarLastSelection(0)));

        Assert.True(race.Host.RunUntil(() => RaceReplays.Current.Player is { Finished: true }, 400));
        race.Seconds(ReplayControls.HoldAtTheEnd - 1f);
        Assert.Equal(race.Manager.Watched?.Track, Scenes.ActiveName);
        Assert.True(race.Host.RunUntil(() => Scenes.ActiveName == GameScenes.MenuName, 400), "the menu did not open");

        // The race was opened as a Time Trial with no car or difficulty chosen: so it is again.
        Assert.Equal(RaceSettings.TimeTrial, Prefs.GetString(RaceSettings.Which_GameMode));
        Assert.False(Prefs.HasKey(RaceSettings.CarLastSelection(0)));
        Assert.False(Prefs.HasKey(RaceSettings.CarLastSelection(1)));
        Assert.False(Prefs.HasKey(RaceSettings.DifficultyChoise));
        Assert.Null(GameState.Current.ReplayToWatch);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(race.Host.Runtime.Clock.StepLimit);
    }

    /// <summary>Drives the player's car along the track at the given frame times and returns the race's replay.</summary>
    private static RaceReplay Drive(Random steering, Func<double> frameSeconds, Dictionary<int, ulong>? digests = null, int steps = RaceSteps, int players = 1)
    {
        using var race = new TrackRace(players, seed: 5);
        race.Frames(1);
        var driver = new PathSteering(race.Path, race.Input, race.Car(0)) { LookAhead = 2f + (float)steering.NextDouble() };
        var replays = RaceReplays.Current;
        while (replays.Steps < steps)
        {
            race.Host.FrameSeconds = frameSeconds();
            driver.Steer();
            race.Frames(1);
            digests?.TryAdd(replays.Steps, replays.LastDigest);
        }

        return replays.Recorded() ?? throw new InvalidOperationException("nothing was recorded");
    }

    /// <summary>Watches <paramref name="replay"/> to its end at the given frame time and returns the poses' fingerprint there.</summary>
    private static ulong Play(RaceReplay replay, double frameSeconds)
    {
        using var race = new TrackRace(replay.Players, seed: 99, watch: replay);
        race.Frames(1);
        var replays = RaceReplays.Current;
        var player = replays.Player ?? throw new InvalidOperationException("the replay is not playing");
        race.Host.FrameSeconds = frameSeconds;
        while (!player.Finished)
        {
            // Long frames would run past the end: the clock holds at the replay's last step, as the viewer's does.
            race.Host.Runtime.Clock.StepLimit = player.Length - player.Step;
            race.Frames(1);
        }

        Assert.Equal(replay.Steps, player.Step);
        return replays.LastDigest;
    }

    /// <summary>The poses' fingerprint after each step from the grid, numbered by step.</summary>
    private static List<(int Step, ulong Digest)> Digests(TrackRace race, int steps)
    {
        var digests = new List<(int, ulong)>(steps);
        var replays = RaceReplays.Current;
        while (replays.Steps < steps)
        {
            race.Frames(1);
            digests.Add((replays.Steps, replays.LastDigest));
        }

        return digests;
    }
}
