namespace Redline.Engine.Services;

/// <summary>
/// Holds the platform services for the whole run (they survive scene loads) and ticks them at the start
/// of every frame, before any game code, on unscaled time: so ad events and toasts arrive on the main loop,
/// and a game paused with a time scale of 0 still sees its ads count down.
/// </summary>
public sealed class ServicesModule : EngineModule
{
    public ServicesModule(ServicesOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Links = new LinkOpener(options.Launcher ?? new SystemProcessLauncher(), options.Browser, options.MarketWebRoot);
        Toasts = new ToastService(options.ToastPresenter);
        Share = new ShareService(options.Clipboard ?? new InMemoryClipboard(), options.DataFolder, Toasts, options.WallClock);
        Ads = new AdService(Links, options.Ads, options.AdPresenter);
    }

    public LinkOpener Links { get; }

    public ToastService Toasts { get; }

    public ShareService Share { get; }

    public AdService Ads { get; }

    public override void BeginFrame()
    {
        var now = Runtime.Clock.UnscaledTimeAsDouble;
        Ads.Tick(now, Runtime.RethrowFaults);
        Toasts.Tick(now);
    }
}
