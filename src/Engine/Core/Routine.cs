using System.Collections;

namespace Redline.Engine;

/// <summary>
/// A running routine: an iterator resumed by the engine according to what it yields. Nested iterators
/// run as part of it (their first step at once); a yielded <see cref="Routine"/> is waited for.
/// </summary>
public sealed class Routine
{
    private readonly List<IEnumerator> stack = [];

    internal Routine(Behaviour owner, IEnumerator body, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        stack.Add(body);
    }

    public Behaviour Owner { get; }

    /// <summary>The method name the routine was started by, if it was started by name.</summary>
    public string? MethodName { get; private set; }

    public bool IsFinished { get; private set; }

    internal RoutineWait WaitKind { get; private set; }

    internal double WaitTarget { get; private set; }

    internal Func<bool>? WaitCondition { get; private set; }

    internal Routine? WaitRoutine { get; private set; }

    /// <summary>The frame in which the current wait began.</summary>
    internal int WaitFrame { get; private set; }

    /// <summary>The resume pass during which the current wait began; a routine is not resumed twice in one pass.</summary>
    internal long WaitPass { get; private set; }

    /// <summary>A finished routine that never ran, to be renewed; its stack has room for a body and a nested iterator.</summary>
    internal static Routine Idle(Behaviour owner)
    {
        var idle = new Routine(owner, EmptyBody.Instance, null);
        idle.Stop();
        return idle;
    }

    /// <summary>In the scheduler's list of routines to resume; a finished routine leaves it at the end of a resume pass.</summary>
    internal bool Scheduled { get; set; }

    /// <summary>Makes a finished routine, no longer scheduled, a new one running <paramref name="body"/>.</summary>
    internal Routine Renew(IEnumerator body)
    {
        IsFinished = false;
        MethodName = null;
        stack.Clear();
        stack.Add(body);
        return this;
    }

    public void Stop()
    {
        IsFinished = true;
        stack.Clear();
        WaitCondition = null;
        WaitRoutine = null;
    }

    /// <summary>Runs the routine until its next wait or its end.</summary>
    internal void Advance(Runtime runtime)
    {
        while (!IsFinished && stack.Count > 0)
        {
            var top = stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception error) when (!runtime.RethrowFaults)
            {
                runtime.ReportFault(Owner, error, $"routine {MethodName ?? top.GetType().Name}");
                Stop();
                return;
            }

            if (IsFinished)
            {
                return;
            }

            if (!moved)
            {
                stack.RemoveAt(stack.Count - 1);
                continue;
            }

            if (SetWait(runtime, top.Current))
            {
                return;
            }
        }

        IsFinished = true;
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested iterator).</summary>
    private bool SetWait(Runtime runtime, object? yielded)
    {
        WaitFrame = runtime.Clock.FrameCount;
        WaitPass = runtime.Routines.CurrentPass;
        WaitCondition = null;
        WaitRoutine = null;
        switch (yielded)
        {
            case IEnumerator nested:
                stack.Add(nested);
                return false;
            case Routine other:
                if (other.IsFinished)
                {
                    return false;
                }

                WaitKind = RoutineWait.Routine;
                WaitRoutine = other;
                return true;
            case WaitSeconds seconds:
                WaitKind = seconds.Scaled ? RoutineWait.Seconds : RoutineWait.RealSeconds;
                WaitTarget = (seconds.Scaled ? runtime.Clock.TimeAsDouble : runtime.Clock.UnscaledTimeAsDouble) + seconds.Seconds;
                return true;
            case WaitEndOfFrame:
                WaitKind = RoutineWait.EndOfFrame;
                return true;
            case WaitFixedStep:
                WaitKind = RoutineWait.FixedStep;
                return true;
            case WaitUntil until:
                WaitKind = RoutineWait.Condition;
                WaitCondition = until.Condition;
                return true;
            default:
                WaitKind = RoutineWait.NextFrame;
                return true;
        }
    }
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    RealSeconds,
    Condition,
    Routine,
    EndOfFrame,
    FixedStep,
}

/// <summary>The body of a routine that has nothing to do.</summary>
internal sealed class EmptyBody : IEnumerator
{
    public static readonly EmptyBody Instance = new();

    public object? Current => null;

    public bool MoveNext() => false;

    public void Reset() { }
}
