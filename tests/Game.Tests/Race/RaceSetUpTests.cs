/*
 * Boots a race scene through RaceRig and checks what the set-up leaves behind: cars on the grid,
 * camera targets and view rectangles, display objects, menu pages and stored preferences. Each
 * test sets the rig's properties or its Customize and Store callbacks first, then calls Boot,
 * which reads them, and in most cases runs a few frames before looking at the scene. Results are
 * read partly from the rig and partly through static members such as Prefs,
 * SceneObject.FindAllWithTag and Game_Manager.instance, so the rig has to be disposed after each
 * test.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Race;

public sealed class RaceSetUpTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a property changed in one test
    /// does not reach the rig of the next.
    /// </summary>
    private readonly RaceRig rig = new() { WithPlaceholder = true };

    public void Dispose() => rig.Dispose();

    [Fact]
    public void An_arcade_race_for_one_player_puts_four_cars_on_the_grid_with_player_one_alone_on_a_full_screen()
    {
        rig.Boot().Frames(1);

        Assert.Equal(4, rig.Manager.list_Cars.Count);
        for (var slot = 0; slot < 4; slot++)
        {
            var car = rig.Car(slot);
            // Slots count from zero and player numbers from one, so slot 0 holds player 1 and slot
            // 3 holds player 4.
            Assert.Equal(slot + 1, car.playerNumber);
            Assert.Equal($"Car_{slot}_A", car.Name);
            Assert.Equal(slot != 0, car.GetComponent<CarAI>()!.Enabled);
            // A car starts 0.15 above its grid position, the same height CarStrip.PlaceCar uses,
            // while its heading is compared with a small tolerance for rounding.
            Assert.Equal(rig.Grid[slot].Transform.Position + new Vector3(0f, 0.15f, 0f), car.Transform.Position);
            Assert.True(Rotation.Angle(rig.Grid[slot].Transform.Rotation, car.Transform.Rotation) < 0.01f);
        }

        Assert.False(rig.P2Position.ActiveSelf);
        Assert.False(rig.P2PositionPart2.ActiveSelf);
        Assert.False(rig.P2LapDisplay.ActiveSelf);
        Assert.True(rig.P1Position.ActiveSelf);
        Assert.Equal(ScreenRect.Full, rig.ViewP1.Rect);
        Assert.Same(rig.Car(0).camTarget!.SceneObject, rig.CamP1.target);
        Assert.False(rig.CamP2.SceneObject.ActiveSelf);
        Assert.False(rig.DividerLeft.ActiveSelf);
        Assert.False(rig.DividerRight.ActiveSelf);
        Assert.True(rig.Countdown.b_ActivateCountdown);
        Assert.True(rig.Manager.b_initDone);
        Assert.Equal(RacePages.InRace, rig.CurrentPage);
        Assert.True(rig.PageObjects[RacePages.InRace].ActiveSelf);
        Assert.False(rig.PageObjects[RacePages.SettingUp].ActiveSelf);
        // The comparison is exact, so the two leading spaces and the line break are part of the
        // expected text.
        Assert.Equal("  Lap\n1/3", rig.TxtP1Lap.Content);
    }

    [Fact]
    public void Player_ones_camera_follows_its_car_from_behind_at_its_own_height_and_heading_when_it_does_not_damp()
    {
        rig.Boot().Frames(1);
        var target = rig.Car(0).camTarget!;
        target.Position = new Vector3(4f, 2f, 30f);
        rig.Frames(1);

        // The target is at (4, 2, 30) and the camera ends 10 behind it on Z at height 0, so the
        // target's height of 2 is not copied. The look direction is target minus camera, (0, 2,
        // 10), scaled to length one.
        AssertNear(new Vector3(4f, 0f, 20f), rig.CamP1.Transform.Position);
        AssertNear(Vector3.Normalize(new Vector3(0f, 2f, 10f)), rig.CamP1.Transform.Forward);

        // Following the new target would take the camera to (-4, 0, 40). Finding it at its old
        // place after five frames shows that the pause holds it.
        rig.CamP1.Pause();
        target.Position = new Vector3(-4f, 2f, 50f);
        rig.Frames(5);
        AssertNear(new Vector3(4f, 0f, 20f), rig.CamP1.Transform.Position);
    }

    [Fact]
    public void Placeholder_cars_of_the_scene_are_removed_and_never_join_the_car_list()
    {
        rig.Boot().Frames(2);

        Assert.True(rig.Placeholder!.IsDestroyed);
        Assert.DoesNotContain(rig.Manager.list_Cars, car => car!.SceneObject == rig.Placeholder);
        Assert.Equal(4, SceneObject.FindAllWithTag(Game_Manager.CarTag).Count);
        // The lap counter keeps its own array of cars, and its first entry must be the very object
        // the race manager lists first.
        Assert.Same(rig.Car(0), rig.LapCounter.carController[0]);
    }

    [Fact]
    public void Two_players_side_by_side_share_the_screen_left_and_right_with_the_dividers_shown()
    {
        rig.Players = 2;
        rig.Boot().Frames(1);

        Assert.False(rig.Car(1).GetComponent<CarAI>()!.Enabled);
        Assert.True(rig.Car(2).GetComponent<CarAI>()!.Enabled);
        // Only player one's view is narrowed, to the left half; player two's must still equal the
        // rectangle the rig gave it.
        Assert.Equal(new ScreenRect(0f, 0f, 0.5f, 1f), rig.ViewP1.Rect);
        Assert.True(rig.CamP2.SceneObject.ActiveSelf);
        Assert.Equal(RaceRig.PlayerTwoAuthoredRect, rig.ViewP2.Rect);
        Assert.Same(rig.Car(1).camTarget!.SceneObject, rig.CamP2.target);
        Assert.True(rig.DividerLeft.ActiveSelf);
        Assert.True(rig.DividerRight.ActiveSelf);
        Assert.True(rig.P2Position.ActiveSelf);
        Assert.True(rig.P2LapDisplay.ActiveSelf);
        Assert.False(rig.LapCounter.player2IsManageByCPU);
    }

    [Fact]
    public void Two_players_one_above_the_other_get_the_upper_and_lower_halves_and_leave_the_dividers_alone()
    {
        rig.Players = 2;
        rig.SplitSideBySide = false;
        rig.Customize = scene =>
        {
            // One divider is switched off beforehand so that the two differ. Code that showed both
            // or hid both would fail one of the two divider checks below.
            scene.DividerLeft.SetActive(false);
            var display = scene.P2PositionPart2.GetComponent<RectTransform>()!;
            display.AnchoredPosition = new Vector2(40f, 40f);
        };
        rig.Boot().Frames(1);

        // Read as x, y, width and height, both views keep the full size and are shifted by half a
        // screen. Player one covers 0.5 to 1.5 upwards and player two -0.5 to 0.5, so the parts
        // inside the 0 to 1 screen are the upper and lower halves.
        Assert.Equal(new ScreenRect(0f, 0.5f, 1f, 1f), rig.ViewP1.Rect);
        Assert.Equal(new ScreenRect(0f, -0.5f, 1f, 1f), rig.ViewP2.Rect);
        Assert.False(rig.DividerLeft.ActiveSelf);
        Assert.True(rig.DividerRight.ActiveSelf);
        var moved = rig.P2PositionPart2.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(1f, 0f), moved.AnchorMin);
        Assert.Equal(new Vector2(1f, 0f), moved.AnchorMax);
        Assert.Equal(Vector2.Zero, moved.Pivot);
        // Its pivot now sits on its parent's pivot (the centre of the parent here).
        var parent = rig.P2Position.GetComponent<RectTransform>()!.WorldRect;
        // With a pivot of zero the rectangle's own X and Y are the place of its pivot, which is
        // why they can be compared directly with the parent's centre. The earlier offset of (40,
        // 40) must therefore be gone.
        var world = moved.WorldRect;
        Assert.Equal(parent.Center.X, world.X, 3);
        Assert.Equal(parent.Center.Y, world.Y, 3);
    }

    [Fact]
    public void A_time_trial_races_one_car_from_the_fourth_start_position_even_when_two_players_are_stored()
    {
        rig.Mode = RaceSettings.TimeTrial;
        // Two players are stored on purpose: the time trial must ignore the number and still hide
        // everything of player two.
        rig.Players = 2;
        rig.Boot().Frames(1);

        var car = rig.Car(0);
        Assert.Equal(1, car.playerNumber);
        Assert.False(car.GetComponent<CarAI>()!.Enabled);
        Assert.Equal("Car_0_A", car.Name);
        // The only car sits in slot 0 of the list but takes its place from grid index 3, so list
        // slot and start position differ in this mode.
        Assert.Equal(rig.Grid[3].Transform.Position + new Vector3(0f, 0.15f, 0f), car.Transform.Position);
        // The list keeps its four entries and leaves the unused ones null, so code that walks it
        // has to expect null.
        Assert.Equal([car, null, null, null], rig.Manager.list_Cars);
        Assert.Single(SceneObject.FindAllWithTag(Game_Manager.CarTag));
        Assert.All([rig.P1Position, rig.P1PositionPart2, rig.P2Position, rig.P2PositionPart2, rig.P2LapDisplay], display => Assert.False(display.ActiveSelf));
        Assert.True(rig.P1LapDisplay.ActiveSelf);
        Assert.Equal(ScreenRect.Full, rig.ViewP1.Rect);
        Assert.False(rig.CamP2.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Slots_beyond_the_inventory_race_its_first_car_and_a_stored_choice_the_slot_lacks_falls_back_to_its_first_car()
    {
        // The inventory has two slots of two cars each, A and B, while the race still fills four
        // places.
        rig.Inventory = RaceRig.TwoCarsPerSlot(2);
        rig.Store(() =>
        {
            Prefs.SetInt(RaceSettings.CarLastSelection(0), 1);
            Prefs.SetInt(RaceSettings.CarLastSelection(1), 7);
            Prefs.SetInt(RaceSettings.CarLastSelection(2), 1);
            Prefs.SetInt(RaceSettings.CarLastSelection(3), 1);
        });
        rig.Boot().Frames(1);

        // Slot 0 stored choice 1 and gets its B car. Slot 1 stored 7, which is past its two cars,
        // and gets its A car. Slots 2 and 3 have no inventory slot, so their stored 1 is ignored
        // and both race the first car of slot 0.
        Assert.Equal(["Car_0_B", "Car_1_A", "Car_0_A", "Car_0_A"], rig.Manager.list_Cars.Select(car => car!.Name));
    }

    [Fact]
    public void A_slot_without_a_start_position_keeps_its_templates_number_and_stays_out_of_the_car_list()
    {
        rig.StartPositions = 3;
        rig.Boot().Frames(1);

        Assert.Null(rig.Manager.list_Cars[3]);
        // The fourth car is created although it has no place to stand, and since its list entry is
        // null it can only be found by tag. It was never numbered or moved, hence player number 0
        // and the zero position.
        var unplaced = SceneObject.FindAllWithTag(Game_Manager.CarTag).Single(car => car.Name == "Car_3_A");
        Assert.Equal(0, unplaced.GetComponent<CarController>()!.playerNumber);
        Assert.Equal(Vector3.Zero, unplaced.Transform.Position);
    }

    [Fact]
    public void An_unknown_game_mode_creates_no_cars_and_the_car_list_holds_only_empty_slots()
    {
        rig.Mode = "";
        rig.Boot().Frames(1);

        Assert.Equal([null, null, null, null], rig.Manager.list_Cars);
        Assert.Empty(SceneObject.FindAllWithTag(Game_Manager.CarTag));
        Assert.Null(rig.CamP1.target);
        // Set-up still reports that it is done when it has created no car, so this flag does not
        // prove that there are cars.
        Assert.True(rig.Manager.b_initDone);
    }

    [Fact]
    public void Opening_the_track_stores_that_a_track_is_open_before_the_set_up_page_is_shown()
    {
        // Minus one is neither of the values the preference takes here, so the test also fails if
        // the page is never enabled.
        var storedWhenPageShown = -1;
        rig.Store(() => Prefs.SetInt(RaceSettings.WeAreOnTrack, 0));
        // The probe reads the preference at the moment the page is enabled. Checking only after
        // Boot would not reveal whether the value was stored before or after that.
        rig.Customize = scene => scene.PageObjects[RacePages.SettingUp].AddComponent<EnableProbe>().OnEnabled =
            () => storedWhenPageShown = Prefs.GetInt(RaceSettings.WeAreOnTrack);
        rig.Boot();

        Assert.Equal(1, storedWhenPageShown);
        Assert.Equal(1, Prefs.GetInt(RaceSettings.WeAreOnTrack));
    }

    [Fact]
    public void Without_a_countdown_the_cars_are_free_at_once_but_the_race_timer_does_not_run()
    {
        rig.UseCountdown = false;
        // A hundred frames give a running timer ample time to leave zero, so the exact zero below
        // means that it never started.
        rig.Boot().Frames(100);

        Assert.False(rig.Manager.b_UseCountdown);
        Assert.False(rig.Countdown.b_ActivateCountdown);
        Assert.All(rig.Manager.list_Cars, car => Assert.False(car!.b_CountdownActivate));
        Assert.False(rig.LapCounter.startTimer);
        Assert.Equal(0f, rig.LapCounter.Timer);
    }

    [Fact]
    public void In_test_mode_the_cars_placed_in_the_scene_race_and_no_page_changes()
    {
        rig.WithPlaceholder = false;
        rig.GlobalPrefs = new InventoryGlobalPrefs
        {
            inventoryItem = [new ItemGlobalPrefs { b_TestMode = true, Canvas_TestMode = new Prefab("TestModeCanvas", _ => { }) }],
        };
        rig.Customize = scene =>
        {
            // The cars are made in the order 2, 1 but are expected as 1, 2, which shows that the
            // list is ordered by player number and not by creation.
            foreach (var number in new[] { 2, 1 })
            {
                var car = SceneObject.Instantiate(TestCars.Template($"Placed_{number}"));
                car.GetComponent<CarController>()!.playerNumber = number;
            }
        };
        rig.Boot().Frames(1);

        Assert.Equal(["Placed_1(Clone)", "Placed_2(Clone)", null, null], rig.Manager.list_Cars.Select(car => car?.Name));
        // The prefab is called TestModeCanvas, so finding this other name shows that the set-up
        // renames the canvas it creates.
        Assert.NotNull(SceneObject.Find("Canvas_TestMode"));
        Assert.Equal(0, rig.CurrentPage);
        Assert.True(rig.PageObjects[0].ActiveSelf);
        Assert.True(rig.Countdown.b_ActivateCountdown);
        Assert.Same(rig.Car(0).camTarget!.SceneObject, rig.CamP1.target);
    }

    [Fact]
    public void A_second_race_manager_in_the_scene_removes_itself_and_sets_nothing_up()
    {
        Game_Manager? second = null;
        rig.Customize = _ =>
        {
            second = new SceneObject(Game_Manager.ObjectName).AddComponent<Game_Manager>();
            // The second manager gets a full inventory of its own, so if it did set up a race,
            // more than four tagged cars would be found below.
            second.inventoryItemCar = RaceRig.TwoCarsPerSlot(4);
        };
        rig.Boot().Frames(2);

        Assert.True(second!.IsDestroyed);
        Assert.Same(rig.Manager, Game_Manager.instance);
        Assert.Equal(4, SceneObject.FindAllWithTag(Game_Manager.CarTag).Count);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
