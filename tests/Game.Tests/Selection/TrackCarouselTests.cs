/*
 * Works the track selection page through its button handlers and reads the outcome from panels,
 * labels, the current page and the stored preferences. Tests prepare the store before Boot and
 * Open, because the page shows the stored track, difficulty and locks from the start. Of the three
 * tracks, Track_A is open, Track_B costs 100 coins and Track_C more than 249. Pressing play on a
 * locked track makes the offer that PurchaseBtn then acts on, so a purchase takes both calls in
 * that order.
 */
using Redline.Engine;

namespace Redline.Game.Tests.Selection;

/// <summary>The track page: the carousel, the lock, buying a track, the difficulty, loading and going back.</summary>
public sealed class TrackCarouselTests : IDisposable
{
    private readonly TrackPageRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Stepping_back_from_the_first_of_three_tracks_shows_the_last_between_the_middle_one_and_the_first()
    {
        rig.Boot().Open();
        Assert.Equal("Name Track_A", rig.Shown);

        // Index 0 wraps back to 2. Its neighbours are then 1 on the last side and, wrapping
        // forward, 0 on the next side.
        rig.Buttons.LastScene();
        Assert.Equal(2, rig.Menu.CurrentScene);
        Assert.Same(rig.Pictures[2], rig.Menu.S_CurrentScene!.Texture);
        Assert.Same(rig.Pictures[1], rig.Menu.S_LastScene!.Texture);
        Assert.Same(rig.Pictures[0], rig.Menu.S_NextScene!.Texture);
        Assert.Equal("Name Track_C", rig.Shown);
        // The index is stored by the step itself, without play being pressed.
        Assert.Equal(2, Prefs.GetInt(RaceSettings.LastTableLoaded));
        Assert.True(rig.LockShown);
        Assert.True(rig.Buttons.b_lock);

        rig.Buttons.NextScene();
        Assert.Equal(0, rig.Menu.CurrentScene);
        Assert.False(rig.LockShown);
        Assert.False(rig.Buttons.b_lock);
    }

    /// <summary>
    /// A valid level goes up by one and 2 wraps to 0. Out of range, the press ends on the nearest
    /// valid level: 7 gives 2 and -5 gives 0. A missing key gives 0, whereas a stored 0 gives 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "Easy")]
    [InlineData(0, 1, "Medium")]
    [InlineData(1, 2, "Expert")]
    [InlineData(2, 0, "Easy")]
    [InlineData(7, 2, "Expert")]
    [InlineData(-5, 0, "Easy")]
    public void The_difficulty_button_cycles_the_stored_level_through_easy_medium_and_expert(int? stored, int after, string label)
    {
        // A null row leaves the key unwritten, which is a different case from a stored 0.
        if (stored is { } value)
        {
            Prefs.SetInt(RaceSettings.DifficultyChoise, value);
        }

        rig.Boot().Open();
        rig.Buttons.chooseDifficulty();
        Assert.Equal(after, Prefs.GetInt(RaceSettings.DifficultyChoise));
        Assert.Equal(label, rig.Buttons.TextDifficulty!.Content);
    }

    [Fact]
    public void Three_presses_from_expert_come_back_to_expert()
    {
        Prefs.SetInt(RaceSettings.DifficultyChoise, 2);
        rig.Boot().Open();
        // Checked before any press, so the label has to come from the stored level and not from
        // the button.
        Assert.Equal("Expert", rig.Buttons.TextDifficulty!.Content);
        for (var i = 0; i < 3; i++)
        {
            rig.Buttons.chooseDifficulty();
        }

        Assert.Equal("Expert", rig.Buttons.TextDifficulty.Content);
    }

    [Fact]
    public void Buying_a_track_with_exactly_its_price_leaves_no_coins_and_opens_it_for_good()
    {
        // Exactly the price of Track_B, the smallest balance that must be accepted.
        InGameVariables.Coins = 100;
        rig.Boot().Open();
        rig.Buttons.NextScene();
        // On a locked track, play opens the purchase panel instead of loading, and the page stays
        // where it is.
        rig.Buttons.LoadASceneWhenPlayIsPressed_MainMenu();
        Assert.True(rig.Buttons.PurchasePanel!.ActiveSelf);
        Assert.Equal("Do You Want to buy \"Track_B\" For \"100\" game Coins \nits a good Map You Must Proceed!", rig.Buttons.PurchaseText!.Content);
        Assert.Equal(MenuPages.TrackSelection, rig.Pages.CurrentPage);

        rig.Buttons.PurchaseBtn();
        Assert.Equal(0, InGameVariables.Coins);
        // Ownership is kept as a word under the track's name plus the lock suffix, which is what
        // keeps the track open later.
        Assert.Equal(MainMenu.Unlocked, Prefs.GetString("Track_B" + MainMenu.LockSuffix));
        Assert.False(rig.LockShown);
        Assert.False(rig.Buttons.b_lock);
        Assert.False(rig.Buttons.PurchasePanel.ActiveSelf);

        // A second press has no offer to act on: nothing more is charged.
        rig.Buttons.PurchaseBtn();
        Assert.Equal(0, InGameVariables.Coins);
    }

    [Theory]
    [InlineData(249)]
    [InlineData(0)]
    [InlineData(-40)]
    public void Short_of_coins_the_warning_shows_and_nothing_is_charged(int coins)
    {
        // The balance is written straight to the store, so a negative one can be tried too. 249 is
        // the largest tried and still falls short of Track_C's price.
        Prefs.SetInt(OnceGameOn.CoinsKey, coins);
        rig.Boot().Open();
        rig.Buttons.LastScene();
        rig.Buttons.LoadASceneWhenPlayIsPressed_MainMenu();
        rig.Buttons.PurchaseBtn();

        Assert.True(rig.Buttons.WarningPanel!.ActiveSelf);
        Assert.Equal("You Do Not have Enough Game Coins\nYou can also Unlock Maps By Watching Video AD", rig.Buttons.WarningText!.Content);
        // A refusal leaves the balance as it was, so even -40 is not raised to zero.
        Assert.Equal(coins, Prefs.GetInt(OnceGameOn.CoinsKey));
        Assert.True(rig.Buttons.b_lock);
        // A refused purchase must not create the key at all, not even with a value that means
        // locked.
        Assert.False(Prefs.HasKey("Track_C" + MainMenu.LockSuffix));
    }

    /// <summary>
    /// Rows carry an action instead of a value because one of them stores a number, not a string,
    /// and because the write then happens inside the test, after its rig is built. Only the exact
    /// word opens a track: another case, a trailing blank or an empty string must not.
    /// </summary>
    public static TheoryData<string, Action> DamagedLocks => new()
    {
        { "lower case", () => Prefs.SetString("Track_B_Lock", "unlocked") },
        { "trailing blank", () => Prefs.SetString("Track_B_Lock", "Unlocked ") },
        { "empty", () => Prefs.SetString("Track_B_Lock", "") },
        { "a number", () => Prefs.SetInt("Track_B_Lock", 1) },
        { "huge", () => Prefs.SetString("Track_B_Lock", new string('U', 1_000_000)) },
    };

    [Theory]
    [MemberData(nameof(DamagedLocks))]
    public void A_lock_key_holding_anything_but_unlocked_keeps_the_track_locked(string what, Action store)
    {
        store();
        rig.Boot().Open();
        rig.Buttons.NextScene();
        Assert.True(rig.LockShown, what);
        rig.Buttons.LoadASceneWhenPlayIsPressed_MainMenu();
        Assert.True(rig.Buttons.PurchasePanel!.ActiveSelf, what);
        Assert.Equal(MenuPages.TrackSelection, rig.Pages.CurrentPage);
    }

    /// <summary>
    /// The reverse of the damaged locks above: for a track that is open from the start, the stored
    /// value is overwritten instead of obeyed, whether it has the wrong type or says Locked.
    /// </summary>
    [Theory]
    [InlineData("a number")]
    [InlineData("garbage")]
    public void A_track_open_from_the_start_is_opened_again_whatever_its_lock_key_held(string what)
    {
        if (what == "a number")
        {
            Prefs.SetInt("Track_A_Lock", 0);
        }
        else
        {
            Prefs.SetString("Track_A_Lock", "Locked");
        }

        rig.Boot().Open();
        Assert.Equal(MainMenu.Unlocked, Prefs.GetString("Track_A_Lock"));
        Assert.False(rig.LockShown);
    }

    /// <summary>
    /// With three tracks the valid indexes are 0 to 2, so -1 and 3 are the nearest values outside
    /// on either side. They fall back to the first track and are not clamped to the closest one.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_stored_track_index_outside_the_list_shows_the_first_track(int stored)
    {
        Prefs.SetInt(RaceSettings.LastTableLoaded, stored);
        rig.Boot().Open();
        Assert.Equal(0, rig.Menu.CurrentScene);
        Assert.Equal("Name Track_A", rig.Shown);
    }

    [Fact]
    public void Play_on_an_open_track_loads_it_behind_the_loading_page_which_never_passes_one_hundred_per_cent()
    {
        rig.Boot().Open();
        rig.Buttons.LoadASceneWhenPlayIsPressed_MainMenu();
        Assert.Equal(MenuPages.LoadingTrack, rig.Pages.CurrentPage);
        Assert.Equal("NAME TRACK_A", rig.LoadingTitle.Content);

        // A second press while loading must not start another load.
        rig.Buttons.LoadASceneWhenPlayIsPressed_MainMenu();
        var progress = new List<float>();
        var frames = 0;
        // The loop ends when the active scene changes or after 200 frames, so a load that never
        // finishes fails the check below instead of hanging the run.
        while (Scenes.ActiveName == "Menu" && frames++ < 200)
        {
            // Sampled before each frame while the menu is still active; a loader with no operation
            // yet counts as 0.
            progress.Add(rig.Buttons.loader!.Operation?.Progress ?? 0f);
            rig.Frames(1);
        }

        Assert.Equal("Track_A", Scenes.ActiveName);
        // While the menu is still the active scene, progress may reach 0.9 but not more.
        Assert.All(progress, value => Assert.InRange(value, 0f, 0.9f));
        // Finding an object of the new scene shows that its content was built, not just that the
        // active name changed.
        Assert.NotNull(SceneObject.Find("Ground_Track_A"));
    }

    [Fact]
    public void Back_in_time_trial_hides_every_extra_car_panel_and_returns_to_the_page_before()
    {
        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.TimeTrial);
        Prefs.SetInt(RaceSettings.HowManyPlayers, 1);
        rig.Boot().Open();
        rig.Back.BackFromTrackSelection();
        Assert.Equal(MenuPages.CarSelection, rig.Pages.CurrentPage);
        Assert.All([rig.J2, rig.J3, rig.J4], panel => Assert.False(panel.ActiveSelf));
        Assert.True(rig.TrialButton.ActiveSelf);
        Assert.False(rig.PlayerTwoButtons.ActiveSelf);
        // With one player, the second car's label reads CPU; the two-player case below expects P2.
        Assert.Equal("CPU", rig.PlayerTwoLabel.Content);
    }

    [Fact]
    public void Back_with_two_players_in_arcade_shows_player_two_and_their_car_buttons()
    {
        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.Arcade);
        Prefs.SetInt(RaceSettings.HowManyPlayers, 2);
        rig.Boot().Open();
        rig.Back.BackFromTrackSelection();
        Assert.True(rig.J2.ActiveSelf);
        // The reverse of time trial: the trial button is hidden and player two's buttons are
        // shown.
        Assert.False(rig.TrialButton.ActiveSelf);
        Assert.True(rig.PlayerTwoButtons.ActiveSelf);
        Assert.Equal("P2", rig.PlayerTwoLabel.Content);
    }
}
