using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// Plays a replay's inputs into the human cars, from the step it is added on: before each step, each car is given
/// that step's recorded input in place of its devices, and the race is paused or resumed where the recording was.
/// Once the replay has run out the cars go back to their devices.
/// </summary>
public sealed class ReplayPlayer : EngineModule
{
    private readonly Game_Manager manager;
    private readonly RaceReplay replay;
    private int step;

    public ReplayPlayer(Game_Manager manager, RaceReplay replay)
    {
        this.manager = manager;
        this.replay = replay;
        Prepare();
    }

    /// <summary>How many steps have been played.</summary>
    public int Step => step;

    public bool Finished => step >= replay.Steps;

    public override void AfterFixedStep()
    {
        step++;
        Prepare();
    }

    /// <summary>Hands every replayed car the input of the coming step, after pausing or resuming the race as recorded.</summary>
    private void Prepare()
    {
        var togglePause = false;
        foreach (var (slot, steps) in replay.Inputs)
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
