using System.Collections;
using Redline.Engine;

namespace Redline.Content.Tests.Race;

/// <summary>A behaviour outside the race with a plain timed wait that tests no pause flag.</summary>
internal sealed class TimedProbe : Behaviour
{
    public bool Done { get; private set; }

    public void Wait(float seconds) => StartRoutine(WaitThenFlag(seconds));

    private IEnumerator WaitThenFlag(float seconds)
    {
        yield return Redline.Engine.Wait.Seconds(seconds);
        Done = true;
    }
}
