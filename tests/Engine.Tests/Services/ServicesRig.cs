/*
 * Builds a headless host and adds a ServicesModule whose launcher, clipboard, presenters and wall
 * clock are test doubles, exposed as properties for tests to inspect. Tests act through Module or
 * Ads, advance time with Frames, Seconds or RunUntil, then read the doubles. Property initialisers
 * run before the constructor body, so the doubles exist when the options are built.
 */
using Redline.Engine.Backends.Headless;
using Redline.Engine.Services;
using Redline.Engine.Tests.Storage;

namespace Redline.Engine.Tests.Services;

/// <summary>A headless game with the services module: fixed 20 ms frames, a temporary data folder, and nothing real started.</summary>
internal sealed class ServicesRig : IDisposable
{
    public const double FrameSeconds = 0.02;

    public static readonly DateTimeOffset WallTime = new(2026, 12, 22, 23, 4, 55, TimeSpan.Zero);

    /// <summary>
    /// A clipboard or data folder passed in replaces the rig's own in the module, so Clipboard or
    /// Folder then no longer shows what the module did.
    /// </summary>
    public ServicesRig(AdSettings? ads = null, RuntimeOptions? runtime = null, IClipboard? clipboard = null, string? dataFolder = null)
    {
        Host = new HeadlessHost(runtime, FrameSeconds);
        Module = Host.Runtime.AddModule(new ServicesModule(new ServicesOptions
        {
            DataFolder = dataFolder ?? Folder.Path,
            Ads = ads ?? new AdSettings(),
            Launcher = Launcher,
            Browser = BrowserCommand.Linux,
            Clipboard = clipboard ?? Clipboard,
            AdPresenter = AdScreen,
            ToastPresenter = ToastScreen,
            WallClock = new FixedClock(WallTime),
        }));
    }

    public TempFolder Folder { get; } = new();

    public HeadlessHost Host { get; }

    public ServicesModule Module { get; }

    public RecordingLauncher Launcher { get; } = new();

    public InMemoryClipboard Clipboard { get; } = new();

    public HeadlessAdPresenter AdScreen { get; } = new();

    public HeadlessToastPresenter ToastScreen { get; } = new();

    public AdService Ads => Module.Ads;

    public double Now => Host.Runtime.Clock.UnscaledTimeAsDouble;

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// Rounds up to whole frames: 2 s gives 100 frames and 0.05 s gives 3. False means the
    /// condition was not met in that time.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds) =>
        Host.RunUntil(condition, (int)Math.Ceiling(maxSeconds / FrameSeconds));

    public void Dispose()
    {
        // The host goes first, so the module is no longer running when its data folder is removed.
        Host.Dispose();
        Folder.Dispose();
    }
}
