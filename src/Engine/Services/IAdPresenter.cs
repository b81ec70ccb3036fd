namespace Redline.Engine.Services;

/// <summary>
/// Draws the full-screen ad panel. The <see cref="AdService"/> owns the ad's state and events; a presenter
/// only shows the panel it is given and forwards the player's clicks to it. Both calls come on the main
/// loop, one panel at a time.
/// </summary>
public interface IAdPresenter
{
    /// <summary>
    /// Puts the panel up, covering the screen: its <see cref="AdPanel.Title"/> and <see cref="AdPanel.Message"/>,
    /// a countdown read from <see cref="AdPanel.SecondsRemaining"/> every frame, a close button that calls
    /// <see cref="AdPanel.Close"/> (always available), and, when <see cref="AdPanel.HasLink"/>, a link that
    /// calls <see cref="AdPanel.OpenLink"/>.
    /// </summary>
    void Open(AdPanel panel);

    /// <summary>
    /// Takes the panel down: the player closed it, its countdown ran out, or its ad was destroyed. This may
    /// be called from inside <see cref="AdPanel.Close"/> when the presenter's own button called that.
    /// </summary>
    void Close(AdPanel panel);
}
