using Redline.Engine.UI;

namespace Redline.Engine.Services;

/// <summary>
/// Draws toasts with the UI toolkit: a rounded dark pill near the bottom centre of the screen, sized to
/// its white text, that fades and rises in when shown and fades out when hidden. It sits on a canvas of
/// its own, kept across scene loads and sorted above everything else (ad panels included), and lets the
/// pointer through. Fades run on unscaled time, so they play in a paused game too.
/// </summary>
public sealed class UiToastPresenter : IToastPresenter
{
    /// <summary>The sort order of the presenter's canvas: above the game's and the ad panels'.</summary>
    public const int CanvasSortOrder = 30100;

    public const string CanvasName = "Canvas_Toasts";

    private ToastView? view;

    /// <summary>The message between <see cref="Show"/> and <see cref="Hide"/> (it may still be fading in), or null.</summary>
    public string? Current { get; private set; }

    public void Show(string message, ToastLength length)
    {
        ArgumentNullException.ThrowIfNull(message);
        Current = message;
        View().Show(message);
    }

    public void Hide()
    {
        Current = null;
        if (view is { IsDestroyed: false })
        {
            view.Hide();
        }
    }

    private ToastView View()
    {
        if (view is null || view.IsDestroyed)
        {
            view = ToastView.Build(ServiceOverlay.KeptCanvas(CanvasName, CanvasSortOrder));
        }

        return view;
    }
}
