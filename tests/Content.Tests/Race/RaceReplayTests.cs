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

    [Fact]
    public void A_race_driven_at_uneven_frame_times_plays_back_at_even_ones_and_in_long_frames_to_the_same_poses()
    {
        var jitter = new Random(11);
        var replay = Drive(new Random(7), frameSeconds: () => 0.004 + (0.05 * jitter.NextDouble()));
        Assert.True(replay.Steps >= RaceSteps);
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

    /// <summary>Drives the player's car along the track at the given frame times and returns the race's replay.</summary>
    private static RaceReplay Drive(Random steering, Func<double> frameSeconds)
    {
        using var race = new TrackRace(seed: 5);
        race.Frames(1);
        var driver = new PathSteering(race.Path, race.Input, race.Car(0)) { LookAhead = 2f + (float)steering.NextDouble() };
        var replays = RaceReplays.Current;
        while (replays.Steps < RaceSteps)
        {
            race.Host.FrameSeconds = frameSeconds();
            driver.Steer();
            race.Frames(1);
        }

        return replays.Recorded() ?? throw new InvalidOperationException("nothing was recorded");
    }

    /// <summary>Watches <paramref name="replay"/> to its end at the given frame time and returns the poses' fingerprint there.</summary>
    private static ulong Play(RaceReplay replay, double frameSeconds)
    {
        using var race = new TrackRace(seed: 99, watch: replay);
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
