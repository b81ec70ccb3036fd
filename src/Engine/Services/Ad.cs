namespace Redline.Engine.Services;

/// <summary>
/// One simulated ad: load it, show it once, load it again. Every event is delivered on the main loop at
/// the service's next tick, never from inside the call that caused it, and never after <see cref="Destroy"/>.
/// </summary>
public abstract class Ad
{
    // Frame times add up in floating point; without a little slack a 5 s countdown would end a frame late.
    internal const double Tolerance = 1e-6;

    private readonly AdService service;
    private State state;
    private double loadDoneAt;
    private bool loadFails;
    private string failureMessage = "";
    private AdSettings shownWith = new();
    private AdPanel? panel;
    private IAdPresenter? shownBy;

    private protected Ad(AdService service, string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        this.service = service;
        UnitId = unitId;
    }

    private enum State
    {
        Idle,
        Loading,
        Loaded,
        Opening,
        Showing,
        Destroyed,
    }

    /// <summary>Raised when a load succeeded; the ad can now be shown.</summary>
    public event Action? Loaded;

    /// <summary>Raised with the reason when a load failed; the ad may be loaded again.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>Raised when the panel goes up.</summary>
    public event Action? Opening;

    /// <summary>Raised with the reason when <see cref="Show"/> could not show anything.</summary>
    public event Action<string>? FailedToShow;

    /// <summary>Raised when the panel has gone: closed by the player or at the end of its countdown.</summary>
    public event Action? Closed;

    /// <summary>Raised when the player followed the ad's link to the browser.</summary>
    public event Action? LeftApplication;

    public string UnitId { get; }

    public abstract AdFormat Format { get; }

    /// <summary>The request of the latest load, or null before the first.</summary>
    public AdRequest? Request { get; private set; }

    /// <summary>Whether an ad is ready to show. Showing uses it up.</summary>
    public bool IsLoaded => state == State.Loaded;

    public bool IsShowing => state is State.Opening or State.Showing;

    public bool IsDestroyed => state == State.Destroyed;

    /// <summary>Starts loading; it completes after the settings' delay, or fails as often as their failure rate says.</summary>
    public void Load(AdRequest? request = null)
    {
        if (state != State.Idle)
        {
            var level = state == State.Destroyed ? LogLevel.Warning : LogLevel.Info;
            Log.Write(level, $"{Describe()} is {state.ToString().ToLowerInvariant()}; the load request was ignored.");
            return;
        }

        var settings = service.Settings;
        Request = request ?? AdRequest.Default;
        loadDoneAt = service.Now + settings.LoadDelaySeconds;
        loadFails = service.DrawLoadFailure(settings.FailureRate);
        failureMessage = settings.FailureMessage;
        state = State.Loading;
        service.Track(this);
    }

    /// <summary>Puts the loaded ad on screen at the next tick, or reports <see cref="FailedToShow"/> when it cannot.</summary>
    public void Show()
    {
        if (state == State.Destroyed)
        {
            Log.Warning($"{Describe()} was destroyed and cannot be shown.");
            return;
        }

        var refusal = state switch
        {
            State.Idle => "No ad is loaded",
            State.Loading => "The ad is still loading",
            State.Opening or State.Showing => "The ad is already showing",
            _ when service.ShowingAd is not null => "Another ad is showing",
            _ => null,
        };
        if (refusal is not null)
        {
            Raise(() => FailedToShow?.Invoke(refusal));
            return;
        }

        shownWith = service.Settings;
        state = State.Opening;
        service.BeginShowing(this);
        service.Track(this);
    }

    /// <summary>Drops the ad: a pending load is forgotten, a panel on screen is taken down, and no event follows.</summary>
    public void Destroy()
    {
        if (state == State.Destroyed)
        {
            return;
        }

        if (IsShowing)
        {
            service.EndShowing(this);
            TakeDownPanel();
        }

        state = State.Destroyed;
    }

    public override string ToString() => Describe();

    /// <summary>What the countdown of this kind of ad lasts.</summary>
    private protected abstract double CountdownSeconds(AdSettings settings);

    /// <summary>The countdown has run out while the panel was up, just before the panel closes.</summary>
    private protected virtual void CountdownCompleted(AdSettings settings)
    {
    }

    /// <summary>Queues an event for the next delivery; it is dropped if the ad is destroyed before then.</summary>
    private protected void Raise(Action deliver) => service.Post(() =>
    {
        if (!IsDestroyed)
        {
            deliver();
        }
    });

    /// <summary>Whether the ad waits for time to pass: a load in flight or a panel to open or count down.</summary>
    internal bool NeedsTicks => state is State.Loading or State.Opening or State.Showing;

    /// <summary>Moves the ad on to <paramref name="now"/>.</summary>
    internal void Tick(double now)
    {
        switch (state)
        {
            case State.Loading when now >= loadDoneAt - Tolerance:
                CompleteLoad();
                break;
            case State.Opening:
                OpenPanel(now);
                AdvanceCountdown(now);
                break;
            case State.Showing:
                AdvanceCountdown(now);
                break;
        }
    }

    internal void Close(AdPanel closing)
    {
        if (closing != panel || state != State.Showing)
        {
            return;
        }

        state = State.Idle;
        service.EndShowing(this);
        TakeDownPanel();
        Raise(() => Closed?.Invoke());
    }

    internal bool FollowLink(AdPanel clicked)
    {
        if (clicked != panel || state != State.Showing || shownWith.HouseAd.Link is not { } link)
        {
            return false;
        }

        if (!service.Links.Open(link))
        {
            return false;
        }

        Raise(() => LeftApplication?.Invoke());
        return true;
    }

    private void CompleteLoad()
    {
        if (loadFails)
        {
            state = State.Idle;
            var message = failureMessage;
            Raise(() => FailedToLoad?.Invoke(message));
        }
        else
        {
            state = State.Loaded;
            Raise(() => Loaded?.Invoke());
        }
    }

    private void OpenPanel(double now)
    {
        state = State.Showing;
        panel = new AdPanel(this, shownWith.HouseAd, CountdownSeconds(shownWith), now);
        shownBy = service.Presenter;
        Raise(() => Opening?.Invoke());
        shownBy.Open(panel);
    }

    private void AdvanceCountdown(double now)
    {
        var showing = panel!;
        showing.Advance(now);
        if (showing.SecondsRemaining == 0)
        {
            CountdownCompleted(shownWith);
            Close(showing);
        }
    }

    private void TakeDownPanel()
    {
        if (panel is null)
        {
            return;
        }

        var closing = panel;
        var presenter = shownBy!;
        panel = null;
        shownBy = null;
        closing.MarkClosed();
        presenter.Close(closing);
    }

    private string Describe() => $"The {Format.ToString().ToLowerInvariant()} ad '{UnitId}'";
}
