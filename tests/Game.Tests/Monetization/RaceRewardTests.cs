/*
 * Shows the reward panel in a headless host and compares the coins paid with the labels on it.
 * Panel builds it hidden with its labels attached; a test sets the static finishing place,
 * activates the panel and runs a frame, in that order, because the showing itself triggers the
 * payment. LastReward holds the amount of the latest showing, and the static coin balance collects
 * them all. The time format is checked on its own, without a host.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Monetization;

/// <summary>The reward panel on the results pages: coins by place each time it is shown, the place and time shown, the coins counted up.</summary>
public sealed class RaceRewardTests
{
    /// <summary>
    /// A row gives the place, its caption and the lowest and highest reward, both inclusive. From
    /// fourth place on the range is 0 to 0, so nothing is paid.
    /// </summary>
    [Theory]
    [InlineData(1, "1 st Position", 300, 499)]
    [InlineData(2, "2 nd Position", 100, 299)]
    [InlineData(3, "3 rd Position", 0, 99)]
    [InlineData(4, "4 th Position", 0, 0)]
    [InlineData(8, "8 th Position", 0, 0)]
    public void Each_showing_pays_within_the_places_range_and_shows_the_place(int place, string caption, int min, int max)
    {
        using var host = new HeadlessHost(new RuntimeOptions(), 0.02);
        var (panel, reward) = Panel();
        InGameVariables.Position = place;
        var seen = new HashSet<int>();
        for (var shown = 0; shown < 300; shown++)
        {
            // Read anew on each turn, so the check covers just the coins added by this showing.
            // The panel is hidden again at the end, which makes the next activation a new showing.
            var before = InGameVariables.Coins;
            panel.SetActive(true);
            host.RunFrames(1);
            Assert.Equal(before + reward.LastReward, InGameVariables.Coins);
            Assert.InRange(reward.LastReward, min, max);
            Assert.Equal(caption, reward.Position!.Content);
            seen.Add(reward.LastReward);
            panel.SetActive(false);
        }

        // Three hundred draws from a 200-wide range reach both ends' neighbourhoods; the end past the range never.
        Assert.Contains(seen, value => value >= max - 10);
        // For first place this rules out 500, while the check above needs a draw of 489 or more.
        // From fourth place on the set holds only 0, so both checks pass.
        Assert.DoesNotContain(max + 1, seen);
    }

    [Fact]
    public void The_coin_label_counts_up_to_the_reward_and_the_time_is_the_race_timers()
    {
        using var host = new HeadlessHost(new RuntimeOptions(), 0.02);
        var (panel, reward) = Panel();
        // Has to be filled before the panel is shown, since the first frame already carries the
        // text over.
        reward.UITimer!.Content = "01:23:456";
        InGameVariables.Position = 1;
        panel.SetActive(true);
        host.RunFrames(1);
        Assert.Equal("01:23:456", reward.Time!.Content);

        // CountSeconds divided by the frame length is the whole count in frames; half of that
        // stops the label midway.
        host.RunFrames((int)(TestScript.CountSeconds / 0.02f / 2f));
        var midway = int.Parse(reward.Coins!.Content.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Leaves out both 0 and the full reward, so a label that stands still or jumps straight to
        // the end fails. First place pays at least 300, so the range is never empty.
        Assert.InRange(midway, 1, reward.LastReward - 1);

        // With the half already run this makes one and a half times the count's length, so it has
        // ended.
        host.RunFrames((int)(TestScript.CountSeconds / 0.02f));
        Assert.Equal(reward.LastReward + " Coins", reward.Coins.Content);
    }

    [Fact]
    public void Showing_the_panel_twice_in_one_race_pays_twice()
    {
        using var host = new HeadlessHost(new RuntimeOptions(), 0.02);
        var (panel, reward) = Panel();
        InGameVariables.Position = 2;
        panel.SetActive(true);
        host.RunFrames(1);
        // Saved now because the next showing overwrites LastReward.
        var first = reward.LastReward;
        panel.SetActive(false);
        panel.SetActive(true);
        host.RunFrames(1);

        Assert.Equal(first + reward.LastReward, InGameVariables.Coins);
        // Second place pays at least 100, so neither showing can pass with an empty payment.
        Assert.True(first >= 100 && reward.LastReward >= 100);
    }

    /// <summary>
    /// 83456 ms is 1 minute (60000), 23 seconds (23000) and 456 thousandths. Minutes do not roll
    /// over into hours: 6,000,000 ms gives 100 minutes.
    /// </summary>
    [Theory]
    [InlineData(83456, "01:23:456")]
    [InlineData(0, "00:00:000")]
    [InlineData(6_000_000, "100:00:000")]
    public void The_logged_time_has_minutes_seconds_and_thousandths(int milliseconds, string text) =>
        Assert.Equal(text, TestScript.FormatTime(milliseconds));

    private static (SceneObject Panel, TestScript Reward) Panel()
    {
        var panel = new SceneObject("Race_Reward");
        // Hidden before the component is added, so nothing is paid until a test shows the panel.
        panel.SetActive(false);
        var reward = panel.AddComponent<TestScript>();
        reward.Position = Label(panel, "txt_Position");
        reward.Coins = Label(panel, "txt_Coins");
        reward.Time = Label(panel, "txt_Time");
        // The race timer's label has its own object, so hiding the panel does not touch it.
        reward.UITimer = Label(new SceneObject("Timer"), "txt_Timer");
        return (panel, reward);
    }

    private static Text Label(SceneObject parent, string name) => new SceneObject(name, parent.Transform).AddComponent<Text>();
}
