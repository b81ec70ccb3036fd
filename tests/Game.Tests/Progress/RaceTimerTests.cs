/*
 * Checks the race timer of the lap counter, both its text and its pause. The race is started by
 * hand through Manager.RaceStart, because the rig has no countdown, and only then is the timer set
 * or left to run.
 */
using Redline.Engine;
using Redline.Game.Tests.Race;

namespace Redline.Game.Tests.Progress;

public sealed class RaceTimerTests : IDisposable
{
    private readonly RaceRig rig = new() { UseCountdown = false };

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Thousandths are cut and not rounded, so 59.9995 stays 59:999 instead of reaching a minute.
    /// Seconds always take two digits and minutes as many as they need: 605 gives 10:05:000.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "00:500")]
    [InlineData(59.9995f, "59:999")]
    [InlineData(60f, "1:00:000")]
    [InlineData(67.5f, "1:07:500")]
    [InlineData(600f, "10:00:000")]
    [InlineData(605f, "10:05:000")]
    public void The_timer_shows_seconds_and_thousandths_and_the_minutes_once_there_are_any(float seconds, string shown)
    {
        rig.Boot().Frames(2);
        rig.Manager.RaceStart();
        rig.LapCounter.Timer = seconds;
        // A frame that takes no game time shows the timer as it is.
        Time.TimeScale = 0f;
        rig.Frames(1);

        Assert.Equal(seconds, rig.LapCounter.Timer);
        Assert.Equal(shown, rig.TimerText.Content);
    }

    [Fact]
    public void A_paused_lap_counter_stops_the_timer()
    {
        rig.Boot().Frames(2);
        rig.Manager.RaceStart();
        rig.Frames(10);
        rig.LapCounter.Pause();
        var stopped = rig.LapCounter.Timer;
        rig.Frames(50);

        Assert.Equal(stopped, rig.LapCounter.Timer);
        // Pause is a toggle, so this second call lets the timer go on. Fifty frames of 0.02 s then
        // add exactly the 1 s expected, with nothing from the paused frames.
        rig.LapCounter.Pause();
        rig.Frames(50);
        Assert.Equal(stopped + 1f, rig.LapCounter.Timer, 3);
    }
}
