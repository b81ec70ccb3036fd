namespace Redline.Game;

/// <summary>
/// Records a race from the step it is made on: after every fixed step, what each human car took from its player
/// (and whether the race stood paused).
/// </summary>
public sealed class ReplayRecorder(Game_Manager manager, IReadOnlyList<int> humanSlots)
{
    /// <summary>Room for ten minutes of steps before a list grows.</summary>
    private const int StepsAhead = 30_000;

    private readonly Dictionary<int, List<CarInputSample>> inputs = humanSlots.ToDictionary(slot => slot, _ => new List<CarInputSample>(StepsAhead));

    public int Steps => inputs.Count == 0 ? 0 : inputs.Values.Min(steps => steps.Count);

    /// <summary>Called once each fixed step is complete.</summary>
    public void AfterStep()
    {
        foreach (var (slot, steps) in inputs)
        {
            if (slot < manager.list_Cars.Count && manager.list_Cars[slot] is { } car)
            {
                var taken = car.LastInput;
                steps.Add(car.b_Pause ? taken with { Buttons = taken.Buttons | CarInputButtons.Paused } : taken);
            }
        }
    }

    /// <summary>The replay of the race so far, set up as <paramref name="settings"/> says.</summary>
    public RaceReplay Replay(RaceReplay settings, ulong finalDigest) => new()
    {
        Track = settings.Track,
        Mode = settings.Mode,
        Players = settings.Players,
        Difficulty = settings.Difficulty,
        Laps = settings.Laps,
        Cars = settings.Cars,
        Seed = settings.Seed,
        CarChoices = settings.CarChoices,
        FinalDigest = finalDigest,
        Inputs = inputs.ToDictionary(entry => entry.Key, entry => (IReadOnlyList<CarInputSample>)entry.Value.ToArray()),
    };
}
