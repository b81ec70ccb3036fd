/*
 * Checks how the toast service queues and times toasts and hands them from one presenter to
 * another. The tests queue messages, advance a headless game by frames and then compare what the
 * rig's presenter shows, and the rig's clock, with the service's length constants. WatchScreen
 * turns the frame-by-frame view into stretches of time, which the queue test measures.
 */
using Redline.Engine.Services;

namespace Redline.Engine.Tests.Services;

public sealed class ToastServiceTests : IDisposable
{
    /// <summary>
    /// Half a frame absorbs rounding in the summed frame times, yet a toast that is a whole frame
    /// too long or too short still fails.
    /// </summary>
    private const double HalfFrame = ServicesRig.FrameSeconds / 2;

    private readonly ServicesRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Runs frames and notes each stretch of time a toast was on screen: (message, from, to).</summary>
    private List<(string Message, double From, double To)> WatchScreen(double seconds)
    {
        var stretches = new List<(string Message, double From, double To)>();
        string? showing = null;
        var since = 0.0;
        var frames = (int)Math.Ceiling(seconds / ServicesRig.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            rig.Frames(1);
            var visible = rig.ToastScreen.Visible;
            // Messages are compared by text, so two equal messages shown back to back would merge
            // into one stretch; callers need distinct texts.
            if (visible == showing)
            {
                continue;
            }

            // When one message replaces another directly, the old stretch ends and the new one
            // starts at the same time, which makes the gap between them 0.
            if (showing is not null)
            {
                stretches.Add((showing, since, rig.Now));
            }

            showing = visible;
            since = rig.Now;
        }

        // A stretch is noted only once it ends, so a toast still up here would be missing from the
        // list. Too short a watch fails instead of losing it.
        Assert.Null(showing);
        return stretches;
    }

    [Fact]
    public void Queued_toasts_show_one_at_a_time_in_order_each_for_its_length_even_while_the_game_is_paused()
    {
        // With game time stopped, the toasts can only end if they are timed by a clock that
        // ignores the time scale.
        rig.Host.Runtime.Clock.TimeScale = 0;
        rig.Module.Toasts.Show("Saved", ToastLength.Short);
        rig.Module.Toasts.Show("Track unlocked", ToastLength.Long);

        var stretches = WatchScreen(8);

        Assert.Equal(["Saved", "Track unlocked"], stretches.Select(s => s.Message));
        Assert.InRange(stretches[0].To - stretches[0].From, ToastService.ShortSeconds - HalfFrame, ToastService.ShortSeconds + HalfFrame);
        Assert.InRange(stretches[1].To - stretches[1].From, ToastService.LongSeconds - HalfFrame, ToastService.LongSeconds + HalfFrame);
        Assert.InRange(stretches[1].From - stretches[0].To, 0, HalfFrame);
        Assert.Equal(["Saved", "Track unlocked"], rig.ToastScreen.Shown);
    }

    [Fact]
    public void A_toast_asked_for_while_another_is_up_waits_for_it_to_go()
    {
        rig.Module.Toasts.Show("First", ToastLength.Long);
        rig.Seconds(1);
        rig.Module.Toasts.Show("Second", ToastLength.Short);
        rig.Frames(1);

        Assert.Equal("First", rig.ToastScreen.Visible);
        Assert.Equal(1, rig.Module.Toasts.Waiting);

        Assert.True(rig.RunUntil(() => rig.ToastScreen.Visible == "Second", maxSeconds: 3));
        // First was queued before any frame ran, so the rig's clock itself gives its end. The
        // upper bound leaves one frame more for the change-over.
        Assert.InRange(rig.Now, ToastService.LongSeconds - HalfFrame, ToastService.LongSeconds + ServicesRig.FrameSeconds + HalfFrame);
    }

    [Fact]
    public void A_presenter_attached_while_a_toast_is_up_takes_it_over_and_later_hides_it()
    {
        rig.Module.Toasts.Show("Copied to clipboard", ToastLength.Short);
        rig.Frames(1);
        var screen = new HeadlessToastPresenter();

        // No frame runs between this assignment and the next two checks, so the setter itself has
        // to hide the toast on the old presenter and show it on the new one.
        rig.Module.Toasts.Presenter = screen;

        Assert.Null(rig.ToastScreen.Visible);
        Assert.Equal("Copied to clipboard", screen.Visible);
        rig.Seconds(ToastService.ShortSeconds);
        Assert.Null(screen.Visible);
    }
}
