namespace Redline.Engine.Services;

/// <summary>
/// Callbacks waiting for the main loop. Anyone may post, from any thread; <see cref="Deliver"/> runs on
/// the main loop and runs only what was posted before it began, so a callback that posts again (a failed
/// load that retries at once) waits for the next frame instead of looping within this one.
/// </summary>
internal sealed class MainLoopQueue
{
    private readonly Queue<Action> waiting = new();
    private readonly Lock gate = new();

    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate)
        {
            waiting.Enqueue(callback);
        }
    }

    /// <summary>Runs the waiting callbacks in order. A failing one is rethrown, or logged so the others still run.</summary>
    public void Deliver(bool rethrowFaults)
    {
        int count;
        lock (gate)
        {
            count = waiting.Count;
        }

        for (var i = 0; i < count; i++)
        {
            Action callback;
            lock (gate)
            {
                callback = waiting.Dequeue();
            }

            try
            {
                callback();
            }
            catch (Exception error) when (!rethrowFaults)
            {
                Log.Error($"A service callback failed: {error}");
            }
        }
    }
}
