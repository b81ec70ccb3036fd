/*
 * Checks which screen sizes ResolutionList offers for a given monitor, and how Screen reports and
 * changes size on a headless host. The list tests are pure calls that compare sizes as text, so
 * order and duplicates show in one comparison.
 */
using Redline.Engine.Backends.Headless;
using Redline.Engine.Rendering;

namespace Redline.Engine.Tests.Rendering;

public sealed class ResolutionListTests
{
    [Fact]
    public void The_list_holds_only_sizes_that_fit_the_monitor_plus_its_own_size_ordered_by_width_then_height()
    {
        // All sizes but the last come from the built-in candidates. The two with a width of 1280
        // show height breaking the tie, and each entry takes the monitor's refresh rate.
        var list = ResolutionList.For(new Resolution(1680, 1050, 60));

        Assert.Equal(
            ["1024x576", "1280x720", "1280x800", "1366x768", "1440x900", "1600x900", "1680x1050"],
            list.Select(r => r.ToString()));
        Assert.All(list, r => Assert.Equal(60, r.RefreshRate));
    }

    [Fact]
    public void Duplicates_are_removed_including_a_monitor_size_that_is_also_a_common_size()
    {
        Resolution[] candidates = [new(1920, 1080), new(1280, 720), new(1920, 1080), new(1280, 800), new(1280, 720)];

        // The monitor's 1920x1080 also stands twice among the candidates, so three sources must
        // shrink to one entry.
        var list = ResolutionList.For(new Resolution(1920, 1080), candidates);

        Assert.Equal(["1280x720", "1280x800", "1920x1080"], list.Select(r => r.ToString()));
    }

    [Fact]
    public void An_uncommon_monitor_still_offers_its_own_size_last_and_sizes_taller_or_wider_than_it_are_dropped()
    {
        // 1366x768 is low enough for this monitor but 66 pixels too wide; both dimensions have to
        // fit.
        var list = ResolutionList.For(new Resolution(1300, 1000));

        Assert.Equal(["1024x576", "1280x720", "1280x800", "1300x1000"], list.Select(r => r.ToString()));
    }

    [Fact]
    public void Screen_reports_the_headless_screen_and_follows_set_resolution_and_full_screen()
    {
        using var host = new HeadlessHost();

        Assert.Equal(new Resolution(1280, 720, 60), Screen.CurrentResolution);
        Assert.Equal(new Resolution(1920, 1080, 60), Screen.Resolutions[^1]);
        Assert.False(Screen.FullScreen);

        Screen.SetResolution(1600, 900, FullScreenMode.FullScreenWindow);
        Assert.Equal((1600, 900), (Screen.Width, Screen.Height));
        Assert.True(Screen.FullScreen);

        Screen.FullScreen = false;
        Assert.Equal(FullScreenMode.Windowed, Screen.FullScreenMode);
        // Leaving full screen goes back to the 1280x720 the window had before, not to the 1600x900
        // used in full screen.
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }
}
