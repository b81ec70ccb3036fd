using System.Collections;
using System.Reflection;

namespace Redline.Engine;

/// <summary>Starts routines and resumes them at their points of the frame.</summary>
internal sealed class RoutineScheduler(Runtime runtime)
{
    private const double TimeTolerance = 1e-9;

    private readonly List<Routine> running = [];

    /// <summary>Counts resume passes, so a routine that yields during a pass is not resumed again in it.</summary>
    public long CurrentPass { get; private set; }

    public int RunningCount => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body, string? methodName)
    {
        var routine = new Routine(owner, body, methodName);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine {methodName ?? body.GetType().Name} could not start: '{owner.SceneObject.Name}' is inactive.");
            routine.Stop();
            return routine;
        }

        owner.OwnRoutines.Add(routine);
        running.Add(routine);
        routine.Advance(runtime);
        return routine;
    }

    public Routine StartByName(Behaviour owner, string methodName)
    {
        var method = owner.GetType().GetMethod(
            methodName,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            binder: null,
            types: Type.EmptyTypes,
            modifiers: null);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Log.Error($"Routine '{methodName}' was not found on {owner.GetType().Name}.");
            var missing = new Routine(owner, Array.Empty<object>().GetEnumerator(), methodName);
            missing.Stop();
            return missing;
        }

        var body = (IEnumerator)method.Invoke(owner, null)!;
        return Start(owner, body, methodName);
    }

    /// <summary>After every Update: frame, second, condition and routine waits.</summary>
    public void ResumeFrameWaits()
    {
        Resume(static (r, clock) => r.WaitKind switch
        {
            RoutineWait.NextFrame => r.WaitFrame < clock.FrameCount,
            RoutineWait.Seconds => r.WaitFrame < clock.FrameCount && clock.TimeAsDouble + TimeTolerance >= r.WaitTarget,
            RoutineWait.RealSeconds => r.WaitFrame < clock.FrameCount && clock.UnscaledTimeAsDouble + TimeTolerance >= r.WaitTarget,
            RoutineWait.Condition => r.WaitCondition!(),
            RoutineWait.Routine => r.WaitRoutine!.IsFinished,
            _ => false,
        });
    }

    /// <summary>After each physics step and its reports.</summary>
    public void ResumeFixedStepWaits() => Resume(static (r, _) => r.WaitKind == RoutineWait.FixedStep);

    /// <summary>After the frame has been drawn.</summary>
    public void ResumeEndOfFrameWaits() => Resume(static (r, _) => r.WaitKind == RoutineWait.EndOfFrame);

    private void Resume(Func<Routine, Clock, bool> isDue)
    {
        CurrentPass++;
        var pass = CurrentPass;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsFinished || routine.WaitPass >= pass)
            {
                continue;
            }

            bool due;
            try
            {
                due = isDue(routine, runtime.Clock);
            }
            catch (Exception error) when (!runtime.RethrowFaults)
            {
                runtime.ReportFault(routine.Owner, error, "routine wait condition");
                routine.Stop();
                continue;
            }

            if (due)
            {
                routine.Advance(runtime);
            }
        }

        RemoveFinished();
    }

    private void RemoveFinished()
    {
        foreach (var routine in running)
        {
            if (routine.IsFinished)
            {
                routine.Owner.OwnRoutines.Remove(routine);
            }
        }

        running.RemoveAll(static r => r.IsFinished);
    }
}
