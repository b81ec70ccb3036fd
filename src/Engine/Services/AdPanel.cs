namespace Redline.Engine.Services;

/// <summary>
/// The full-screen panel of an ad on screen, as its presenter draws it. Its countdown is updated at every
/// tick of the service while it is open; the presenter reads it and forwards the player's clicks.
/// </summary>
public sealed class AdPanel
{
    private readonly Ad ad;
    private readonly double openedAt;

    internal AdPanel(Ad ad, HouseAd content, double countdownSeconds, double openedAt)
    {
        this.ad = ad;
        this.openedAt = openedAt;
        Title = content.Title;
        Message = content.Message;
        HasLink = !string.IsNullOrEmpty(content.Link);
        CountdownSeconds = countdownSeconds;
        SecondsRemaining = countdownSeconds;
    }

    public AdFormat Format => ad.Format;

    public string Title { get; }

    public string Message { get; }

    /// <summary>Whether the panel has a link to show; clicking it calls <see cref="OpenLink"/>.</summary>
    public bool HasLink { get; }

    /// <summary>How long the panel stays up unless closed first (for a rewarded ad, how long it must stay up to pay).</summary>
    public double CountdownSeconds { get; }

    /// <summary>Seconds of the countdown left, down to 0.</summary>
    public double SecondsRemaining { get; private set; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>The player closes the panel. Always allowed; a rewarded ad closed before its countdown ends pays nothing.</summary>
    public void Close() => ad.Close(this);

    /// <summary>The player follows the house ad's link; true when the browser was started (the ad then reports leaving the game).</summary>
    public bool OpenLink() => ad.FollowLink(this);

    internal void Advance(double now)
    {
        var left = CountdownSeconds - (now - openedAt);
        SecondsRemaining = left > Ad.Tolerance ? left : 0;
    }

    internal void MarkClosed() => IsOpen = false;
}
