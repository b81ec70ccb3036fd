namespace Redline.Game.Tests.Championship;

/// <summary>The results board's time format: minutes only from one minute on, every part cut rather than rounded.</summary>
public sealed class RaceTimeTextTests
{
    [Theory]
    [InlineData(5.25f, "05:250")]
    [InlineData(59.5f, "59:500")]
    [InlineData(59.9999f, "59:999")]
    [InlineData(75.5f, "1:15:500")]
    [InlineData(599.9f, "9:59:900")]
    [InlineData(600f, "10:00:000")]
    [InlineData(754f, "12:34:000")]
    [InlineData(0f, "00:000")]
    [InlineData(-1f, "--:--:---")]
    [InlineData(float.NaN, "--:--:---")]
    [InlineData(float.PositiveInfinity, "--:--:---")]
    public void Race_times_read_as_the_board_writes_them(float seconds, string expected) => Assert.Equal(expected, RaceTimeText.F_Timer(seconds));
}
