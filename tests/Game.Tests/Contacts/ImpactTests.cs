using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Game.Tests.Respawn;

namespace Redline.Game.Tests.Contacts;

/// <summary>Hits between cars: the speed taken off, the lost grip and throttle, and the harder hit of an armed human car.</summary>
public sealed class ImpactTests
{
    [Fact]
    public void Two_computer_cars_that_touch_each_lose_half_a_unit_of_speed_and_their_grip_for_a_quarter_second()
    {
        var with = Bump(keepHandlers: true);
        var without = Bump(keepHandlers: false);

        // The same bump without the handlers: each car is then 0.5 faster along its way.
        Assert.InRange(without.Hitter - with.Hitter, 0.4f, 0.6f);
        Assert.InRange(without.Struck - with.Struck, 0.4f, 0.6f);
        Assert.All(with.Hits, hit => Assert.Equal((0.5f, 0.25f, 0.05f), hit));
    }

    [Fact]
    public void A_computer_car_hit_is_without_drag_grip_and_driver_for_the_penalty_and_then_gets_its_own_grip_back()
    {
        using var strip = new CarStrip();
        var struck = strip.PlaceCar(new Vector3(0f, 0f, 1.3f), playerNumber: 2, computer: true, before: OnTheGrid);
        var hitter = strip.PlaceCar(Vector3.Zero, playerNumber: 3, computer: true, before: OnTheGrid);
        strip.Host.RunSeconds(CarStrip.SettleSeconds);
        var hits = struck.GetComponent<impact>()!;
        var driver = struck.carAI!;

        hitter.rb!.Velocity = new Vector3(0f, 0f, 2f);
        Assert.True(strip.StepsUntil(() => struck.b_AccelerationImpact, 50) > 0);

        Assert.True(driver.b_Impact);
        Assert.Equal(0f, struck.BrakeForce);
        Assert.Equal(0f, struck.Coeff);
        Assert.Equal(0f, struck.CoeffZ);
        Assert.True(hits.audioSource!.IsPlaying);

        // While the driver is held, the skid sound of the computer car plays and its wheels leave marks.
        strip.Step();
        Assert.False(struck.objSkid_Sound!.Mute);
        Assert.Equal(4, SkidPieces(struck));

        var penalty = strip.StepsUntil(() => !struck.b_AccelerationImpact, 100);
        Assert.InRange(penalty * CarStrip.StepSeconds, 0.22f, 0.28f);
        Assert.False(driver.b_Impact);
        Assert.Equal(hits.BrakeForceAfterImpact, struck.BrakeForce);
        Assert.Equal(hits.CoeffAfterImpact, struck.Coeff);
        Assert.Equal(hits.CoeffZAfterImpact, struck.CoeffZ);

        // The template's own drag and grip, not figures of another force scale.
        Assert.Equal(4f, hits.BrakeForceAfterImpact);
        Assert.Equal(0.23f, hits.CoeffAfterImpact);
        Assert.Equal(5f, hits.CoeffZAfterImpact);
        strip.Step();
        Assert.True(struck.objSkid_Sound.Mute);
    }

    [Theory]
    [InlineData(true, 0.75f, 1f, 0.1f)]
    [InlineData(false, 0.5f, 0.25f, 0.05f)]
    public void A_human_car_that_turns_after_a_moment_at_top_speed_hits_harder(bool turns, float power, float penalty, float volume)
    {
        using var strip = new CarStrip();
        var human = strip.PlaceCar(Vector3.Zero, playerNumber: 1);
        var struck = strip.PlaceCar(new Vector3(40f, 0f, 0f), playerNumber: 2, computer: true, before: OnTheGrid);
        strip.Host.RunSeconds(CarStrip.SettleSeconds);
        var arming = human.GetComponent<impact>()!;
        var hits = struck.GetComponent<impact>()!;

        strip.Input.Press(KeyCode.UpArrow);
        Assert.True(strip.StepsUntil(() => arming.b_CheckBigImpactStep_One, 600) > 0);
        Assert.False(arming.b_CheckBigImpactStep_Two);

        // The other car turns up just ahead; the human car reaches it in a few tenths of a second.
        struck.Transform.SetPositionAndRotation(human.Transform.Position + (human.Transform.Forward * 1.6f), human.Transform.Rotation);
        if (turns)
        {
            strip.Input.Press(KeyCode.RightArrow);
        }

        var frames = strip.StepsUntil(() => struck.b_AccelerationImpact, 50);
        Assert.True(frames > 0, "the cars never touched");
        Assert.True(frames * CarStrip.StepSeconds < arming.TimeToTurnBeforeImpact, $"hit after {frames} frames");
        Assert.Equal(turns, arming.b_CheckBigImpactStep_Two);
        Assert.Equal(power, hits.power);
        Assert.Equal(penalty, hits.timerDisableAccelerationAndRotation);
        Assert.Equal(volume, hits.audioSource!.Volume);
        Assert.True(struck.carAI!.b_Impact);

        // The human car was hit by a computer car: a plain hit for it, and no throttle key meanwhile.
        Assert.Equal(0.5f, arming.power);
        Assert.True(human.b_AccelerationImpact);

        var held = strip.StepsUntil(() => !struck.carAI.b_Impact, 100);
        Assert.InRange(held * CarStrip.StepSeconds, penalty - 0.03f, penalty + 0.03f);
    }

    [Fact]
    public void Turning_for_half_a_second_disarms_a_human_car_until_it_has_dropped_below_top_speed()
    {
        using var strip = new CarStrip();
        var car = strip.PlaceCar(Vector3.Zero);
        var arming = car.GetComponent<impact>()!;
        strip.Host.RunSeconds(CarStrip.SettleSeconds);

        strip.Input.Press(KeyCode.UpArrow);
        Assert.True(strip.StepsUntil(() => arming.b_CheckBigImpactStep_One, 600) > 0);
        strip.Input.Press(KeyCode.RightArrow);
        strip.Step();
        Assert.True(arming.b_CheckBigImpactStep_Two);

        var armedFor = strip.StepsUntil(() => !arming.b_CheckBigImpactStep_Two, 100);
        Assert.InRange(armedFor * CarStrip.StepSeconds, 0.45f, 0.5f);
        Assert.True(car.rb!.Velocity.Length() >= car.MaxSpeed, "the car slowed down: the turn did not disarm it");

        // Still at top speed, neither a straight run nor a new turn arms it again.
        strip.Input.Release(KeyCode.RightArrow);
        Assert.Equal(-1, strip.StepsUntil(() => arming.b_CheckBigImpactStep_Two, 50));
        strip.Input.Press(KeyCode.LeftArrow);
        Assert.Equal(-1, strip.StepsUntil(() => arming.b_CheckBigImpactStep_Two, 10));
        strip.Input.Release(KeyCode.LeftArrow);

        // Below top speed the gauges start again; back at top speed, a turn arms it.
        strip.Input.Release(KeyCode.UpArrow);
        Assert.True(strip.StepsUntil(() => car.rb.Velocity.Length() < car.MaxSpeed, 200) > 0);
        strip.Step();
        Assert.Equal(0f, arming.TurnGauge);
        strip.Input.Press(KeyCode.UpArrow);
        Assert.True(strip.StepsUntil(() => arming.b_CheckBigImpactStep_One, 600) > 0);
        strip.Input.Press(KeyCode.RightArrow);
        strip.Step();
        Assert.True(arming.b_CheckBigImpactStep_Two);
    }

    [Fact]
    public void A_car_that_touches_a_wall_gets_no_penalty()
    {
        using var strip = new CarStrip();
        var wall = new SceneObject("Wall") { Tag = "Wall" };
        wall.Transform.Position = new Vector3(0f, 0.2f, 2f);
        wall.AddComponent<Redline.Engine.Physics.BoxCollider>().Size = new Vector3(4f, 0.4f, 0.2f);
        var car = strip.PlaceCar(Vector3.Zero, computer: true, before: OnTheGrid);
        strip.Host.RunSeconds(CarStrip.SettleSeconds);
        var brake = car.BrakeForce;

        car.rb!.Velocity = new Vector3(0f, 0f, 2f);
        strip.Host.RunFrames(60);

        Assert.True(car.Transform.Position.Z < 1.6f, "the car went through the wall");
        Assert.False(car.b_AccelerationImpact);
        Assert.False(car.carAI!.b_Impact);
        Assert.Equal(brake, car.BrakeForce);
    }

    /// <summary>Computer cars on the grid: the driver holds still and the car has no drive, so only the test moves them.</summary>
    private static void OnTheGrid(CarController car) => car.b_CountdownActivate = true;

    private static int SkidPieces(CarController car) =>
        car.GetComponent<TOV_Skid>()!.listCurrentTrail.Count(piece => piece is { IsDestroyed: false });

    /// <summary>
    /// One computer car rolls at 2 into another standing one. Gives their speeds the step after the contact, when the
    /// handlers' speed change has been applied, and each handler's power, penalty and hit-sound volume.
    /// </summary>
    private static (float Hitter, float Struck, (float, float, float)[] Hits) Bump(bool keepHandlers)
    {
        using var strip = new CarStrip();
        var struck = strip.PlaceCar(new Vector3(0f, 0f, 1.3f), playerNumber: 2, computer: true, before: OnTheGrid);
        var hitter = strip.PlaceCar(Vector3.Zero, playerNumber: 3, computer: true, before: OnTheGrid);
        if (!keepHandlers)
        {
            SceneObject.Destroy(struck.GetComponent<impact>());
            SceneObject.Destroy(hitter.GetComponent<impact>());
        }

        var probe = hitter.SceneObject.AddComponent<ContactProbe>();
        strip.Host.RunSeconds(CarStrip.SettleSeconds);
        hitter.rb!.Velocity = new Vector3(0f, 0f, 2f);
        Assert.True(strip.StepsUntil(() => probe.TouchedCar, 50) > 0, "the cars never touched");
        strip.Step();
        var hits = keepHandlers
            ? new[] { hitter, struck }.Select(car => car.GetComponent<impact>()!).Select(h => (h.power, h.timerDisableAccelerationAndRotation, h.audioSource!.Volume)).ToArray()
            : [];
        return (hitter.rb.Velocity.Z, struck.rb!.Velocity.Z, hits);
    }
}
