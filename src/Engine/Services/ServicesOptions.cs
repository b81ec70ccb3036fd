namespace Redline.Engine.Services;

/// <summary>What the <see cref="ServicesModule"/> is built from. Everything but the data folder has a default.</summary>
public sealed class ServicesOptions
{
    /// <summary>The folder of the store; shared pictures are saved here.</summary>
    public required string DataFolder { get; init; }

    public AdSettings Ads { get; init; } = new();

    /// <summary>Starts the browser; real processes when null.</summary>
    public IProcessLauncher? Launcher { get; init; }

    /// <summary>The browser command; the one of the system the game runs on when null.</summary>
    public BrowserCommand? Browser { get; init; }

    public string MarketWebRoot { get; init; } = LinkOpener.DefaultMarketWebRoot;

    /// <summary>Where shared text goes; an in-memory clipboard when null (no window).</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>Draws ad panels; a headless presenter when null. Can be swapped later on <see cref="AdService.Presenter"/>.</summary>
    public IAdPresenter? AdPresenter { get; init; }

    /// <summary>Draws toasts; a headless presenter when null. Can be swapped later on <see cref="ToastService.Presenter"/>.</summary>
    public IToastPresenter? ToastPresenter { get; init; }

    /// <summary>The wall clock that names shared pictures; the system's when null.</summary>
    public TimeProvider? WallClock { get; init; }
}
