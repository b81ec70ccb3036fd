namespace Redline.Engine;

/// <summary>The running engine's clock, for game code.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Clock;

    /// <summary>Scaled seconds of this frame, capped at a third of a second; equals the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float Now => Clock.Time;

    public static float UnscaledNow => Clock.UnscaledTime;

    public static int FrameCount => Clock.FrameCount;

    /// <summary>Where this frame lies between the last two fixed steps (0 … 1); what is drawn is that far along.</summary>
    public static float FixedStepFraction => Clock.FixedStepFraction;
}
