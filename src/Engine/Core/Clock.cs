namespace Redline.Engine;

/// <summary>
/// The engine's clock: turns real frame times into scaled frame times and a number of fixed steps.
/// Time is kept in double precision so long sessions do not drift.
/// </summary>
public sealed class Clock
{
    /// <summary>The longest scaled frame the game is told about; longer hitches are cut to it.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public const float DefaultFixedDeltaTime = 0.02f;

    private double time;
    private double unscaledTime;
    private double fixedTime;
    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDeltaTime;
    private int? stepLimit;
    private int? stepsOfNextFrame;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite value of zero or more.");
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
    }

    /// <summary>Scaled time of this frame (the fixed step inside FixedUpdate).</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start; inside a fixed step, the time of that step.</summary>
    public float Time => (float)(InFixedStep ? fixedTime : time);

    public double TimeAsDouble => InFixedStep ? fixedTime : time;

    public float UnscaledTime => (float)unscaledTime;

    public double UnscaledTimeAsDouble => unscaledTime;

    public float FixedTime => (float)fixedTime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// At most this many fixed steps a frame while set (none holds the world still); the clock then waits at the last
    /// step rather than running ahead of it, so no steps are owed once the limit is lifted. Null: no limit.
    /// </summary>
    public int? StepLimit
    {
        get => stepLimit;
        set => stepLimit = value is null or >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A step limit cannot be negative.");
    }

    /// <summary>
    /// Runs exactly this many fixed steps in the next frame, whatever its length and the limit, and moves the clock on
    /// by them: a still world stepped once, or one run forward fast. Cleared once that frame has begun.
    /// </summary>
    public int? StepsOfNextFrame
    {
        get => stepsOfNextFrame;
        set => stepsOfNextFrame = value is null or >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A step count cannot be negative.");
    }

    /// <summary>
    /// How far this frame's time lies between the last fixed step and the next one, from 0 to 1:
    /// moving things are drawn this far from their previous stepped pose toward their last one.
    /// </summary>
    public float FixedStepFraction => (float)Math.Clamp((time - fixedTime) / fixedDeltaTime, 0.0, 1.0);

    /// <summary>Starts a frame that took <paramref name="realSeconds"/> and returns how many fixed steps it needs.</summary>
    internal int BeginFrame(double realSeconds)
    {
        if (!(realSeconds >= 0) || double.IsInfinity(realSeconds))
        {
            realSeconds = 0;
        }

        FrameCount++;
        UnscaledDeltaTime = (float)realSeconds;
        unscaledTime += realSeconds;
        FrameDeltaTime = (float)(Math.Min(realSeconds, MaximumDeltaTime) * timeScale);
        if (stepsOfNextFrame is { } forced)
        {
            stepsOfNextFrame = null;
            return HoldAt(forced, time);
        }

        var frameStart = time;
        time += FrameDeltaTime;

        var steps = 0;
        var stepTime = fixedTime;
        // A small tolerance keeps frame times that are exact multiples of the step (0.04 s) from losing a step to rounding.
        while (stepTime + fixedDeltaTime <= time + 1e-9)
        {
            stepTime += fixedDeltaTime;
            steps++;
        }

        return stepLimit is { } limit && steps > limit ? HoldAt(limit, frameStart) : steps;
    }

    /// <summary>Ends this frame, begun at <paramref name="frameStart"/>, on the fixed step <paramref name="steps"/> ahead; returns that count.</summary>
    private int HoldAt(int steps, double frameStart)
    {
        time = fixedTime + (steps * (double)fixedDeltaTime);
        FrameDeltaTime = (float)Math.Max(0.0, time - frameStart);
        return steps;
    }

    internal void AdvanceFixedStep() => fixedTime += fixedDeltaTime;
}
