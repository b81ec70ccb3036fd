/*
 * Follows a locked track's offer from the moment Play is pressed to the end of the rewarded video.
 * Each test configures the rig's ads, boots it, opens the page, steps from Track_A to the locked
 * Track_B and presses Play, which brings up the purchase panel. Waiting is done in simulated
 * seconds chosen around the load delay and the countdown. The results are read from the stored
 * lock key, the b_lock flag and the panel.
 */
using Redline.Engine;
using Redline.Engine.Services;

namespace Redline.Game.Tests.Selection;

/// <summary>Opening a locked track by watching a rewarded video from the ad service.</summary>
public sealed class TrackVideoUnlockTests : IDisposable
{
    private readonly TrackPageRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Usable only in tests that set Ads, since Services is null otherwise and this would throw.
    /// </summary>
    private HeadlessAdPresenter Presenter => (HeadlessAdPresenter)rig.Services!.Ads.Presenter;

    /// <summary>
    /// The waits bracket the settings: 0.5 s covers the 0.2 s load, the next 0.5 s ends halfway
    /// through the 1.0 s countdown, and a further 1.0 s takes the video to 1.5 s, past its end.
    /// </summary>
    [Fact]
    public void A_video_watched_to_its_end_opens_the_offered_track_and_closes_the_offer()
    {
        rig.Ads = new AdSettings { LoadDelaySeconds = 0.2, RewardedCountdownSeconds = 1.0, Seed = 3 };
        rig.Boot().Open();
        rig.Buttons.NextScene();
        rig.Buttons.LoadASceneWhenPlayIsPressed_MainMenu();
        rig.Seconds(0.5);
        Assert.True(rig.Buttons.video!.IsReady);

        rig.Buttons.VideoAdBtn();
        rig.Seconds(0.5);
        Assert.NotNull(Presenter.Current);
        // Halfway through, nothing may have been granted yet: the lock and the offer both stay.
        Assert.True(rig.Buttons.b_lock);
        Assert.True(rig.Buttons.PurchasePanel!.ActiveSelf);

        rig.Seconds(1.0);
        Assert.Null(Presenter.Current);
        Assert.Equal(MainMenu.Unlocked, Prefs.GetString("Track_B_Lock"));
        Assert.False(rig.Buttons.b_lock);
        Assert.False(rig.LockShown);
        Assert.False(rig.Buttons.PurchasePanel.ActiveSelf);
        // The reward belongs to the offered track alone, so Track_C must have no stored lock
        // entry.
        Assert.False(Prefs.HasKey("Track_C_Lock"));

        // The next video is loaded for the next offer.
        rig.Seconds(0.5);
        Assert.True(rig.Buttons.video.IsReady);
    }

    [Fact]
    public void A_video_closed_before_its_end_opens_nothing()
    {
        rig.Ads = new AdSettings { LoadDelaySeconds = 0.2, RewardedCountdownSeconds = 1.0, Seed = 3 };
        rig.Boot().Open();
        rig.Buttons.NextScene();
        rig.Buttons.LoadASceneWhenPlayIsPressed_MainMenu();
        rig.Seconds(0.5);
        rig.Buttons.VideoAdBtn();
        // The close comes 0.3 s into a 1.0 s countdown. The 2.0 s that follow outlast the whole
        // countdown, so a reward given late would still be caught.
        rig.Seconds(0.3);
        Presenter.PressClose();
        rig.Seconds(2.0);

        Assert.False(Prefs.HasKey("Track_B_Lock"));
        Assert.True(rig.Buttons.b_lock);
        Assert.True(rig.Buttons.PurchasePanel!.ActiveSelf);
    }

    [Fact]
    public void With_every_load_failing_the_video_button_does_nothing_and_the_game_goes_on()
    {
        rig.Ads = new AdSettings { LoadDelaySeconds = 0.1, FailureRate = 1.0, Seed = 3 };
        rig.Boot().Open();
        rig.Buttons.NextScene();
        rig.Buttons.LoadASceneWhenPlayIsPressed_MainMenu();
        // With a load delay of 0.1 s, 25 s is far more than a load needs, so a video that is not
        // ready here is down to the failures and not to a short wait.
        rig.Seconds(25);
        Assert.False(rig.Buttons.video!.IsReady);

        rig.Buttons.VideoAdBtn();
        rig.Seconds(1);
        Assert.Empty(Presenter.Opened);
        Assert.True(rig.Buttons.b_lock);
        Assert.True(rig.Buttons.PurchasePanel!.ActiveSelf);
        rig.Buttons.ClosePanels();
        // Going back to the open Track_A clears b_lock, which shows that the page still works
        // after the failed video.
        rig.Buttons.LastScene();
        Assert.False(rig.Buttons.b_lock);
    }

    /// <summary>
    /// Ads stays null here, so Boot adds no services module. The button must cope with that, and
    /// the offered track stays locked.
    /// </summary>
    [Fact]
    public void Without_an_ad_service_there_is_no_video_to_show()
    {
        rig.Boot().Open();
        rig.Buttons.NextScene();
        rig.Buttons.LoadASceneWhenPlayIsPressed_MainMenu();
        rig.Buttons.VideoAdBtn();
        rig.Frames(10);
        Assert.False(rig.Buttons.video!.IsReady);
        Assert.True(rig.Buttons.b_lock);
    }
}
