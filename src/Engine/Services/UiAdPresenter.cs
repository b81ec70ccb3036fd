using Redline.Engine.UI;

namespace Redline.Engine.Services;

/// <summary>
/// Draws ad panels with the UI toolkit, on a canvas of its own that is kept across scene loads and sorted
/// above the game's canvases: a dimmed backdrop that stops the pointer reaching the game, and a card with
/// the house ad's title and message, the countdown ("Reward in 4…", "Closes in 2…"), a close button (its
/// caption warns "Close (no reward)" while a rewarded ad has not yet paid) and, when the ad has a link, a
/// "Learn more" button. While a panel is up its close button holds the focus of the current event system;
/// the control selected before gets it back when the panel goes. Works without a window: the layout and
/// the buttons exist all the same, so tests press them as a player would.
/// </summary>
public sealed class UiAdPresenter : IAdPresenter
{
    /// <summary>The sort order of the presenter's canvas: above the game's, below the toasts'.</summary>
    public const int CanvasSortOrder = 30000;

    public const string CanvasName = "Canvas_Ads";

    private Canvas? canvas;
    private AdPanelView? view;

    /// <summary>The panel on screen now, or null.</summary>
    public AdPanel? Current => view is { IsDestroyed: false } shown ? shown.Panel : null;

    /// <summary>The close button of the panel on screen, or null.</summary>
    public Button? CloseButton => view is { IsDestroyed: false } shown ? shown.CloseButton : null;

    /// <summary>The link button of the panel on screen, or null when there is no panel or it has no link.</summary>
    public Button? LinkButton => view is { IsDestroyed: false } shown ? shown.LinkButton : null;

    public void Open(AdPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);

        // Panels come one at a time; one somehow left up is replaced rather than left stuck under the new one.
        view?.TakeDown();
        if (canvas is null || canvas.IsDestroyed)
        {
            canvas = ServiceOverlay.KeptCanvas(CanvasName, CanvasSortOrder);
        }

        view = AdPanelView.Build(canvas.Transform, panel);
    }

    public void Close(AdPanel panel)
    {
        if (view is null || view.Panel != panel)
        {
            return;
        }

        var closing = view;
        view = null;
        closing.TakeDown();
    }
}
