namespace Redline.Engine.Services;

/// <summary>
/// Draws toasts. The <see cref="ToastService"/> decides what shows and for how long; a presenter only puts
/// one message on screen and takes it away. Both calls come on the main loop, at most one toast is shown at
/// a time, and every <see cref="Show"/> is followed by a <see cref="Hide"/> before the next <see cref="Show"/>.
/// </summary>
public interface IToastPresenter
{
    void Show(string message, ToastLength length);

    void Hide();
}
