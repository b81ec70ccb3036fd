/*
 * Drives ads through the real UI panel in a headless scene and checks what the player sees, where
 * the keyboard focus goes and which events the ad raises. A test loads an ad, shows it, runs a
 * frame so the panel appears, then lets time pass or sends scripted keys and clicks. An AdJournal
 * collects the ad's events for comparison in order. The focus starts on a game button, so a
 * closing panel has something to give it back to.
 */
using Redline.Engine.Input;
using Redline.Engine.Services;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.Services;

public sealed class UiAdPresenterTests : IDisposable
{
    /// <summary>
    /// Short times keep the simulated runs brief, and the tests' limits depend on them: loading
    /// must fit in 2 seconds, and the rewarded countdown of 5 must fit in the 6 that the tests
    /// wait.
    /// </summary>
    private static readonly AdSettings Quick = new()
    {
        LoadDelaySeconds = 0.2,
        InterstitialCountdownSeconds = 3,
        RewardedCountdownSeconds = 5,
        RewardAmount = 3,
        RewardType = "coins",
        HouseAd = new HouseAd("Night Circuit", "Three new tracks under the lights", "https://example.com/tracks"),
    };

    /// <summary>
    /// Garage is registered up front because the scene-load test asks for it by name.
    /// </summary>
    private readonly UiServicesScene scene = new(Quick, new RuntimeOptions
    {
        Scenes = [SceneDefinition.FromAction("Garage", BuildGarage)],
    });

    private readonly Button play;

    public UiAdPresenterTests()
    {
        // The button spans 540 to 740 across and 330 to 390 up, so its centre is (640, 360), the
        // middle of the 1280×720 screen, where the ad's backdrop covers it.
        play = scene.Button("Play", 540f, 330f);
        // Selected before an ad opens, so that the tests can tell a restored focus from one that
        // was merely cleared.
        scene.Events.SetSelectedGameObject(play.SceneObject);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_rewarded_panel_counts_down_on_screen_then_closes_itself_with_the_reward_and_gives_the_focus_back()
    {
        var ad = scene.LoadedRewarded(out var journal);
        ad.Show();
        scene.Frames();

        Assert.NotNull(UiServicesScene.Panel);
        Assert.Equal(("Night Circuit", "Three new tracks under the lights"), (UiServicesScene.PanelText("Title"), UiServicesScene.PanelText("Message")));
        Assert.Equal(("Close (no reward)", "Learn more"), (UiServicesScene.PanelText("btn_Close"), UiServicesScene.PanelText("btn_Link")));
        Assert.Same(scene.AdScreen.CloseButton!.SceneObject, scene.Selected);

        // Every frame until the panel goes, note each new reading of the countdown.
        var readings = new List<string> { UiServicesScene.PanelText("Countdown") };
        Assert.True(scene.RunUntil(() =>
        {
            // Checked before the text is read, because PanelText dereferences the panel and would
            // throw once it has closed.
            if (UiServicesScene.Panel is null)
            {
                return true;
            }

            var now = UiServicesScene.PanelText("Countdown");
            if (now != readings[^1])
            {
                readings.Add(now);
            }

            return false;
        }, maxSeconds: 6));

        // The reading is rounded up: with 4.5 seconds left it shows 5, and the panel goes before a
        // 0 can appear. Noting only changes leaves one entry per second.
        Assert.Equal(["Reward in 5…", "Reward in 4…", "Reward in 3…", "Reward in 2…", "Reward in 1…"], readings);
        scene.Frames();
        Assert.Equal(["Loaded", "Opening", "UserEarnedReward: 3 coins", "Closed"], journal.Events);
        Assert.Null(scene.AdScreen.Current);
        Assert.Same(play.SceneObject, scene.Selected);
    }

    [Fact]
    public void Submitting_the_focused_close_button_early_closes_the_panel_without_a_reward_and_gives_the_focus_back()
    {
        var ad = scene.LoadedRewarded(out var journal);
        ad.Show();
        scene.Seconds(1);
        Assert.Same(scene.AdScreen.CloseButton!.SceneObject, scene.Selected);

        // Return reaches the close button only because the panel moved the focus there; no pointer
        // is involved.
        scene.Input.Press(KeyCode.Return);
        scene.Frames();

        Assert.Null(UiServicesScene.Panel);
        Assert.Same(play.SceneObject, scene.Selected);
        scene.Input.Release(KeyCode.Return);
        // Waiting 6 seconds outlasts the 5-second countdown, so a countdown still running after
        // the close would add a reward to the journal and fail the next check.
        scene.Seconds(6);
        Assert.Equal(["Loaded", "Opening", "Closed"], journal.Events);
        Assert.False(ad.IsShowing);
    }

    [Fact]
    public void An_interstitial_without_a_link_reads_closes_in_and_the_cancel_input_closes_it()
    {
        // The copy made by 'with' leaves the shared Quick settings as they were for the other
        // tests. It is assigned before the ad is created, and its house ad is given no link.
        scene.Module.Ads.Settings = Quick with { HouseAd = new HouseAd("Redline", "Race tonight") };
        var ad = scene.Module.Ads.CreateInterstitial("interstitial-unit");
        var journal = new AdJournal(ad, scene.Host.Runtime.Clock);
        ad.Load();
        Assert.True(scene.RunUntil(() => ad.IsLoaded, maxSeconds: 2));
        ad.Show();
        scene.Frames();

        Assert.Equal(("Closes in 3…", "Close"), (UiServicesScene.PanelText("Countdown"), UiServicesScene.PanelText("btn_Close")));
        Assert.Null(scene.AdScreen.LinkButton);
        // The presenter's property alone could be null while a button was still drawn, so the
        // panel's own tree is searched as well.
        Assert.Null(UiServicesScene.Panel!.Transform.FindDeep("btn_Link"));

        scene.Tap(KeyCode.Escape);

        Assert.Null(UiServicesScene.Panel);
        Assert.Equal(["Loaded", "Opening", "Closed"], journal.Events);
        Assert.Same(play.SceneObject, scene.Selected);
    }

    [Fact]
    public void The_panel_stops_the_pointer_reaching_the_game_keeps_the_focus_and_its_link_button_opens_the_link()
    {
        var clicks = 0;
        // Counts presses of the covered button, which shows whether a click got through the
        // backdrop.
        play.OnClick.AddListener(() => clicks++);
        var ad = scene.LoadedRewarded(out var journal);
        ad.Show();
        scene.Frames();

        // A click on the game's button beneath the backdrop neither presses it nor takes the focus off the panel.
        scene.Click(play.RectTransform.WorldRect.Center);
        Assert.Equal(0, clicks);
        Assert.Same(scene.AdScreen.CloseButton!.SceneObject, scene.Selected);

        // Arrows move between the panel's own buttons only.
        scene.Tap(KeyCode.RightArrow);
        Assert.Same(scene.AdScreen.LinkButton!.SceneObject, scene.Selected);
        // The two buttons sit side by side, so up and down have nowhere to go. The focus must stay
        // on the link button rather than escape to the game's Play button.
        scene.Tap(KeyCode.DownArrow);
        scene.Tap(KeyCode.UpArrow);
        Assert.Same(scene.AdScreen.LinkButton.SceneObject, scene.Selected);
        scene.Tap(KeyCode.LeftArrow);
        Assert.Same(scene.AdScreen.CloseButton.SceneObject, scene.Selected);

        scene.Click(scene.AdScreen.LinkButton.RectTransform.WorldRect.Center);
        scene.Frames();

        // Exactly one launch is expected, with the address as its only argument, so a click that
        // opened the link twice would fail here.
        var started = Assert.Single(scene.Launcher.Started);
        Assert.Equal(["https://example.com/tracks"], started.ArgumentList);
        // Following the link leaves the ad open: there is no Closed event and the panel is still
        // up.
        Assert.Equal(["Loaded", "Opening", "LeftApplication"], journal.Events);
        Assert.NotNull(UiServicesScene.Panel);
    }

    [Fact]
    public void A_panel_stays_up_across_a_scene_load_and_hands_the_focus_to_the_new_scenes_first_control()
    {
        var ad = scene.LoadedRewarded(out var journal);
        ad.Show();
        scene.Frames();

        scene.Host.Runtime.Scenes.Load("Garage");
        scene.Frames(2);

        // With Play destroyed, the panel cannot return the focus to the control that had it when
        // the ad opened; the end of this test checks what it picks instead.
        Assert.True(play.IsDestroyed);
        Assert.NotNull(UiServicesScene.Panel);
        Assert.Same(scene.AdScreen.CloseButton!.SceneObject, scene.Selected);
        // The countdown has to carry on across the load, since the reward is still expected after
        // the panel closes.
        Assert.True(scene.RunUntil(() => UiServicesScene.Panel is null, maxSeconds: 6));
        scene.Frames();
        Assert.Equal(["Loaded", "Opening", "UserEarnedReward: 3 coins", "Closed"], journal.Events);
        Assert.Equal("btn_Upgrade", scene.Selected?.Name);
    }

    /// <summary>
    /// Builds the scene that replaces the first one, with an event system and canvas of its own.
    /// Its event system names the upgrade button as first selected, and the scene-load test expects
    /// the focus to land there after the ad closes.
    /// </summary>
    private static void BuildGarage()
    {
        var events = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas_Garage").AddComponent<Canvas>();
        var upgrade = new SceneObject("btn_Upgrade", canvas.Transform);
        upgrade.AddComponent<Image>();
        upgrade.AddComponent<Button>();
        events.FirstSelectedGameObject = upgrade;
    }
}
