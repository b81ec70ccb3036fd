namespace Redline.Engine.Services;

/// <summary>
/// An ad presenter without a screen, for tests and runs with no user interface. A panel stays "up" until
/// its countdown ends or a test presses close, exactly as a player would see it.
/// </summary>
public sealed class HeadlessAdPresenter : IAdPresenter
{
    private readonly List<AdPanel> opened = [];

    /// <summary>The panel on screen now, or null.</summary>
    public AdPanel? Current { get; private set; }

    /// <summary>Every panel opened so far, oldest first.</summary>
    public IReadOnlyList<AdPanel> Opened => opened;

    public void Open(AdPanel panel)
    {
        Current = panel;
        opened.Add(panel);
    }

    public void Close(AdPanel panel)
    {
        if (Current == panel)
        {
            Current = null;
        }
    }

    /// <summary>The player presses the close button of the panel on screen.</summary>
    public void PressClose() => OnScreen().Close();

    /// <summary>The player clicks the link of the panel on screen; true when the browser was started.</summary>
    public bool PressLink() => OnScreen().OpenLink();

    private AdPanel OnScreen() => Current ?? throw new InvalidOperationException("No ad panel is on screen.");
}
