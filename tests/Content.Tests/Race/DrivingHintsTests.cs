/*
 * Tests the two driving hints, stuck and wrong way, in a running race, and the labels that name
 * the reset key and button in the prompt. The race tests begin with StartRace, which waits for the
 * timer and removes the computer cars. They then place the car with Face, using AlongTrack for the
 * track's direction at the car's position, and hold a key to drive. Timing is checked from both
 * sides: the hint must be hidden just before its delay is over and appear soon after. The label
 * tests feed in stored binding names and compare the text.
 */
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>What a player is told when their car gets nowhere or goes the wrong way, in their own part of the screen.</summary>
public sealed class DrivingHintsTests
{
    [Fact]
    public void Nose_into_a_wall_with_the_throttle_held_brings_the_reset_hint_after_two_seconds_naming_the_bound_key_and_button_and_driving_on_clears_it()
    {
        using var race = new TrackRace();
        // Bindings other than the defaults, so the prompt must come from the stored names:
        // Joystick1Button13 has to read as (LB).
        Prefs.SetString(InputBindings.Key(1, BindingDevice.Desktop, InputAction.Respawn), "J");
        Prefs.SetString(InputBindings.Key(1, BindingDevice.Pad, InputAction.Respawn), "Joystick1Button13");
        StartRace(race);
        var car = race.Car(0);
        var hint = TrackRace.Find("View_P1").Transform.FindDeep("StuckHint_P1")!.SceneObject;

        // Turned to face the right-hand wall and driven into it.
        var along = AlongTrack(race, car);
        // Up crossed with the track direction points to the right: for a track along +Z it gives
        // +X.
        Face(car, Vector3.Cross(Vector3.UnitY, along));
        race.Input.Press(KeyCode.UpArrow);
        race.Seconds(1.5);
        Assert.False(hint.ActiveSelf, "the hint shows before the car has been stuck for two seconds");
        Assert.True(race.Host.RunUntil(() => hint.ActiveSelf, 150), "no hint after the car stood at the wall");
        // Shows that the wall really holds the car, so the hint did not appear over a car at
        // speed.
        Assert.True(car.TOV_KMH() < 20f, $"the car is not held by the wall ({car.TOV_KMH():0} km/h)");
        Assert.Equal("Press J or (LB) to reset", hint.GetComponentInChildren<Text>()!.Content);
        Assert.False(TrackRace.Find("View_P1").Transform.FindDeep("WrongWay_P1")!.SceneObject.ActiveSelf);

        // Pointed down the track again, the car gets going and the hint goes.
        car.rb!.Position -= Vector3.Cross(Vector3.UnitY, along) * 0.3f;
        Face(car, AlongTrack(race, car));
        Assert.True(race.Host.RunUntil(() => !hint.ActiveSelf, 100), "the hint stays while the car drives on");
        // As long as the delay itself, so a hint that came back while driving would be seen.
        race.Seconds(2);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Driving_against_the_track_shows_wrong_way_after_a_second_and_reversing_does_not()
    {
        using var race = new TrackRace();
        StartRace(race);
        var car = race.Car(0);
        var banner = TrackRace.Find("View_P1").Transform.FindDeep("WrongWay_P1")!.SceneObject;
        // The banner is still hidden, so its text is found only when inactive children are
        // included.
        Assert.Equal("WRONG WAY", banner.GetComponentInChildren<Text>(includeInactive: true)!.Content);

        // Clear of the field, stopped and reversing, nose still along the track: no banner.
        race.Input.Press(KeyCode.UpArrow);
        race.Seconds(4);
        race.Input.Release(KeyCode.UpArrow);
        Face(car, AlongTrack(race, car));
        race.Input.Press(KeyCode.DownArrow);
        race.Seconds(2.5);
        // The car must move backwards faster than the wrong-way speed; otherwise a hidden banner
        // would prove nothing about reversing.
        Assert.True(Vector3.Dot(car.rb!.Velocity, AlongTrack(race, car)) < -DrivingHints.WrongWaySpeed, $"the car is not reversing {car.rb.Velocity} {AlongTrack(race, car)} {car.Transform.Forward}");
        Assert.False(banner.ActiveSelf);
        race.Input.Release(KeyCode.DownArrow);

        // Turned round and driven forward: the banner comes once the car has gone the wrong way for over a second.
        Face(car, -AlongTrack(race, car));
        race.Input.Press(KeyCode.UpArrow);
        // Timing starts when the car passes the wrong-way speed, not when the key goes down, so
        // the time spent speeding up doesn't count.
        Assert.True(race.Host.RunUntil(() => Vector3.Dot(car.rb.Velocity, AlongTrack(race, car)) < -DrivingHints.WrongWaySpeed, 200));
        race.Seconds(0.9);
        Assert.False(banner.ActiveSelf, "the banner shows within the first second");
        Assert.True(race.Host.RunUntil(() => banner.ActiveSelf, 15), "no banner after a second of going the wrong way");

        Face(car, AlongTrack(race, car));
        Assert.True(race.Host.RunUntil(() => !banner.ActiveSelf, 150), "the banner stays after turning round");
    }

    [Fact]
    public void In_a_two_player_race_each_player_s_hint_shows_in_their_own_half()
    {
        using var race = new TrackRace(players: 2);
        StartRace(race);

        // Player 1 drives off down the track; player 2 stays on the grid.
        race.Input.Press(KeyCode.UpArrow);
        race.Seconds(3);
        var hintOne = SceneObject.Find("StuckHint_P1");
        var hintTwo = TrackRace.Find("StuckHint_P2");
        Assert.Null(hintOne);
        var rect = hintTwo.GetComponent<RectTransform>()!.WorldRect;
        // The screen is 1280 wide, so player 2's half runs from 640 to 1280.
        Assert.True(rect.XMin > 640f && rect.XMax <= 1280f, $"player 2's hint at {rect} is not on the right half");
        Assert.Equal("Press C or (Y) to reset", hintTwo.GetComponentInChildren<Text>()!.Content);
    }

    /// <summary>
    /// Names are case-sensitive: H is a key and h is not. Mouse and joystick names give null here,
    /// as does an empty one.
    /// </summary>
    [Theory]
    [InlineData("H", "H")]
    [InlineData("UpArrow", "↑")]
    [InlineData("Alpha7", "7")]
    [InlineData("Keypad5", "Num 5")]
    [InlineData("LeftShift", "Left Shift")]
    [InlineData("h", null)]
    [InlineData("", null)]
    [InlineData("Mouse0", null)]
    [InlineData("Joystick1Button19", null)]
    public void A_keyboard_binding_reads_as_its_key_and_a_name_the_car_would_not_take_as_none(string binding, string? label) =>
        Assert.Equal(label, BindingLabels.KeyLabel(binding));

    /// <summary>
    /// The joystick number doesn't show in the label. A valid button without a letter name reads by
    /// its number, as Button 3 does, while Button20 is out of range and gives null.
    /// </summary>
    [Theory]
    [InlineData("Joystick1Button19", "(Y)")]
    [InlineData("Joystick2Button16", "(A)")]
    [InlineData("Joystick1Button14", "(RB)")]
    [InlineData("Joystick1Button3", "(Button 3)")]
    [InlineData("Joystick1Axis6", null)]
    [InlineData("Joystick1Button20", null)]
    [InlineData("JoystickButton", null)]
    [InlineData("Button5", null)]
    [InlineData("", null)]
    public void A_pad_binding_reads_as_its_button_in_brackets_and_an_axis_or_bad_name_as_none(string binding, string? label) =>
        Assert.Equal(label, BindingLabels.PadButtonLabel(binding));

    /// <summary>
    /// Key and button fall back separately: an empty key with Button17 gives C and (B), while h
    /// with an axis gives both defaults, C and (Y).
    /// </summary>
    [Theory]
    [InlineData("H", "Joystick1Button19", "Press H or (Y) to reset")]
    [InlineData("H", "Joystick1Button17", "Press H or (B) to reset")]
    [InlineData("H", "", "Press H or (Y) to reset")]
    [InlineData("", "Joystick1Button17", "Press C or (B) to reset")]
    [InlineData("h", "Joystick1Axis2", "Press C or (Y) to reset")]
    public void The_reset_prompt_names_what_is_bound_and_an_unusable_binding_as_its_default(string key, string pad, string prompt)
    {
        using var race = new TrackRace();
        Prefs.SetString(InputBindings.Key(2, BindingDevice.Desktop, InputAction.Respawn), key);
        Prefs.SetString(InputBindings.Key(2, BindingDevice.Pad, InputAction.Respawn), pad);
        Assert.Equal(prompt, BindingLabels.ResetPrompt(2));
    }

    /// <summary>Runs to the start; the computer cars are taken off the track, so no one bumps the player's car about.</summary>
    private static void StartRace(TrackRace race)
    {
        Assert.True(race.Host.RunUntil(() => race.LapCounter.startTimer, 2000));
        foreach (var car in race.Manager.list_Cars)
        {
            // An enabled CarAI marks a computer car; the players' cars stay on the track.
            if (car!.GetComponent<CarAI>() is { Enabled: true })
            {
                car.SceneObject.SetActive(false);
            }
        }

        // One frame lets the race run once without the removed cars before a test goes on.
        race.Frames(1);
    }

    /// <summary>
    /// Takes the track's direction at the route point nearest the car, so it must be asked again
    /// once the car has moved.
    /// </summary>
    private static Vector3 AlongTrack(TrackRace race, CarController car) =>
        race.Path.GetRoutePoint(race.Path.ClosestDistance(car.Transform.Position)).Direction;

    /// <summary>Turns the car on the spot, level, to face <paramref name="direction"/>, and stops it.</summary>
    private static void Face(CarController car, Vector3 direction)
    {
        // The height is dropped so the car stays level: (0.6, 0.5, 0.8) becomes (0.6, 0, 0.8). The
        // direction needs some horizontal part, or there is nothing to normalize.
        var flat = Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z));
        car.rb!.Rotation = Rotation.LookRotation(flat);
        // Without clearing both velocities the car would go on sliding and spinning as it did
        // before the turn.
        car.rb.Velocity = Vector3.Zero;
        car.rb.AngularVelocity = Vector3.Zero;
    }
}
