namespace Redline.Engine.Services;

/// <summary>A toast presenter without a screen: keeps what a player would be reading, for tests and headless runs.</summary>
public sealed class HeadlessToastPresenter : IToastPresenter
{
    private readonly List<string> shown = [];

    /// <summary>The toast on screen now, or null.</summary>
    public string? Visible { get; private set; }

    /// <summary>Every toast shown so far, oldest first.</summary>
    public IReadOnlyList<string> Shown => shown;

    public void Show(string message, ToastLength length)
    {
        Visible = message;
        shown.Add(message);
    }

    public void Hide() => Visible = null;
}
