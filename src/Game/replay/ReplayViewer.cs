using Redline.Engine;

namespace Redline.Game;

/// <summary>What the replay viewer shows the race through.</summary>
public enum ReplayCamera
{
    /// <summary>The race's own follow camera behind the car.</summary>
    Chase,

    /// <summary>Fixed cameras beside the track, the car handed from one to the next as it passes.</summary>
    Trackside,

    /// <summary>The minimap's view: straight down over the whole track.</summary>
    TopDown,
}

/// <summary>
/// Watching a replay: play and pause, one step at a time, five speeds and seeking. Speed and pause only change how
/// many fixed steps each frame runs; seeking back starts the race again from the grid (same seed) and runs the steps
/// up to the wanted one without drawing them, a batch a frame; so every way of reaching a step gives the same race.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    /// <summary>The speeds on offer, slowest first.</summary>
    public static IReadOnlyList<float> Speeds { get; } = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>A jump of the scrub keys.</summary>
    public const float JumpSeconds = 5f;

    /// <summary>Steps run a frame while seeking: the window stays responsive while a lap flies by in a moment.</summary>
    public const int SeekStepsPerFrame = 200;

    private const int NormalSpeed = 2;

    private int speedIndex = NormalSpeed;
    private int? seekTarget;

    public bool Paused { get; private set; }

    public float Speed => Speeds[speedIndex];

    /// <summary>Whether a seek is under way that takes more than the coming frame.</summary>
    public bool Seeking => seekTarget is { } target && Math.Abs(target - Step) > 1;

    public ReplayCamera Camera { get; private set; }

    public bool TelemetryShown { get; private set; }

    /// <summary>The step being shown, counted from the grid.</summary>
    public int Step => Player?.Step ?? 0;

    /// <summary>The step a seek is heading for, or the step shown.</summary>
    public int ShownStep => seekTarget ?? Step;

    /// <summary>The steps of the whole replay.</summary>
    public int Length => Player?.Length ?? 0;

    public float StepSeconds => Time.FixedDeltaTime;

    private static ReplayPlayer? Player => RaceReplays.Current.Player;

    /// <summary>Pauses at once (the coming frame runs no step) or plays on from the next frame.</summary>
    public void TogglePause()
    {
        Paused = !Paused;
        if (Paused && seekTarget is null)
        {
            Runtime.Current.Clock.StepLimit = 0;
        }
    }

    /// <summary>One step on while paused (pausing first if playing).</summary>
    public void StepForward() => StepBy(1);

    /// <summary>One step back while paused: a seek to the step before.</summary>
    public void StepBack() => StepBy(-1);

    public void Jump(float seconds) => SeekTo((seekTarget ?? Step) + (int)MathF.Round(seconds / StepSeconds));

    public void Faster() => speedIndex = Math.Min(speedIndex + 1, Speeds.Count - 1);

    public void Slower() => speedIndex = Math.Max(speedIndex - 1, 0);

    public void NextCamera() => Camera = (ReplayCamera)(((int)Camera + 1) % 3);

    public void ToggleTelemetry() => TelemetryShown = !TelemetryShown;

    /// <summary>Goes to <paramref name="step"/> (kept inside the replay), from where it is or from the grid.</summary>
    public void SeekTo(int step) => seekTarget = Math.Clamp(step, 0, Length);

    private void StepBy(int steps)
    {
        if (!Paused)
        {
            TogglePause();
        }

        SeekTo((seekTarget ?? Step) + steps);
    }

    /// <summary>Plans the steps of the next frame; runs after the controls of this one.</summary>
    protected override void LateUpdate()
    {
        var clock = Runtime.Current.Clock;
        if (Game_Manager.instance is not { Watched: not null } manager || Player is not { } player)
        {
            return;
        }

        if (seekTarget is { } target)
        {
            if (target < player.Step)
            {
                clock.StepLimit = 0;
                manager.Retry();
                return;
            }

            if (target > player.Step)
            {
                clock.StepsOfNextFrame = Math.Min(target - player.Step, SeekStepsPerFrame);
                return;
            }

            seekTarget = null;
        }

        clock.TimeScale = Speed;
        clock.StepLimit = Paused ? 0 : player.Length - player.Step;
    }

    protected override void OnDisable() => ReleaseTheClock();

    protected override void OnDestroy() => ReleaseTheClock();

    /// <summary>The clock runs freely again: the menu and the next race must not inherit the viewer's speed or hold.</summary>
    private void ReleaseTheClock()
    {
        var clock = Runtime.Current.Clock;
        clock.StepLimit = null;
        clock.StepsOfNextFrame = null;
        clock.TimeScale = 1f;
    }
}
