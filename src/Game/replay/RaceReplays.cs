using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The replay side of the race on screen, one per running game: records the human cars of a race that is driven, or
/// plays a watched replay into them, from the grid on; either starts again with each attempt. Also keeps the pose
/// fingerprint of the last step, which a replay stores to be checked against when it is played.
/// </summary>
public sealed class RaceReplays : EngineModule
{
    private Game_Manager? manager;
    private RaceReplay? settings;
    private ReplayRecorder? recorder;

    /// <summary>The running game's replays; added on first use, after the physics, so each step is read once complete.</summary>
    public static RaceReplays Current => Runtime.Current.GetOrAddModule<RaceReplays>();

    /// <summary>The player of the watched race, or null while a race is driven.</summary>
    public ReplayPlayer? Player { get; private set; }

    /// <summary>The fixed steps run since the grid of this attempt.</summary>
    public int Steps { get; private set; }

    /// <summary>The fingerprint of every car's pose after the last step.</summary>
    public ulong LastDigest { get; private set; }

    /// <summary>From the next step on, records <paramref name="humanSlots"/> of <paramref name="race"/>, set up as <paramref name="raceSettings"/> say.</summary>
    public void Record(Game_Manager race, RaceReplay raceSettings, IReadOnlyList<int> humanSlots)
    {
        Begin(race, raceSettings);
        recorder = new ReplayRecorder(race, humanSlots);
    }

    /// <summary>From the next step on, drives the human cars of <paramref name="race"/> with <paramref name="replay"/>.</summary>
    public void Play(Game_Manager race, RaceReplay replay)
    {
        Begin(race, replay);
        Player = new ReplayPlayer(race, replay);
    }

    /// <summary>The replay recorded since the grid, or null when nothing is being recorded.</summary>
    public RaceReplay? Recorded() => recorder is not null && settings is not null ? recorder.Replay(settings, LastDigest) : null;

    public override void AfterFixedStep()
    {
        if (manager is null)
        {
            return;
        }

        if (manager.IsDestroyed)
        {
            Begin(null, null);
            return;
        }

        recorder?.AfterStep();
        Steps++;
        LastDigest = PoseDigest.Of(manager.list_Cars);
        Player?.AfterStep();
    }

    private void Begin(Game_Manager? race, RaceReplay? raceSettings)
    {
        manager = race;
        settings = raceSettings;
        recorder = null;
        Player = null;
        Steps = 0;
        LastDigest = race is null ? 0 : PoseDigest.Of(race.list_Cars);
    }
}
