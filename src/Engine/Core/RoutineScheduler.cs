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

    public Routine Start(Behaviour owner, IEnumerator body, string? methodName) => Run(new Routine(owner, body, methodName), body);

    /// <summary>
    /// Starts <paramref name="body"/> in the handle of <paramref name="finished"/> when that is a routine of
    /// <paramref name="owner"/> that has ended and left the list, else in a new one. Either way it runs as a routine
    /// started now: its first step at once, then resumed after the routines started before it.
    /// </summary>
    public Routine Restart(Routine? finished, Behaviour owner, IEnumerator body) =>
        finished is { IsFinished: true, Scheduled: false } && finished.Owner == owner
            ? Run(finished.Renew(body), body)
            : Start(owner, body, null);

    private Routine Run(Routine routine, IEnumerator body)
    {
        var owner = routine.Owner;
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine {routine.MethodName ?? body.GetType().Name} could not start: '{owner.SceneObject.Name}' is inactive.");
            routine.Stop();
            return routine;
        }

        owner.OwnRoutines.Add(routine);
        running.Add(routine);
        routine.Scheduled = true;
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
                routine.Scheduled = false;
            }
        }

        running.RemoveAll(static r => r.IsFinished);
    }
}
