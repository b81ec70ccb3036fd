namespace Redline.Game;

/// <summary>
/// Plays a replay's inputs into the human cars, from the step it is made on: before each step, each car is given
/// that step's recorded input in place of its devices, and the race is paused or resumed where the recording was.
/// Once the replay has run out the cars go back to their devices.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Game_Manager manager;

    /// <summary>The replayed slots and their steps, walked every step without an enumerator on the heap.</summary>
    private readonly KeyValuePair<int, IReadOnlyList<CarInputSample>>[] slots;
    private int step;

    public ReplayPlayer(Game_Manager manager, RaceReplay replay)
    {
        this.manager = manager;
        slots = [.. replay.Inputs];
        Length = replay.Steps;
        Prepare();
    }

    /// <summary>How many steps the replay holds.</summary>
    public int Length { get; }

    /// <summary>How many steps have been played.</summary>
    public int Step => step;

    public bool Finished => step >= Length;

    /// <summary>Called once each fixed step is complete.</summary>
    public void AfterStep()
    {
        step++;
        Prepare();
    }

    /// <summary>Hands every replayed car the input of the coming step, after pausing or resuming the race as recorded.</summary>
    private void Prepare()
    {
        var togglePause = false;
        foreach (var (slot, steps) in slots)
        {
            if (slot >= manager.list_Cars.Count || manager.list_Cars[slot] is not { } car)
            {
                continue;
            }

            if (step >= steps.Count)
            {
                car.PlaybackInput = null;
                continue;
            }

            car.PlaybackInput = steps[step];
            togglePause |= steps[step].Has(CarInputButtons.Paused) != car.b_Pause;
        }

        if (togglePause)
        {
            PauseManager.PauseGameOfScene();
        }
    }
}
