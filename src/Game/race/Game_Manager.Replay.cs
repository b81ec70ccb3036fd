using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The race's seed and its replay: every race draws a seed when it is set up (a watched one takes its replay's) and
/// reseeds the random source with it on the grid, at every retry too, so an attempt is the same race again given the
/// same inputs. A driven race records its human cars; a watched one is driven by its replay.
/// </summary>
public sealed partial class Game_Manager
{
    /// <summary>The seed of this race, set when the race is set up; every attempt at it starts from this seed.</summary>
    public int RaceSeed { get; private set; }

    /// <summary>The replay this race is set up from and driven by, or null for a race the players drive.</summary>
    public RaceReplay? Watched { get; private set; }

    private void ChooseRaceSeed()
    {
        Watched = GameState.Current.ReplayToWatch;
        if (Watched is { } replay)
        {
            RaceSeed = replay.Seed;
            howManyCarsInRace = replay.Cars;
            if (lapcounter is not null)
            {
                lapcounter.lapNumber = replay.Laps;
            }

            return;
        }

        RaceSeed = Rng.Current.Range(int.MinValue, int.MaxValue);
    }

    /// <summary>On the grid: the replay starts playing (a watched race) or recording (a driven one) from the first step.</summary>
    private void StartReplayOnTheGrid()
    {
        if (Watched is { } replay)
        {
            RaceReplays.Current.Play(this, replay);
            if (list_Cars.Count > 0 && list_Cars[0] is { } watched)
            {
                // The viewer's telemetry: the watched laps against the best, with nothing saved.
                TimeTrialGhost.Attach(this, watched).ForReplay = true;
            }

            return;
        }

        RaceReplays.Current.Record(this, ReplaySettings(), HumanSlots());
    }

    /// <summary>The race has ended: its replay is kept for watching in this run and written to the data folder.</summary>
    private void KeepReplay()
    {
        if (Watched is null && RaceReplays.Current.Recorded() is { } replay)
        {
            GameState.Current.LastReplay = replay;
            ReplayStore.SaveLast(replay);
        }
    }

    /// <summary>What sets this race up again, as the menus stored it.</summary>
    private RaceReplay ReplaySettings() => new()
    {
        Track = Scenes.ActiveName,
        Mode = Prefs.GetString(RaceSettings.Which_GameMode),
        Players = Prefs.GetInt(RaceSettings.HowManyPlayers),
        Difficulty = Prefs.GetInt(RaceSettings.DifficultyChoise),
        Laps = lapcounter?.lapNumber ?? 0,
        Cars = howManyCarsInRace,
        Seed = RaceSeed,
        CarChoices = [.. Enumerable.Range(0, howManyCarsInRace).Select(slot => Prefs.GetInt(RaceSettings.CarLastSelection(slot)))],
        Inputs = new Dictionary<int, IReadOnlyList<CarInputSample>>(),
    };

    /// <summary>Player 1's slot, and slot 1 when a second player races it.</summary>
    private List<int> HumanSlots()
    {
        var slots = new List<int>(2);
        for (var slot = 0; slot < list_Cars.Count && slot < 2; slot++)
        {
            if (list_Cars[slot] is { } car && car.GetComponent<CarAI>() is not { Enabled: true })
            {
                slots.Add(slot);
            }
        }

        return slots;
    }
}
