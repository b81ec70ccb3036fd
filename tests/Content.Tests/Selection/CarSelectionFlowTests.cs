/*
 * Plays the menu from a fresh boot with simulated keys and pads, and checks the car selection by
 * its buttons, its car index per slot and the stored choices. Each test makes its own MenuFlow,
 * and OpenCarSelection takes it from the name entry to the cars page. Find, Shown and Choices then
 * read the state between inputs; Find and Shown search under the menu's pages, so they need the
 * menu scene open. The buying test goes on into a track to see the chosen car there.
 */
using Redline.Content;
using Redline.Content.Tests.Menu;
using Redline.Engine;
using Redline.Engine.Input;

namespace Redline.Content.Tests.Selection;

/// <summary>The car selection reached from a fresh start by keys and pad: browsing, locks, buying, and two players at once.</summary>
public sealed class CarSelectionFlowTests
{
    private const string BuyButton = "btn_CarSelection_Buy";
    private const string LockedButton = "btn_CarSelection_Locked";
    private const string NextButton = "btn_CarSelection_Next";
    private static readonly int CarCount = CarTemplates.All.Count;

    [Fact]
    public void From_a_fresh_store_the_second_car_is_bought_with_exactly_its_price_and_raced()
    {
        using var game = new MenuFlow();
        var selection = OpenCarSelection(game, players: 1);
        Assert.Equal(OnceGameOn.FirstRunCoins, InGameVariables.Coins);
        Assert.Equal(0, selection.ListOfCars[0].currentCarSelection);
        // Next shows for a car that can be raced and Locked for one still to be bought; the two
        // swap as the choice moves.
        Assert.True(Shown(NextButton));
        Assert.False(Shown(LockedButton));

        game.Tap(KeyCode.RightArrow);
        // Browsing alone stores the choice, even while the car is still locked.
        Assert.Equal(1, Prefs.GetInt(RaceSettings.CarLastSelection(0)));
        Assert.Equal("Pebble", selection.CarOf(0)!.Name);
        // The car shown hangs two levels below the pivot, as the first child of its first child.
        Assert.Equal("Pebble", selection.ListOfCars[0].pivotToSpawnCar!.GetChild(0).GetChild(0).SceneObject.Name);
        Assert.True(Shown(LockedButton));
        Assert.False(Shown(NextButton));
        Assert.Equal("850", Find("txt_Price").GetComponent<Engine.UI.Text>()!.Content);
        Assert.Equal(LockedButton, MenuFlow.Focused);

        game.Tap(KeyCode.UpArrow);
        Assert.Equal(BuyButton, MenuFlow.Focused);
        game.Tap(KeyCode.Return);
        // The first-run coins do not cover the price of 850, so the purchase is refused and both
        // coins and lock stay as they were.
        Assert.Equal(CarsLocksCheck.NotEnoughCoins, Find("txt_Warning").GetComponent<Engine.UI.Text>()!.Content);
        Assert.Equal(OnceGameOn.FirstRunCoins, InGameVariables.Coins);
        Assert.True(Shown(LockedButton));

        // Races have paid the rest of the price.
        InGameVariables.Coins = 850;
        // The focus is still on Buy after the refusal, so the same key now pays: 850 - 850 leaves
        // 0.
        game.Tap(KeyCode.Return);
        Assert.Equal(0, InGameVariables.Coins);
        Assert.Equal(1, Prefs.GetInt(CarOwnership.Key(1)));
        Assert.False(Shown(LockedButton));
        Assert.True(Shown(NextButton));
        // Asking again for a car already owned must take nothing.
        CarsLocksCheck.THIS!.PurchaseButton();
        Assert.Equal(0, InGameVariables.Coins);

        // The focus gets two frames to reach Next before Return is pressed there.
        game.Frames(2);
        Assert.Equal(NextButton, MenuFlow.Focused);
        game.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.TrackSelection, MenuFlow.Pages.CurrentPage);
        game.Tap(KeyCode.Return);
        game.WaitFor(() => Scenes.ActiveName == GameScenes.TrackNames[0], 60, "the track never loaded");
        game.Frames(3);
        var manager = SceneObject.Find(Game_Manager.ObjectName)!.GetComponent<Game_Manager>()!;
        // Single fails unless exactly one car belongs to player 1; empty entries in the list are
        // skipped.
        Assert.Equal("Pebble", manager.list_Cars.Single(car => car is not null && car.playerNumber == 1)!.SceneObject.Name);
    }

    [Fact]
    public void A_stick_push_changes_the_car_once_until_the_stick_is_back_in_the_centre()
    {
        using var game = new MenuFlow();
        game.Input.PlugGamepad(1, "Pad");
        var selection = OpenCarSelection(game, players: 1);

        game.Input.SetPadAxis(1, 1, 1f);
        // Held for 20 frames, the push still moves the choice by one, from 0 to 1.
        game.Frames(20);
        Assert.Equal(1, selection.ListOfCars[0].currentCarSelection);
        // Easing the stick to 0.7 is not a return to the centre, so it neither counts as a new
        // push nor readies the next one.
        game.Input.SetPadAxis(1, 1, 0.7f);
        game.Frames(5);
        Assert.Equal(1, selection.ListOfCars[0].currentCarSelection);

        game.Input.SetPadAxis(1, 1, 0f);
        game.Frames(3);
        game.Input.SetPadAxis(1, 1, 1f);
        game.Frames(3);
        Assert.Equal(2, selection.ListOfCars[0].currentCarSelection);

        game.Input.SetPadAxis(1, 1, 0f);
        game.Frames(3);
        // Three pushes to the left go from 2 to 1, to 0, and then round to the last car.
        for (var push = 0; push < 3; push++)
        {
            game.Input.SetPadAxis(1, 1, -1f);
            game.Frames(3);
            game.Input.SetPadAxis(1, 1, 0f);
            game.Frames(3);
        }

        Assert.Equal(CarCount - 1, selection.ListOfCars[0].currentCarSelection);
        Assert.Equal(CarCount - 1, Prefs.GetInt(RaceSettings.CarLastSelection(0)));
    }

    [Fact]
    public void Two_players_browse_at_once_each_with_their_own_keys_and_pad_and_only_player_one_meets_locks()
    {
        using var game = new MenuFlow();
        game.Input.PlugGamepad(1, "Pad 1");
        game.Input.PlugGamepad(2, "Pad 2");
        var selection = OpenCarSelection(game, players: 2);
        Assert.True(Find("CarSelection_J2").ActiveInHierarchy);
        // Player two's start is read, not assumed. The plain + 1 below needs it to be short of the
        // last car, since it does not wrap.
        var secondStart = selection.ListOfCars[1].currentCarSelection;

        game.Tap(KeyCode.F);
        Assert.Equal((0, secondStart + 1), Choices(selection));
        // Player one steps back from car 0 and wraps to the last, while player two's choice stays
        // put.
        game.Tap(KeyCode.LeftArrow);
        Assert.Equal((CarCount - 1, secondStart + 1), Choices(selection));

        // Both sticks are pushed in the same frames: player two goes back to secondStart, and
        // player one goes forward from the last car round to 0.
        game.Input.SetPadAxis(2, 1, -1f);
        game.Input.SetPadAxis(1, 1, 1f);
        game.Frames(4);
        game.Input.SetPadAxis(2, 1, 0f);
        game.Input.SetPadAxis(1, 1, 0f);
        game.Frames(2);
        Assert.Equal((0, secondStart), Choices(selection));

        game.Tap(KeyCode.S);
        // Adding CarCount before the remainder keeps the expected index from going negative: a
        // start of 0 gives CarCount - 1.
        Assert.Equal((0, (secondStart + CarCount - 1) % CarCount), Choices(selection));
        // Player one stands on the first car, which is open, so the lock stays hidden whichever
        // car player two has here.
        Assert.False(Shown(LockedButton));
        Assert.Equal(Choices(selection), (Prefs.GetInt(RaceSettings.CarLastSelection(0)), Prefs.GetInt(RaceSettings.CarLastSelection(1))));
    }

    [Fact]
    public void Only_the_first_key_of_a_frame_counts_and_computer_slots_get_cars_from_their_lists()
    {
        using var game = new MenuFlow();
        var selection = OpenCarSelection(game, players: 1);

        // A has a lower code than the right arrow and browses nothing, so the right arrow of the same frame is not seen.
        game.Input.Press(KeyCode.A).Press(KeyCode.RightArrow);
        game.Frames(2);
        game.Input.ReleaseAll();
        game.Frames(2);
        Assert.Equal(0, selection.ListOfCars[0].currentCarSelection);
        Assert.Equal(KeyCode.None, selection.FindTheKeyCodeUpdate());

        Assert.False(Find("CarSelection_J2").ActiveInHierarchy);
        // Slot 0 is the player's. The default of -1 lies outside the range, so a slot that was
        // never given a car fails.
        for (var slot = 1; slot < selection.ListOfCars.Count; slot++)
        {
            Assert.InRange(Prefs.GetInt(RaceSettings.CarLastSelection(slot), -1), 0, CarCount - 1);
        }
    }

    /// <summary>
    /// 99 and 7 lie past the end and -3 before the start. 7 is out only while the list has at most
    /// seven cars; an eighth would make it a valid index.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-3)]
    [InlineData(7)]
    public void A_stored_choice_out_of_the_list_opens_on_the_first_car(int stored)
    {
        using var game = new MenuFlow();
        // Written to the store before OpenCarSelection boots the game, so the value is there when
        // the page opens.
        game.Host.Runtime.Store.SetInt(RaceSettings.CarLastSelection(0), stored);
        var selection = OpenCarSelection(game, players: 1);

        Assert.Equal(0, selection.ListOfCars[0].currentCarSelection);
        Assert.Equal(0, Prefs.GetInt(RaceSettings.CarLastSelection(0)));
    }

    /// <summary>From a fresh start by keys: the name, the hub's one- or two-player choice, Arcade, then on to the cars.</summary>
    private static CarSelection OpenCarSelection(MenuFlow game, int players)
    {
        game.Host.Boot();
        game.WaitFor(() => Scenes.ActiveName == GameScenes.MenuName, 200, "the menu never opened");
        game.Frames(3);
        game.Input.Type("Ada");
        game.Frames(2);
        game.Tap(KeyCode.Return);
        game.Tap(KeyCode.Return);
        // The two Returns above lead to the player choice, which starts on one player; Down moves
        // to two. The three Returns below confirm it and go on to the cars.
        if (players == 2)
        {
            game.Tap(KeyCode.DownArrow);
        }

        game.Tap(KeyCode.Return);
        game.Tap(KeyCode.Return);
        game.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.CarSelection, MenuFlow.Pages.CurrentPage);
        // Confirms that the keys picked the intended number of players, so a changed menu order
        // fails here and not later in a test.
        Assert.Equal(players, Prefs.GetInt(RaceSettings.HowManyPlayers));
        return Find("Page_02_CarSelection").GetComponent<CarSelection>()!;
    }

    private static (int, int) Choices(CarSelection selection) => (selection.ListOfCars[0].currentCarSelection, selection.ListOfCars[1].currentCarSelection);

    /// <summary>
    /// It has to reach inactive objects too, since Shown reports hidden buttons as false. A name
    /// that is not there ends in a null reference.
    /// </summary>
    private static SceneObject Find(string name) => MenuFlow.Pages.SceneObject.Transform.FindDeep(name)!.SceneObject;

    private static bool Shown(string name) => Find(name).ActiveInHierarchy;
}
