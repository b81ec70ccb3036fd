namespace Redline.Engine.Services;

/// <summary>
/// The advertising service, simulated in-process: ads are the game's own full-screen panels with a
/// countdown, loads take a set time and fail at a set rate. One lives for the whole run, held by the
/// <see cref="ServicesModule"/>, so ads outlive scene loads. Every event reaches the game on the main loop at
/// the next <see cref="Tick"/>. Showing an ad pauses nothing; the game decides what to stop while it is up.
/// </summary>
public sealed class AdService
{
    private readonly MainLoopQueue events = new();
    private readonly List<Ad> waiting = [];
    private readonly HashSet<Ad> tracked = [];
    private readonly Rng random;
    private AdSettings settings;
    private IAdPresenter presenter;

    public AdService(LinkOpener links, AdSettings? settings = null, IAdPresenter? presenter = null)
    {
        ArgumentNullException.ThrowIfNull(links);
        settings ??= new AdSettings();
        settings.Validate();
        Links = links;
        this.settings = settings;
        this.presenter = presenter ?? new HeadlessAdPresenter();
        random = new Rng(settings.Seed);
    }

    /// <summary>The settings new loads and shows use; an ad already loading or showing keeps those it started with.</summary>
    public AdSettings Settings
    {
        get => settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            settings = value;
        }
    }

    /// <summary>Where ad panels are drawn; a panel already up stays with the presenter that opened it.</summary>
    public IAdPresenter Presenter
    {
        get => presenter;
        set => presenter = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens the house ads' links.</summary>
    public LinkOpener Links { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The flag phones use to pause the game while an ad covers it. Kept for callers; desktop ignores it.</summary>
    public bool PausesAppOnBackground { get; private set; }

    /// <summary>The ad on screen or about to open, or null.</summary>
    public Ad? ShowingAd { get; private set; }

    /// <summary>Unscaled time of the latest tick, in seconds.</summary>
    internal double Now { get; private set; }

    /// <summary>Readies the service; <paramref name="onComplete"/> runs on the main loop at the next tick.</summary>
    public void Initialize(Action? onComplete = null) => events.Post(() =>
    {
        IsInitialized = true;
        onComplete?.Invoke();
    });

    /// <summary>Runs <paramref name="callback"/> on the main loop at the next tick. Safe to call from any thread.</summary>
    public void RunOnMainLoop(Action callback) => events.Post(callback);

    public void SetiOSAppPauseOnBackground(bool pause) => PausesAppOnBackground = pause;

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    public RewardedAd CreateRewarded(string unitId) => new(this, unitId);

    /// <summary>
    /// Moves loads and countdowns on to <paramref name="unscaledNow"/>, then delivers the events that were
    /// waiting when delivery began; events raised by those handlers wait for the next tick. A failing handler
    /// is rethrown when <paramref name="rethrowFaults"/> is true, else logged while the rest are delivered.
    /// </summary>
    public void Tick(double unscaledNow, bool rethrowFaults = true)
    {
        Now = unscaledNow;
        var count = waiting.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var ad = waiting[i];
            ad.Tick(unscaledNow);
            if (ad.NeedsTicks)
            {
                waiting[kept++] = ad;
            }
            else
            {
                tracked.Remove(ad);
            }
        }

        // A presenter may load or show another ad from inside a tick; those joined the end of the list.
        for (var i = count; i < waiting.Count; i++)
        {
            waiting[kept++] = waiting[i];
        }

        waiting.RemoveRange(kept, waiting.Count - kept);
        events.Deliver(rethrowFaults);
    }

    internal void Post(Action callback) => events.Post(callback);

    /// <summary>Has <paramref name="ad"/> ticked until it has nothing left to wait for.</summary>
    internal void Track(Ad ad)
    {
        if (tracked.Add(ad))
        {
            waiting.Add(ad);
        }
    }

    internal void BeginShowing(Ad ad) => ShowingAd = ad;

    internal void EndShowing(Ad ad)
    {
        if (ShowingAd == ad)
        {
            ShowingAd = null;
        }
    }

    internal bool DrawLoadFailure(double failureRate) => failureRate switch
    {
        <= 0 => false,
        >= 1 => true,
        _ => random.Value < failureRate,
    };
}
