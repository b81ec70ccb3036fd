/*
 * Runs a test car through respawns in a headless world and checks what starts one, what the car
 * looks like meanwhile and where it ends up. Each test prepares the scene, places the car, then
 * advances frames or steps until `b_CarIsRespawning` changes. A step lasts 0.02 s, so a limit of
 * 300 allows 6 s. `StepsUntil` gives -1 when the condition does not come true in time, which is
 * why the tests require a result above 0.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Game.Tests.Respawn;

namespace Redline.Game.Tests.Vehicle;

/// <summary>Taking a car off the track and putting it back on its wheels.</summary>
public sealed class CarRespawnTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so each case gets its own world and
    /// `Dispose` tears it down.
    /// </summary>
    private readonly TestGround ground = TestGround.Flat();

    public void Dispose() => ground.Dispose();

    [Fact]
    public void A_car_on_its_roof_is_put_back_on_its_wheels_at_the_nearest_checkpoint()
    {
        // Seen from the origin this checkpoint is 5 units away (3, 4) and the next one 50 (30,
        // 40). Their headings differ too, so the final heading also tells which was used.
        var near = Checkpoint(new Vector3(3f, 0f, 4f), 90f);
        Checkpoint(new Vector3(-30f, 0f, 40f), 0f);
        var car = ground.PlaceCar(before: OnItsRoof);

        // Two seconds at rest with no wheel on the ground start the respawn.
        Assert.True(ground.StepsUntil(() => car.b_CarIsRespawning, 300) > 0);
        Assert.InRange(car.rb!.Velocity.Length(), 0f, 0.1f);
        // The flag is already up here; one more step lets the respawn act on the body, the visuals
        // and the smoke before they are checked.
        ground.Step();
        Assert.True(car.rb.IsKinematic);
        Assert.False(car.Grp_BodyPlusBlobShadow!.SceneObject.ActiveSelf);
        Assert.Equal(1, CarStrip.SmokingClouds());

        Assert.True(ground.StepsUntil(() => !car.b_CarIsRespawning, 300) > 0);
        // One second for the released car to settle on its wheels and for the smoke to go.
        ground.Host.RunFrames(50);

        Assert.Equal(0, CarStrip.SmokingClouds());
        Assert.True(car.Grp_BodyPlusBlobShadow.SceneObject.ActiveSelf);
        Assert.False(car.rb.IsKinematic);
        Assert.Equal(4, car.NumberOfWheelThatTouchGround);
        Assert.True(car.Transform.Up.Y > 0.999f, $"up {car.Transform.Up}");
        // Only X and Z are compared, because the car's resting height need not match the
        // checkpoint's.
        var offset = car.Transform.Position - near.Transform.Position;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.05f, $"{offset} from the checkpoint");
        Assert.Equal(90f, Rotation.ToEuler(car.Transform.Rotation).Y, 0);
        Assert.Equal(0f, car.timerBeforeRespawn);
    }

    [Fact]
    public void Without_a_checkpoint_the_car_is_righted_where_it_lies()
    {
        var car = ground.PlaceCar(headingDegrees: 30f, before: OnItsRoof);
        // One second lets the car drop onto its roof yet stays short of the two-second wait, so
        // `lying` is recorded before the respawn begins.
        ground.Host.RunFrames(50);
        var lying = car.Transform.Position;

        Assert.True(ground.StepsUntil(() => car.b_CarIsRespawning, 300) > 0);
        Assert.True(ground.StepsUntil(() => !car.b_CarIsRespawning, 300) > 0);
        ground.Host.RunFrames(50);

        Assert.True(car.Transform.Up.Y > 0.999f, $"up {car.Transform.Up}");
        var offset = car.Transform.Position - lying;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.05f, $"{offset} from where it lay");
        Assert.Equal(4, car.NumberOfWheelThatTouchGround);
    }

    [Fact]
    public void A_second_request_during_a_respawn_is_ignored()
    {
        Checkpoint(new Vector3(0f, 0f, 5f), 0f);
        var car = ground.PlaceCar();
        ground.Host.RunFrames(20);

        car.RespawnTheCar();
        // 30 frames are 0.6 s, which puts the second request in the middle of the running respawn.
        ground.Host.RunFrames(30);
        var clock = car.t;
        car.RespawnTheCar();
        ground.Step();

        Assert.True(car.t > clock, "the running respawn went on");
        Assert.Equal(1, CarStrip.SmokingClouds());
    }

    [Fact]
    public void Driving_into_a_respawn_zone_starts_a_respawn()
    {
        var zone = new SceneObject("Zone") { Tag = "RespawnZone" };
        zone.Transform.Position = new Vector3(0f, 0f, 2f);
        var trigger = zone.AddComponent<BoxCollider>();
        // Centred on Z = 2, the zone spans Z 1.75 to 2.25. The range checked at the end is wider
        // because the body can touch the zone before the car's own position reaches it.
        trigger.Size = new Vector3(4f, 1f, 0.5f);
        trigger.IsTrigger = true;
        var car = ground.PlaceCar();
        ground.Host.RunFrames(20);

        ground.Input.Press(KeyCode.UpArrow);
        Assert.True(ground.StepsUntil(() => car.b_CarIsRespawning, 150) > 0);
        Assert.InRange(car.Transform.Position.Z, 1f, 2.5f);
    }

    [Theory]
    [InlineData(1, KeyCode.H, false, true)]
    [InlineData(1, KeyCode.Joystick1Button19, false, true)]
    [InlineData(2, KeyCode.Joystick2Button19, false, true)]
    [InlineData(2, KeyCode.C, false, true)]
    [InlineData(3, KeyCode.Joystick1Button19, false, false)]
    [InlineData(1, KeyCode.H, true, false)]
    public void The_respawn_key_or_button_respawns_a_human_car_and_only_players_one_and_two_use_a_button(int player, KeyCode press, bool onTheGrid, bool respawns)
    {
        var car = ground.PlaceCar(playerNumber: player, before: c => c.b_InitInputWhenGameStart = player <= 2);
        if (player > 2)
        {
            // Player 3 skips the input setup above, so the button is bound by hand; the case then
            // shows that even a bound button does nothing for this player.
            car.Respawn = "Joystick1Button19";
        }

        // With the countdown flag set, the same H press that respawns player 1 must have no
        // effect.
        car.b_CountdownActivate = onTheGrid;
        ground.Host.RunFrames(20);
        ground.Input.Press(press);
        ground.Host.RunFrames(3);

        Assert.Equal(respawns, car.b_CarIsRespawning);
    }

    [Fact]
    public void A_computer_driven_car_ignores_the_respawn_key()
    {
        // The driver has to be enabled before the car starts, since that is when the car becomes
        // computer driven.
        var car = ground.PlaceCar(before: c => c.carAI!.Enabled = true);
        ground.Host.RunFrames(20);
        Assert.True(car.b_AutoAcceleration);

        ground.Input.Press(KeyCode.H);
        ground.Host.RunFrames(3);

        Assert.False(car.b_CarIsRespawning);
    }

    /// <summary>
    /// Meant for the `before` hook of `PlaceCar`. The half turn is about the car's own Z axis, so
    /// its heading stays as placed, and the lift makes room for the upturned body.
    /// </summary>
    private static void OnItsRoof(CarController car)
    {
        car.Transform.Rotation *= Rotation.Euler(0f, 0f, 180f);
        car.Transform.Position += new Vector3(0f, 0.4f, 0f);
    }

    private static SceneObject Checkpoint(Vector3 position, float heading)
    {
        var checkpoint = new SceneObject("Checkpoint") { Tag = "Checkpoint" };
        checkpoint.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, heading, 0f));
        return checkpoint;
    }
}
