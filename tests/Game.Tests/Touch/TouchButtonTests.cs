/*
 * Exercises the on-screen buttons from the simulated pointer through to the car's b_btn flags. A
 * TouchPad supplies the screen, and a car reaches the buttons through pad.Inputs.carController,
 * either by being placed on the ground or by an explicit registration. Tests that need real
 * driving place a car; those about which car a button works use StandingCar. The pad's press and
 * release helpers each run a frame, so flags can be checked right after them.
 */
using Redline.Engine;
using Redline.Game.Tests.Race;

namespace Redline.Game.Tests.Touch;

/// <summary>The on-screen driving buttons: pressed through the event system, they work player 1's car.</summary>
public sealed class TouchButtonTests : IDisposable
{
    private readonly TouchPad pad = new();

    public void Dispose() => pad.Dispose();

    [Fact]
    public void Player_one_s_car_takes_the_buttons_when_it_starts_and_a_mouse_press_on_accelerate_drives_it()
    {
        // Placing the car is enough to register it with the buttons, since its start hands it
        // over.
        var car = pad.Ground.PlaceCar();
        Assert.Same(car, pad.Inputs.carController);
        // The car first stands for 30 frames without input, so that the speed measured later can
        // only come from the press.
        pad.Frames(30);
        Assert.True(car._localVelovity() < 0.05f, "the car rolled before any press");

        pad.MouseDown(pad.Accelerate);
        pad.Frames(40);
        Assert.True(car.b_btn_Acce);
        Assert.True(car._localVelovity() > 1f, $"the car only reached {car._localVelovity()}");

        pad.MouseUp();
        Assert.False(car.b_btn_Acce);
    }

    [Fact]
    public void Tapping_brake_while_holding_accelerate_ends_both_when_the_brake_is_let_go()
    {
        var car = pad.Ground.PlaceCar();
        pad.FingerDown(0, pad.Accelerate);
        pad.Frames(20);

        // A second finger index keeps finger 0 down on accelerate. Pressing the brake leaves the
        // accelerate flag set, so both are true until the brake is let go.
        pad.FingerDown(1, pad.Brake);
        Assert.True(car.b_btn_Acce);
        Assert.True(car.b_btn_Break);

        pad.FingerUp(1);
        Assert.False(car.b_btn_Acce);
        Assert.False(car.b_btn_Break);

        // The accelerate finger is still down, yet the car no longer accelerates until it is pressed again.
        pad.Frames(10);
        Assert.False(car.b_btn_Acce);
        // A flag is set by the press itself and not by the finger resting there, so the finger has
        // to lift and come down again.
        pad.FingerUp(0);
        pad.FingerDown(0, pad.Accelerate);
        Assert.True(car.b_btn_Acce);
    }

    /// <summary>
    /// Each moment sets at most one of the two blocking flags; "racing" matches neither and leaves
    /// both false.
    /// </summary>
    [Theory]
    [InlineData("countdown", false)]
    [InlineData("finished", false)]
    [InlineData("racing", true)]
    public void A_respawn_tap_puts_the_car_back_only_while_it_races(string moment, bool respawns)
    {
        var car = pad.Ground.PlaceCar();
        pad.Frames(10);
        car.b_CountdownActivate = moment == "countdown";
        car.raceIsFinished = moment == "finished";

        pad.Click(pad.Respawn);
        pad.Frames(2);

        Assert.Equal(respawns, car.b_CarIsRespawning);
        // False in all three cases, though for different reasons: while racing the car has used
        // the request up, and otherwise it was never recorded.
        Assert.False(car.b_RespawnMobile);
    }

    [Fact]
    public void Left_then_right_leaves_only_right_held_and_a_button_with_several_actions_works_each_of_them()
    {
        var car = pad.Ground.PlaceCar();
        // The spot at 720 is free: respawn ends at 560 + 150 = 710, and this button ends at 870,
        // before the brake at 900. The chained assignment sets both flags on one button.
        var leftAndGo = pad.Button("btn_LeftAccelerate", 720f, button => button.btn_Left = button.btn_Accelerate = true);

        pad.FingerDown(0, pad.Left);
        pad.FingerDown(1, pad.Right);
        // Both fingers are down, yet just right is held, because pressing right clears left.
        Assert.Equal((false, true), (car.b_btn_Left, car.b_btn_Right));
        pad.FingerUp(1);
        pad.FingerUp(0);
        Assert.Equal((false, false), (car.b_btn_Left, car.b_btn_Right));

        pad.MouseDown(leftAndGo);
        Assert.Equal((true, true), (car.b_btn_Left, car.b_btn_Acce));
        pad.MouseUp();
        Assert.Equal((false, false), (car.b_btn_Left, car.b_btn_Acce));
    }

    [Fact]
    public void Before_any_car_registers_a_press_does_nothing_and_each_button_keeps_the_first_car_it_drove()
    {
        var first = StandingCar("First", 1);
        var second = StandingCar("Second", 1);

        // A press without a registered car must neither throw nor tie the button to nothing: the
        // same brake button drives the first car below.
        pad.Click(pad.Brake);
        Assert.Null(pad.Inputs.carController);

        pad.Inputs.F_InitMobileButtons(first.SceneObject);
        pad.MouseDown(pad.Brake);
        Assert.True(first.b_btn_Break);
        pad.MouseUp();

        pad.Inputs.F_InitMobileButtons(second.SceneObject);
        pad.MouseDown(pad.Brake);
        // The brake button took the first car at its first working press and keeps it, even though
        // the second car is now the registered one.
        Assert.True(first.b_btn_Break);
        Assert.False(second.b_btn_Break);
        pad.MouseUp();

        // A button first used after the second registration drives the second car.
        pad.MouseDown(pad.Accelerate);
        Assert.True(second.b_btn_Acce);
        Assert.False(first.b_btn_Acce);
    }

    [Fact]
    public void Only_player_one_hands_its_car_to_the_buttons_and_reading_the_bindings_again_hands_it_over_again()
    {
        var playerOne = StandingCar("PlayerOne", 1);
        var playerTwo = StandingCar("PlayerTwo", 2);

        playerOne.UpdateCarInputs();
        playerTwo.UpdateCarInputs();
        Assert.Same(playerOne, pad.Inputs.carController);

        // Player two's car is put in by hand, so that the next line has something to replace when
        // player one reads its bindings again.
        pad.Inputs.F_InitMobileButtons(playerTwo.SceneObject);
        playerOne.UpdateCarInputs();
        Assert.Same(playerOne, pad.Inputs.carController);
    }

    /// <summary>A car whose own start, physics step and driver do not run, so only the buttons change its flags.</summary>
    private static CarController StandingCar(string name, int player)
    {
        var car = SceneObject.Instantiate(TestCars.Template(name)).GetComponent<CarController>()!;
        car.carAI!.Enabled = false;
        // Must be set before UpdateCarInputs is called, because the number decides whether the car
        // is handed to the buttons.
        car.playerNumber = player;
        return car;
    }
}
