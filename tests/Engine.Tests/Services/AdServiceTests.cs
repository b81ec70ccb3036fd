/*
 * Drives the ad service through whole ad lives on a simulated frame clock: load, show, count down,
 * reward, close, fail and destroy. A test creates an ad from the rig, attaches an AdJournal, calls
 * Load or Show, runs frames and then compares the journal with the exact list of events expected.
 * Nothing is reported until a frame runs, so an assertion placed before the frame step checks for
 * silence and one placed after it checks for arrival. The rig is the shared state, and xUnit
 * builds a new instance of the class, hence a new rig, for each test.
 */
using Redline.Engine.Services;

namespace Redline.Engine.Tests.Services;

public sealed class AdServiceTests : IDisposable
{
    /// <summary>
    /// Time moves only in whole frames of 0.02 s, so a measured time may miss its target by
    /// rounding. A tolerance of 0.01 s accepts the nearest frame and rejects a neighbouring one.
    /// </summary>
    private const double HalfFrame = ServicesRig.FrameSeconds / 2;

    /// <summary>
    /// Shared by the tests, which vary it through with expressions that copy it and leave this
    /// instance as it is. The two countdowns differ, 3 s and 5 s, so a mix-up of the formats would
    /// show in the measured times.
    /// </summary>
    private static readonly AdSettings Quick = new()
    {
        LoadDelaySeconds = 0.5,
        InterstitialCountdownSeconds = 3,
        RewardedCountdownSeconds = 5,
        RewardAmount = 1,
        RewardType = "coins",
        HouseAd = new HouseAd("Night Circuit", "Three new tracks", "https://example.com/tracks?from=ad"),
    };

    /// <summary>
    /// Not readonly, because tests that need other runtime options dispose this rig and put their
    /// own in its place. Dispose then releases whichever rig is current.
    /// </summary>
    private ServicesRig rig = new(Quick);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Reads the clock of the rig that is current at the time of the call, so a test that replaces
    /// the rig must do so before it watches an ad.
    /// </summary>
    private AdJournal Watch(Ad ad) => new(ad, rig.Host.Runtime.Clock);

    /// <summary>
    /// Runs the rig for about the 0.5 s load delay, so anything else pending in the rig moves on by
    /// that much too. The journal handed back already begins with "Loaded".
    /// </summary>
    private RewardedAd LoadedRewarded(out AdJournal journal)
    {
        var ad = rig.Ads.CreateRewarded("rewarded-unit");
        journal = Watch(ad);
        ad.Load();
        Assert.True(rig.RunUntil(() => ad.IsLoaded, maxSeconds: 2));
        return ad;
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_opens_counts_down_then_rewards_and_closes()
    {
        var ad = rig.Ads.CreateRewarded("rewarded-unit");
        var journal = Watch(ad);
        ad.Load(new AdRequest { Extras = new Dictionary<string, string> { ["color_bg"] = "9B30FF" } });

        Assert.True(rig.RunUntil(() => ad.IsLoaded, maxSeconds: 2));
        // With a delay of 0.5 s the accepted range is 0.49 to 0.51 s, measured from the rig's
        // start because Load was called before any frame ran.
        Assert.InRange(journal.TimeOf("Loaded"), Quick.LoadDelaySeconds - HalfFrame, Quick.LoadDelaySeconds + HalfFrame);
        Assert.Equal("9B30FF", ad.Request!.Extras["color_bg"]);

        ad.Show();
        rig.Frames(1);
        var panel = Assert.IsType<AdPanel>(rig.AdScreen.Current);
        Assert.Equal((AdFormat.Rewarded, "Night Circuit", "Three new tracks", true), (panel.Format, panel.Title, panel.Message, panel.HasLink));
        // Showing uses up the load, so the ad has to be loaded again before it can be shown a
        // second time.
        Assert.False(ad.IsLoaded);

        // The game pauses itself while the ad is up; the countdown runs on unscaled time regardless.
        rig.Host.Runtime.Clock.TimeScale = 0;
        // Stops just short of the end: 5 s less 4.9 s leaves about 0.1 s on the panel, and neither
        // the reward nor the close may have arrived yet.
        rig.Seconds(4.9);
        Assert.Same(panel, rig.AdScreen.Current);
        Assert.InRange(panel.SecondsRemaining, 0.05, 0.15);
        Assert.Equal(["Loaded", "Opening"], journal.Events);

        Assert.True(rig.RunUntil(() => rig.AdScreen.Current is null, maxSeconds: 1));
        Assert.Equal(["Loaded", "Opening", "UserEarnedReward: 1 coins", "Closed"], journal.Events);
        Assert.InRange(journal.TimeOf("UserEarnedReward: 1 coins") - journal.TimeOf("Opening"), 5 - HalfFrame, 5 + HalfFrame);
        // Reward and close fall in the same frame, so their times are equal and only the journal's
        // order shows that the reward came first.
        Assert.Equal(journal.TimeOf("UserEarnedReward: 1 coins"), journal.TimeOf("Closed"));
        Assert.False(panel.IsOpen);
        Assert.Null(rig.Ads.ShowingAd);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_countdown_ends_closes_without_a_reward()
    {
        var ad = LoadedRewarded(out var journal);
        ad.Show();
        rig.Seconds(2);

        rig.AdScreen.PressClose();
        // Runs well past the 5 s countdown, so a countdown that survived the close would add a
        // late reward to the journal.
        rig.Seconds(10);

        Assert.Equal(["Loaded", "Opening", "Closed"], journal.Events);
        Assert.Null(rig.AdScreen.Current);
        Assert.False(ad.IsShowing);
    }

    [Fact]
    public void A_failed_load_reports_its_message_and_a_later_load_with_a_zero_failure_rate_succeeds()
    {
        rig.Ads.Settings = Quick with { FailureRate = 1, FailureMessage = "No fill" };
        var ad = rig.Ads.CreateInterstitial("interstitial-unit");
        var journal = Watch(ad);

        ad.Load();
        rig.Seconds(1);
        Assert.Equal(["FailedToLoad: No fill"], journal.Events);
        Assert.False(ad.IsLoaded);

        // The ad made under the failing settings is kept, which shows that a later load follows
        // the service's current settings and not those in force when the ad was created.
        rig.Ads.Settings = Quick with { FailureRate = 0 };
        ad.Load();
        rig.Seconds(1);
        Assert.Equal(["FailedToLoad: No fill", "Loaded"], journal.Events);
        Assert.True(ad.IsLoaded);
    }

    [Fact]
    public void Showing_an_ad_that_cannot_show_reports_failed_to_show_and_opens_nothing()
    {
        var neverLoaded = rig.Ads.CreateRewarded("never-loaded");
        var stillLoading = rig.Ads.CreateRewarded("still-loading");
        var neverLoadedJournal = Watch(neverLoaded);
        var stillLoadingJournal = Watch(stillLoading);
        // These calls must come before stillLoading.Load(). Each runs the rig for about half a
        // second, which would be enough to finish that load and spoil the case.
        var first = LoadedRewarded(out _);
        var second = LoadedRewarded(out var secondJournal);

        neverLoaded.Show();
        stillLoading.Load();
        stillLoading.Show();
        first.Show();
        second.Show();
        rig.Frames(1);

        Assert.Equal(["FailedToShow: No ad is loaded"], neverLoadedJournal.Events);
        Assert.Equal(["FailedToShow: The ad is still loading"], stillLoadingJournal.Events);
        Assert.Equal(["Loaded", "FailedToShow: Another ad is showing"], secondJournal.Events);
        Assert.Single(rig.AdScreen.Opened);
        // Being turned away does not use up the load, so the second ad could still be shown later.
        Assert.True(second.IsLoaded);
    }

    [Fact]
    public void Events_arrive_at_the_next_frame_never_inside_the_call_that_caused_them()
    {
        // With no delay the load could finish inside the call itself, which makes this the
        // strictest setting for proving that the event waits for a frame.
        rig.Ads.Settings = Quick with { LoadDelaySeconds = 0 };
        var ad = rig.Ads.CreateRewarded("rewarded-unit");
        var journal = Watch(ad);

        ad.Show();
        Assert.Empty(journal.Events);
        rig.Frames(1);
        Assert.Equal(["FailedToShow: No ad is loaded"], journal.Events);

        ad.Load();
        Assert.Equal(["FailedToShow: No ad is loaded"], journal.Events);
        rig.Frames(1);
        Assert.Equal(["FailedToShow: No ad is loaded", "Loaded"], journal.Events);

        ad.Show();
        Assert.Equal(["FailedToShow: No ad is loaded", "Loaded"], journal.Events);
        Assert.Null(rig.AdScreen.Current);
        rig.Frames(1);
        Assert.Equal(["FailedToShow: No ad is loaded", "Loaded", "Opening"], journal.Events);

        // The player's own close follows the same rule as Load and Show: the journal is unchanged
        // until the next frame.
        rig.AdScreen.PressClose();
        Assert.Equal(["FailedToShow: No ad is loaded", "Loaded", "Opening"], journal.Events);
        rig.Frames(1);
        Assert.Equal(["FailedToShow: No ad is loaded", "Loaded", "Opening", "Closed"], journal.Events);
    }

    [Fact]
    public void An_interstitial_can_be_closed_at_once_and_otherwise_closes_itself_when_its_countdown_ends()
    {
        var ad = rig.Ads.CreateInterstitial("interstitial-unit");
        var journal = Watch(ad);
        ad.Load();
        Assert.True(rig.RunUntil(() => ad.IsLoaded, maxSeconds: 2));

        ad.Show();
        rig.Frames(1);
        rig.AdScreen.PressClose();
        rig.Frames(1);
        Assert.Equal(["Loaded", "Opening", "Closed"], journal.Events);

        ad.Load();
        Assert.True(rig.RunUntil(() => ad.IsLoaded, maxSeconds: 2));
        ad.Show();
        // The second "Loaded" is the last entry when this wait begins, so the "Closed" of the
        // first showing cannot end it early. The limit of 5 s leaves room for the 3 s countdown.
        Assert.True(rig.RunUntil(() => journal.Events[^1] == "Closed", maxSeconds: 5));
        Assert.Equal(["Loaded", "Opening", "Closed", "Loaded", "Opening", "Closed"], journal.Events);
        // Taken by position, since TimeOf would throw here: "Opening" and "Closed" each occur
        // twice. The last two entries are the opening and the close of the second showing.
        var shownFor = journal.Entries[^1].Time - journal.Entries[^2].Time;
        Assert.InRange(shownFor, Quick.InterstitialCountdownSeconds - HalfFrame, Quick.InterstitialCountdownSeconds + HalfFrame);
    }

    [Fact]
    public void Following_the_house_ad_link_opens_the_browser_and_reports_leaving_the_game()
    {
        var ad = LoadedRewarded(out var journal);
        ad.Show();
        rig.Frames(1);

        Assert.True(rig.AdScreen.PressLink());
        rig.Frames(1);

        Assert.Equal(["https://example.com/tracks?from=ad"], Assert.Single(rig.Launcher.Started).ArgumentList);
        Assert.Equal(["Loaded", "Opening", "LeftApplication"], journal.Events);
        // Following the link does not end the ad, so the panel is still up and no "Closed" has
        // been recorded.
        Assert.NotNull(rig.AdScreen.Current);
    }

    [Fact]
    public void A_house_ad_link_that_is_refused_does_not_report_leaving_the_game()
    {
        // The settings are replaced before the ad is created and shown, so that its panel carries
        // the refused link.
        rig.Ads.Settings = Quick with { HouseAd = Quick.HouseAd with { Link = "file:///etc/passwd" } };
        var ad = LoadedRewarded(out var journal);
        ad.Show();
        rig.Frames(1);

        Assert.False(rig.AdScreen.PressLink());
        rig.Frames(1);

        Assert.Empty(rig.Launcher.Started);
        Assert.Equal(["Loaded", "Opening"], journal.Events);
    }

    [Fact]
    public void A_failure_handler_that_reloads_at_once_gets_one_failure_a_frame_instead_of_looping()
    {
        rig.Ads.Settings = Quick with { FailureRate = 1, LoadDelaySeconds = 0 };
        var ad = rig.Ads.CreateRewarded("rewarded-unit");
        var failures = 0;
        // The reload inside the handler is answered in the following frame, not in the current
        // one. Ten frames therefore give ten failures; an answer within the same frame would never
        // let the frame end.
        ad.FailedToLoad += _ =>
        {
            failures++;
            ad.Load();
        };

        ad.Load();
        rig.Frames(10);

        Assert.Equal(10, failures);
    }

    [Fact]
    public void The_seed_decides_which_loads_fail_so_a_seeded_run_repeats()
    {
        static List<bool> Outcomes(int seed)
        {
            // A new rig for each run starts the random sequence afresh from the seed. Zero delay
            // lets each load settle in the single frame that follows it.
            using var run = new ServicesRig(Quick with { FailureRate = 0.5, LoadDelaySeconds = 0, Seed = seed });
            var outcomes = new List<bool>();
            for (var i = 0; i < 40; i++)
            {
                var ad = run.Ads.CreateInterstitial($"unit-{i}");
                ad.Loaded += () => outcomes.Add(true);
                ad.FailedToLoad += _ => outcomes.Add(false);
                ad.Load();
                run.Frames(1);
            }

            return outcomes;
        }

        var first = Outcomes(7);
        // Forty loads must give forty outcomes, so each load reported exactly once. The later
        // checks for both true and false keep the comparison of the runs from passing on a
        // constant result.
        Assert.Equal(40, first.Count);
        Assert.Equal(first, Outcomes(7));
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    [Fact]
    public void A_destroyed_ad_raises_nothing_more_and_takes_its_panel_down()
    {
        var loading = rig.Ads.CreateInterstitial("loading");
        var loadingJournal = Watch(loading);
        loading.Load();
        loading.Destroy();

        var showing = LoadedRewarded(out var showingJournal);
        showing.Show();
        rig.Frames(1);
        // Kept in a variable because Current is null once the ad is destroyed, and the panel
        // itself must still be checked for being closed.
        var panel = rig.AdScreen.Current!;
        showing.Destroy();
        // Outlasts both the 0.5 s load and the 5 s countdown, so any event still pending for
        // either ad would have shown up. Destroying a showing ad does not even report "Closed".
        rig.Seconds(6);

        Assert.Empty(loadingJournal.Events);
        Assert.Equal(["Loaded", "Opening"], showingJournal.Events);
        Assert.False(panel.IsOpen);
        Assert.Null(rig.AdScreen.Current);
        Assert.Null(rig.Ads.ShowingAd);
    }

    [Fact]
    public void Ads_keep_loading_and_showing_across_a_scene_load()
    {
        // The first rig has to be disposed here, because the class's Dispose reaches only the one
        // that replaces it.
        rig.Dispose();
        rig = new ServicesRig(Quick, new RuntimeOptions
        {
            Scenes = [SceneDefinition.FromAction("Menu", () => new SceneObject("menu")), SceneDefinition.FromAction("Track", () => new SceneObject("track"))],
        });
        rig.Host.Boot();
        var ad = rig.Ads.CreateRewarded("rewarded-unit");
        var journal = Watch(ad);
        // The load is left pending while the scene changes to Track, and further down the showing
        // ad is carried over the change back to Menu, so both stages cross a scene load.
        ad.Load();

        rig.Host.Runtime.Scenes.Load("Track");
        rig.Frames(1);
        Assert.Equal("Track", rig.Host.Runtime.Scenes.ActiveName);
        Assert.True(rig.RunUntil(() => ad.IsLoaded, maxSeconds: 2));

        ad.Show();
        rig.Frames(1);
        rig.Host.Runtime.Scenes.Load("Menu");
        rig.Seconds(6);

        Assert.Equal("Menu", rig.Host.Runtime.Scenes.ActiveName);
        Assert.Equal(["Loaded", "Opening", "UserEarnedReward: 1 coins", "Closed"], journal.Events);
    }

    [Fact]
    public void A_failing_event_handler_is_logged_and_the_other_events_still_arrive_when_faults_are_not_rethrown()
    {
        rig.Dispose();
        // With RethrowFaults off, the handler's exception goes to the log as an error instead of
        // ending the run, which lets the test look at what happens afterwards.
        rig = new ServicesRig(Quick, new RuntimeOptions { RethrowFaults = false });
        var broken = rig.Ads.CreateInterstitial("broken");
        var sound = rig.Ads.CreateInterstitial("sound");
        broken.Loaded += () => throw new InvalidOperationException("handler bug");
        var soundJournal = Watch(sound);
        using var log = Log.Capture();

        // Both loads have the same delay, and the ad with the throwing handler is started first,
        // so its fault must not cost the other ad its event.
        broken.Load();
        sound.Load();
        rig.Seconds(1);

        Assert.Equal(["Loaded"], soundJournal.Events);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("handler bug", StringComparison.Ordinal));
    }

    [Fact]
    public void Initialisation_completes_on_the_main_loop()
    {
        var completed = false;
        rig.Ads.Initialize(() => completed = true);
        Assert.False(completed);

        rig.Frames(1);

        Assert.True(completed);
        Assert.True(rig.Ads.IsInitialized);
    }

    [Fact]
    public void Showing_an_ad_pauses_nothing_even_with_the_pause_flag_set()
    {
        rig.Ads.SetiOSAppPauseOnBackground(true);
        var ad = LoadedRewarded(out _);
        ad.Show();
        rig.Frames(1);
        // This is the scaled game time, unlike the unscaled time in the journals. It would stand
        // still if showing the ad had set the time scale to zero; instead it must advance by 1 s
        // over 1 s of frames.
        var before = rig.Host.Runtime.Clock.TimeAsDouble;

        rig.Seconds(1);

        Assert.True(rig.Ads.PausesAppOnBackground);
        Assert.NotNull(rig.AdScreen.Current);
        Assert.InRange(rig.Host.Runtime.Clock.TimeAsDouble - before, 1 - HalfFrame, 1 + HalfFrame);
    }

    [Fact]
    public void Settings_out_of_range_are_rejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Ads.Settings = Quick with { FailureRate = 1.5 });
        // NaN needs its own case because every ordered comparison with it is false, so a check
        // written as below 0 or above 1 would let it pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Ads.Settings = Quick with { FailureRate = double.NaN });
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Ads.Settings = Quick with { LoadDelaySeconds = -1 });
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Ads.Settings = Quick with { RewardedCountdownSeconds = double.PositiveInfinity });
        // A rejected assignment leaves the earlier settings in force.
        Assert.Equal(Quick, rig.Ads.Settings);
    }
}
