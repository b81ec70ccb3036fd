namespace Redline.Engine.Backends.Headless;

/// <summary>
/// Runs the whole frame loop without a window, each frame taking the same fixed amount of time.
/// Used by tests, benchmarks and the headless race.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    public HeadlessHost(RuntimeOptions? options = null, double frameSeconds = DefaultFrameSeconds)
    {
        Runtime = new Runtime(options);
        FrameSeconds = frameSeconds;
    }

    public Runtime Runtime { get; }

    /// <summary>Real time each frame pretends to take.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>Builds and shows a scene of the build list at once.</summary>
    public bool Boot(int sceneIndex = 0) => Runtime.Scenes.LoadImmediately(sceneIndex);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !Runtime.QuitRequested; i++)
        {
            Runtime.Frame(FrameSeconds);
        }
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !Runtime.QuitRequested; i++)
        {
            Runtime.Frame(FrameSeconds);
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    public void Dispose() => Runtime.Dispose();
}
