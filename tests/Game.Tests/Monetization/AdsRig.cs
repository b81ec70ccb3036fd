using System.Diagnostics;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Services;

namespace Redline.Game.Tests.Monetization;

/// <summary>A running game with the simulated ad, link and share services and the menu's ads facade, ads loading in 0.1 s.</summary>
internal sealed class AdsRig : IDisposable
{
    public const double FrameSeconds = 0.02;

    public AdsRig(double failureRate = 0)
    {
        Host = new HeadlessHost(new RuntimeOptions(), FrameSeconds);
        Services = Host.Runtime.AddModule(new ServicesModule(new ServicesOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "redline-ads-" + Guid.NewGuid().ToString("N")),
            Launcher = Launcher,
            AdPresenter = Presenter,
            Ads = new AdSettings { LoadDelaySeconds = 0.1, RewardedCountdownSeconds = 0.5, InterstitialCountdownSeconds = 0.3, FailureRate = failureRate, Seed = 3 },
        }));
    }

    public HeadlessHost Host { get; }

    public ServicesModule Services { get; }

    public HeadlessAdPresenter Presenter { get; } = new();

    public RecordingLauncher Launcher { get; } = new();

    public AdServiceController Controller => AdServiceController.THIS!;

    /// <summary>Starts a scene with the ads facade, as each menu start does.</summary>
    public AdsController StartMenu(SceneObject? ratingPanel = null)
    {
        var ads = new SceneObject("Canvas_MainMenu").AddComponent<AdsController>();
        ads.RateUsPanel = ratingPanel;
        Host.RunFrames(1);
        return ads;
    }

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Services.Share.DataFolder))
        {
            Directory.Delete(Services.Share.DataFolder, recursive: true);
        }
    }

    /// <summary>Records what would have been started instead of starting it.</summary>
    internal sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Links { get; } = [];

        public bool Start(ProcessStartInfo startInfo)
        {
            Links.Add(startInfo.ArgumentList[^1]);
            return true;
        }
    }
}
