namespace Redline.Engine.Services;

/// <summary>
/// Short on-screen messages, shown one at a time in the order they were asked for. Durations run on
/// unscaled time, so a paused game (time scale 0) still sees its toasts go away. Use from the main loop.
/// </summary>
public sealed class ToastService
{
    public const double ShortSeconds = 2.0;

    public const double LongSeconds = 3.5;

    // Frame times add up in floating point; without a little slack a 2 s toast would stay one frame too long.
    private const double Tolerance = 1e-6;

    private readonly Queue<(string Message, ToastLength Length)> waiting = new();
    private IToastPresenter presenter;
    private (string Message, ToastLength Length)? current;
    private double hideAt;

    public ToastService(IToastPresenter? presenter = null) => this.presenter = presenter ?? new HeadlessToastPresenter();

    /// <summary>Where toasts are drawn. Swapping it moves the toast on screen to the new presenter.</summary>
    public IToastPresenter Presenter
    {
        get => presenter;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (current is { } toast)
            {
                presenter.Hide();
                value.Show(toast.Message, toast.Length);
            }

            presenter = value;
        }
    }

    /// <summary>The message on screen now, or null.</summary>
    public string? Current => current?.Message;

    /// <summary>How many toasts wait behind the current one.</summary>
    public int Waiting => waiting.Count;

    public static double DurationOf(ToastLength length) => length switch
    {
        ToastLength.Short => ShortSeconds,
        ToastLength.Long => LongSeconds,
        _ => throw new ArgumentOutOfRangeException(nameof(length), length, "Unknown toast length."),
    };

    /// <summary>Queues a toast; it appears at the next tick once the toasts before it are gone.</summary>
    public void Show(string message, ToastLength length)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!Enum.IsDefined(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "Unknown toast length.");
        }

        waiting.Enqueue((message, length));
    }

    /// <summary>Advances the toasts to <paramref name="unscaledNow"/> (seconds of unscaled time); run once a frame.</summary>
    public void Tick(double unscaledNow)
    {
        if (current is not null && unscaledNow >= hideAt - Tolerance)
        {
            current = null;
            presenter.Hide();
        }

        if (current is null && waiting.TryDequeue(out var next))
        {
            current = next;
            hideAt = unscaledNow + DurationOf(next.Length);
            presenter.Show(next.Message, next.Length);
        }
    }
}
