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
        time += FrameDeltaTime;

        var steps = 0;
        var stepTime = fixedTime;
        // A small tolerance keeps frame times that are exact multiples of the step (0.04 s) from losing a step to rounding.
        while (stepTime + fixedDeltaTime <= time + 1e-9)
        {
            stepTime += fixedDeltaTime;
            steps++;
        }

        return steps;
    }

    internal void AdvanceFixedStep() => fixedTime += fixedDeltaTime;
}
