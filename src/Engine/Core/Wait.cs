namespace Redline.Engine;

/// <summary>What a routine yields to be resumed later. <c>yield return null</c> waits for the next frame.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>The wait instructions a routine can yield.</summary>
public static class Wait
{
    /// <summary>Resumes after the game clock (scaled by the time scale) has advanced this many seconds.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Resumes after this many real seconds, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    /// <summary>Resumes once the frame has been drawn.</summary>
    public static WaitInstruction EndOfFrame { get; } = new WaitEndOfFrame();

    /// <summary>Resumes after the next physics step and its trigger and contact reports.</summary>
    public static WaitInstruction FixedStep { get; } = new WaitFixedStep();

    /// <summary>Resumes in the first frame, after Update, in which the condition holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Resumes in the first frame, after Update, in which the condition no longer holds.</summary>
    public static WaitInstruction While(Func<bool> condition) => new WaitUntil(() => !condition());
}

internal sealed class WaitSeconds(float seconds, bool scaled) : WaitInstruction
{
    public float Seconds { get; } = seconds;

    public bool Scaled { get; } = scaled;
}

internal sealed class WaitEndOfFrame : WaitInstruction;

internal sealed class WaitFixedStep : WaitInstruction;

internal sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}
