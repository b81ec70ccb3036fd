/*
 * Drives the menu's ads through an AdsRig, one new rig per test. A test calls StartMenu to get the
 * ads object, then advances time in short steps with Seconds so that loads and videos can
 * progress. The coin balance, the owed-reward mark and the rating choice are static, while the
 * rig's presenter and launcher record which ads and links were opened. An ad has to be loaded
 * before it can be shown, so the tests that expect one wait 0.3 s first.
 */
using Redline.Engine;

namespace Redline.Game.Tests.Monetization;

/// <summary>The ads as a player meets them: a coin video pays once when watched to its end, the ads keep reloading, and nothing waits on an ad that never comes.</summary>
public sealed class AdsTests
{
    [Fact]
    public void A_coin_video_watched_to_the_end_pays_100_coins_once_and_the_next_video_pays_nothing()
    {
        using var rig = new AdsRig();
        var ads = rig.StartMenu();
        // Gives the first load time to finish; VideoAdCheck then confirms that a video is ready
        // before one is asked for.
        rig.Seconds(0.3);
        Assert.True(ads.VideoAdCheck());
        InGameVariables.Coins = 40;

        ads.ShowCoinBaseAds();
        // Showing the video marks the reward as owed. The second that follows lets it play to its
        // end, which pays 40 + 100 = 140 and clears the mark.
        Assert.True(ADsVariables.RewardInComing);
        rig.Seconds(1.0);
        Assert.Equal(140, InGameVariables.Coins);
        Assert.False(ADsVariables.RewardInComing);
        Assert.Null(rig.Presenter.Current);

        // Another wait, so that the next video is loaded. ShowRewardedAD owes no coins, and the
        // count of two opened ads proves that the balance stayed at 140 although a second video
        // really played.
        rig.Seconds(0.3);
        ads.ShowRewardedAD();
        rig.Seconds(1.0);
        Assert.Equal(140, InGameVariables.Coins);
        Assert.Equal(2, rig.Presenter.Opened.Count);
    }

    [Fact]
    public void Closing_a_coin_video_early_pays_nothing_and_leaves_nothing_owed_to_the_next_video()
    {
        using var rig = new AdsRig();
        var ads = rig.StartMenu();
        rig.Seconds(0.3);
        InGameVariables.Coins = 40;

        ads.ShowCoinBaseAds();
        // Stops partway: a full video needs more than this 0.2 s, so the close button ends it
        // before the reward is earned.
        rig.Seconds(0.2);
        rig.Presenter.PressClose();
        rig.Seconds(0.1);
        Assert.Equal(40, InGameVariables.Coins);
        Assert.False(ADsVariables.RewardInComing);

        // A mark left behind by the closed video would show up here, because this one runs to its
        // end and would raise 40 to 140.
        rig.Seconds(0.3);
        Assert.True(ads.VideoAdCheck());
        ads.ShowRewardedAD();
        rig.Seconds(1.0);
        Assert.Equal(40, InGameVariables.Coins);
    }

    [Fact]
    public void A_reward_offered_by_another_screen_is_paid_once_when_watched_and_not_at_all_when_closed_early()
    {
        using var rig = new AdsRig();
        rig.StartMenu();
        rig.Seconds(0.3);
        // Counts the calls of the reward callback, so a double payment would read as 2.
        var paid = 0;

        Assert.True(AdsController.WatchVideoFor(() => paid++));
        rig.Seconds(1.0);
        Assert.Equal(1, paid);

        rig.Seconds(0.3);
        Assert.True(AdsController.WatchVideoFor(() => paid++));
        // The video is closed after 0.1 s, and the full second afterwards gives a late payment
        // time to appear. The coins stay at 0 because this kind of offer pays through its callback
        // alone.
        rig.Seconds(0.1);
        rig.Presenter.PressClose();
        rig.Seconds(1.0);
        Assert.Equal(1, paid);
        Assert.Equal(0, InGameVariables.Coins);
    }

    [Fact]
    public void With_every_load_failing_the_ads_keep_retrying_the_offers_say_no_and_nothing_is_owed()
    {
        using var rig = new AdsRig(failureRate: 1);
        var ads = rig.StartMenu();
        // Gathers the distinct ad objects seen, so a retry counts when it brings a new object and
        // a repeated sighting does not. Both kinds of ad share the set, and 50 steps of 0.1 s make
        // the 5 s named in the message.
        var loads = new HashSet<object>();
        for (var i = 0; i < 50; i++)
        {
            rig.Seconds(0.1);
            loads.Add(rig.Controller.Rewarded!);
            loads.Add(rig.Controller.Interstitial!);
        }

        Assert.True(loads.Count > 10, $"only {loads.Count} loads were tried in 5 s");
        Assert.False(ads.VideoAdCheck());
        ads.ShowCoinBaseAds();
        ads.ShowInterstitialAd();
        // The offer has to return false, and its callback throws if it is invoked at all,
        // including during the extra second below.
        Assert.False(AdsController.WatchVideoFor(() => Assert.Fail("paid for a video never shown")));
        Assert.False(ADsVariables.RewardInComing);
        rig.Seconds(1.0);
        Assert.Empty(rig.Presenter.Opened);
        Assert.Equal(0, InGameVariables.Coins);
    }

    [Fact]
    public void An_interstitial_shows_between_races_but_not_in_a_race_scene_nor_over_a_loading_page()
    {
        using var rig = new AdsRig();
        var ads = rig.StartMenu();
        // The page switcher sits on the same object as the ads. Its pages are empty objects added
        // in order, so that the MenuPages constants are valid indexes into the list.
        var pages = ads.SceneObject.AddComponent<Menu_Manager>();
        for (var i = 0; i < MenuPages.Count; i++)
        {
            pages.List_GroupCanvas.Add(new SceneObject($"Page_{i}", ads.Transform));
        }

        rig.Seconds(0.3);
        pages.GoToOtherPageWithHisNumber(MenuPages.LoadingTrack);
        rig.Host.RunFrames(2);
        ads.ShowInterstitialAd();
        rig.Seconds(0.1);
        Assert.Empty(rig.Presenter.Opened);

        pages.GoToOtherPageWithHisNumber(MenuPages.Hub);
        rig.Host.RunFrames(2);
        // The same call that was refused on the loading page succeeds on the hub, after the same
        // two frames for the page change.
        ads.ShowInterstitialAd();
        rig.Seconds(0.1);
        Assert.NotNull(rig.Presenter.Current);

        // Going to the loading page while the ad is open must also close it, not just block new
        // ones.
        pages.GoToOtherPageWithHisNumber(MenuPages.LoadingTrack);
        rig.Host.RunFrames(2);
        Assert.Null(rig.Presenter.Current);

        pages.GoToOtherPageWithHisNumber(MenuPages.Hub);
        rig.Seconds(0.3);
        // A race scene's manager, held still: only its presence matters here.
        var holder = new SceneObject(Game_Manager.ObjectName);
        // The object is made inactive before the manager is added, and the static instance is then
        // assigned by hand.
        holder.SetActive(false);
        Game_Manager.instance = holder.AddComponent<Game_Manager>();
        ads.ShowInterstitialAd();
        rig.Seconds(0.1);
        // The hub's ad is still the only one opened. The 0.3 s wait before this request gave a new
        // one time to load, so the refusal comes from the race manager's presence.
        Assert.Single(rig.Presenter.Opened);
    }

    /// <summary>
    /// Each array entry is one start of the menu: with a RateUs of 0 the panel shows on starts 3
    /// and 6, with 1 on none of the six.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, true, false, false, true })]
    [InlineData(1, new[] { false, false, false, false, false, false })]
    public void The_rating_panel_asks_every_third_start_until_the_player_chose_to_rate(int rateUs, bool[] shownAtStart)
    {
        using var rig = new AdsRig();
        ADsVariables.RateUs = rateUs;
        for (var start = 0; start < shownAtStart.Length; start++)
        {
            var panel = new SceneObject("RateUs_Panel");
            // Hidden beforehand, so a visible panel can only come from the menu's start.
            panel.SetActive(false);
            var ads = rig.StartMenu(panel);
            Assert.True(shownAtStart[start] == panel.ActiveSelf, $"start {start + 1}");
            // The old menu and panel are destroyed and a frame is run before the next start. The
            // rig stays the same, so the number of starts carries over from turn to turn.
            SceneObject.Destroy(ads.SceneObject);
            SceneObject.Destroy(panel);
            rig.Host.RunFrames(1);
        }
    }

    [Fact]
    public void A_star_lights_itself_and_those_before_it_and_rating_opens_the_store_page_once_and_for_all()
    {
        using var rig = new AdsRig();
        rig.StartMenu();
        var panel = new SceneObject("RateUs_Panel");
        var rating = panel.AddComponent<RateUSController>();
        var on = Engine.UI.Sprite.Circle;
        var off = Engine.UI.Sprite.Solid;
        (rating.StarEnabled, rating.StarDisabled) = (on, off);
        for (var i = 0; i < RateUSController.StarCount; i++)
        {
            rating.StarImage[i] = new SceneObject($"Star_{i}", panel.Transform).AddComponent<Engine.UI.Image>();
        }

        // The index counts from zero: 2 lights stars 0, 1 and 2 and leaves 3 and 4 unlit.
        rating.StarClick(2);
        Assert.Equal([on, on, on, off, off], rating.StarImage.Select(star => star.Sprite));

        // Rating stores 1, the value that keeps the panel from asking again, then the panel is
        // hidden and one link is opened.
        rating.RateUS();
        Assert.Equal(1, ADsVariables.RateUs);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(["https://play.google.com/store/apps/details?id=" + AdsConfiguration.AppId], rig.Launcher.Links);
    }

    [Fact]
    public void The_link_buttons_open_web_pages_and_sharing_copies_the_store_address()
    {
        using var rig = new AdsRig();
        var ads = rig.StartMenu();
        ads.MoreGames();
        ads.PrivacyPolicy();
        ads.OtherGame();
        ads.ShareUS();
        rig.Host.RunFrames(2);

        // The list is compared whole and in order, so it also shows that sharing opens no page;
        // its result is the toast checked next.
        Assert.Equal([AdsConfiguration.MoreGamesLink, AdsConfiguration.PrivacyPolicyLink, "https://play.google.com/store/apps/details?id=" + AdsConfiguration.OtherGameId], rig.Launcher.Links);
        Assert.Equal("Copied to clipboard", rig.Services.Toasts.Current);
    }
}
