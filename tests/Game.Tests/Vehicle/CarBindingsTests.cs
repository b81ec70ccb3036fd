/*
 * Covers how a car gets its keys and axes from Prefs and how the touch setters change its flags. A
 * car reads its bindings when it is placed, so a test writes or deletes entries before PlaceCar,
 * or calls UpdateCarInputs to have them read again. Key names that are missing or name no key fall
 * back to the player's defaults. The touch tests call the Btn methods directly and then look at
 * the flags, some of them after a physics step that acts on them.
 */
using Redline.Engine;
using Redline.Engine.Input;

namespace Redline.Game.Tests.Vehicle;

/// <summary>A car's bindings from the store, and the touch buttons' setters.</summary>
public sealed class CarBindingsTests : IDisposable
{
    private readonly TestGround ground = TestGround.Flat();

    public void Dispose() => ground.Dispose();

    [Theory]
    [InlineData(1, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.H)]
    [InlineData(2, KeyCode.S, KeyCode.F, KeyCode.E, KeyCode.D, KeyCode.C)]
    public void On_a_first_run_the_default_bindings_are_written_and_each_player_s_car_takes_its_own(
        int player, KeyCode left, KeyCode right, KeyCode up, KeyCode down, KeyCode respawn)
    {
        // Makes sure the store starts without the first-run entry, so that the values checked
        // below come from the defaults written next.
        Assert.False(Prefs.HasKey(InputBindings.FirstRunKey));
        InputBindings.WriteBuiltInDefaults();

        var car = ground.PlaceCar(playerNumber: player);

        Assert.Equal((left, right, up, down, respawn), (car.key_Left, car.key_Right, car.key_Up, car.key_Down, car.key_Respawn));
        // The axis names carry the player's number, so player 2 gets "Joystick2Axis1". Left and
        // right share one axis, while throttle and brake have an axis each.
        var pad = $"Joystick{player}";
        Assert.Equal((pad + "Axis1", pad + "Axis1", pad + "Axis6", pad + "Axis5", pad + "Button19"),
            (car.Input_Left, car.Input_Right, car.Input_Accelerator, car.Input_Break, car.Respawn));
    }

    [Fact]
    public void Player_two_steers_with_the_S_key_and_ignores_player_one_s_arrows()
    {
        var car = ground.PlaceCar(playerNumber: 2);
        ground.Host.RunFrames(20);

        // The arrow stays pressed for the rest of the test, so S has to work while player one's
        // key is still down.
        ground.Input.Press(KeyCode.LeftArrow);
        ground.Host.RunFrames(5);
        Assert.Equal(0, car.turnDirection);

        ground.Input.Press(KeyCode.S);
        ground.Host.RunFrames(5);
        // A turnDirection of -1 is left, 0 is neutral and 1 is right.
        Assert.Equal(-1, car.turnDirection);
    }

    [Fact]
    public void A_lower_case_h_names_no_key_so_the_respawn_keeps_its_default_H()
    {
        InputBindings.WriteBuiltInDefaults();
        // Written after the defaults, or they would overwrite it with the valid name.
        Prefs.SetString(InputBindings.Key(1, BindingDevice.Desktop, InputAction.Respawn), "h");
        var car = ground.PlaceCar();
        ground.Host.RunFrames(20);

        ground.Input.Press(KeyCode.H);
        ground.Host.RunFrames(5);

        Assert.Equal(KeyCode.H, car.key_Respawn);
        Assert.True(car.b_CarIsRespawning);
    }

    [Fact]
    public void Only_the_first_run_key_is_tested_and_a_missing_player_two_key_reads_as_its_default()
    {
        InputBindings.WriteBuiltInDefaults();
        Prefs.DeleteKey(InputBindings.Key(2, BindingDevice.Desktop, InputAction.Left));

        var car = ground.PlaceCar(playerNumber: 2);

        // Placing the car must not write the missing entry back: the default is used for reading
        // only, and the first-run key is still there.
        Assert.False(Prefs.HasKey(InputBindings.Key(2, BindingDevice.Desktop, InputAction.Left)));
        Assert.Equal(KeyCode.S, car.key_Left);
        Assert.Equal(KeyCode.F, car.key_Right);
    }

    [Fact]
    public void Bindings_read_again_take_effect_at_once()
    {
        var car = ground.PlaceCar();
        ground.Host.RunFrames(20);
        // The car has already read its bindings, so this entry has no effect until UpdateCarInputs
        // runs.
        Prefs.SetString(InputBindings.Key(1, BindingDevice.Desktop, InputAction.Left), "A");

        car.UpdateCarInputs();
        ground.Input.Press(KeyCode.A);
        ground.Host.RunFrames(5);

        Assert.Equal(-1, car.turnDirection);
    }

    /// <summary>
    /// Names are matched with their case, so "H" resolves and "h" gives None. An empty name and an
    /// axis name also give None instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("H", KeyCode.H)]
    [InlineData("LeftArrow", KeyCode.LeftArrow)]
    [InlineData("Joystick2Button16", KeyCode.Joystick2Button16)]
    [InlineData("h", KeyCode.None)]
    [InlineData("leftarrow", KeyCode.None)]
    [InlineData("", KeyCode.None)]
    [InlineData("Joystick1Axis6", KeyCode.None)]
    public void A_key_name_resolves_only_when_spelled_exactly(string name, KeyCode key) =>
        Assert.Equal(key, ground.PlaceCar().FindTheKeyCodeUpdate(name));

    /// <summary>
    /// The rows follow from four rules. Accelerate clears the brake, but the brake leaves
    /// accelerate set; letting go of the brake clears both; left and right clear each other; and
    /// letting go of one side does not bring the other back. For example, accelerate, brake, brake
    /// released goes (true, false), (true, true), (false, false).
    /// </summary>
    [Theory]
    [InlineData("AccelerationActivate BreakActivate BreakDeactivate", false, false, false, false)]
    [InlineData("AccelerationActivate BreakActivate", true, true, false, false)]
    [InlineData("BreakActivate AccelerationActivate", true, false, false, false)]
    [InlineData("AccelerationActivate AccelerationDeactivate", false, false, false, false)]
    [InlineData("LeftActivate RightActivate", false, false, false, true)]
    [InlineData("LeftActivate RightActivate RightDeactivate", false, false, false, false)]
    [InlineData("RightActivate LeftActivate", false, false, true, false)]
    [InlineData("LeftActivate LeftDeactivate", false, false, false, false)]
    public void Touch_button_sequences_leave_the_flags_as_the_buttons_define(string presses, bool accelerate, bool brake, bool left, bool right)
    {
        var car = ground.PlaceCar();
        // No step runs between the presses, so the flags show the work of the setters alone.
        foreach (var press in presses.Split(' '))
        {
            Touch(car, press);
        }

        Assert.Equal((accelerate, brake, left, right), (car.b_btn_Acce, car.b_btn_Break, car.b_btn_Left, car.b_btn_Right));
    }

    [Fact]
    public void Releasing_the_touch_brake_while_the_accelerator_is_held_lets_the_car_coast()
    {
        var car = ground.PlaceCar();
        car.Btn_AccelerationActivate();
        // Fifty frames bring the throttle to its full 1, so that a drop after a single step can be
        // seen.
        ground.Host.RunFrames(50);
        Assert.Equal(1f, car.Input_Acceleration);

        // The brake is pressed and let go within the same step, so the car never brakes; the
        // throttle falls because the release also cleared accelerate.
        car.Btn_BreakActivate();
        car.Btn_BreakDeactivate();
        ground.Step();

        Assert.False(car.b_CarAccelerate);
        Assert.True(car.Input_Acceleration < 1f);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("countdown", false)]
    [InlineData("finished", false)]
    [InlineData("respawning", false)]
    public void A_touch_respawn_is_recorded_only_while_racing_and_the_car_acts_on_it(string state, bool recorded)
    {
        var car = ground.PlaceCar();
        ground.Host.RunFrames(20);
        car.b_CountdownActivate = state == "countdown";
        car.raceIsFinished = state == "finished";
        if (state == "respawning")
        {
            // Starts a respawn first, so that the touch comes while one is already running.
            car.RespawnTheCar();
        }

        car.Btn_Respawn();
        Assert.Equal(recorded, car.b_RespawnMobile);

        ground.Step();
        // One step leaves the request cleared in each case, so a single tap cannot cause a second
        // respawn later.
        Assert.False(car.b_RespawnMobile);
        // The car is respawning if the tap was recorded or if a respawn was already under way; in
        // countdown and finished neither holds.
        Assert.Equal(recorded || state == "respawning", car.b_CarIsRespawning);
    }

    private static void Touch(CarController car, string press)
    {
        switch (press)
        {
            case "AccelerationActivate": car.Btn_AccelerationActivate(); break;
            case "AccelerationDeactivate": car.Btn_AccelerationDeactivate(); break;
            case "BreakActivate": car.Btn_BreakActivate(); break;
            case "BreakDeactivate": car.Btn_BreakDeactivate(); break;
            case "LeftActivate": car.Btn_LeftActivate(); break;
            case "LeftDeactivate": car.Btn_LeftDeactivate(); break;
            case "RightActivate": car.Btn_RightActivate(); break;
            case "RightDeactivate": car.Btn_RightDeactivate(); break;
            // A misspelt name in the test data fails loudly here instead of being skipped and
            // leaving the flags as they were.
            default: throw new ArgumentException($"No touch button {press}.", nameof(press));
        }
    }
}
