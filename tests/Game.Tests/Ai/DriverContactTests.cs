/*
 * Exercises the driver's reaction to being hit, mostly by calling ReactToContact with a chosen
 * relative speed so that no real collision is needed. A reaction shows in three places: the
 * contact flag, the impact time in seconds and the car's pedal buttons. The last test drives one
 * car into another, which covers the path from physics contact to reaction.
 */
using System.Numerics;
using Redline.Engine.Input;

namespace Redline.Game.Tests.Ai;

/// <summary>A computer car hit by a human player's car coasts for a moment; hits by other computer cars leave it driving.</summary>
public sealed class DriverContactTests : IDisposable
{
    private const float H = AiScene.StepSeconds;
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own world and Dispose
    /// ends it.
    /// </summary>
    private readonly AiScene scene = AiScene.Open();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(3f, 0.5f)]
    [InlineData(6f, 1f)]
    public void A_hit_by_a_human_car_makes_it_coast_half_a_second_or_a_second_for_a_hard_hit(float relativeSpeed, float coastSeconds)
    {
        var human = scene.PlaceCar(1, computer: false, new Vector3(-5f, 0f, 0f), headingDegrees: 0f);
        var car = scene.PlaceCar(2, computer: true, Vector3.Zero, headingDegrees: 0f);
        var driver = car.GetComponent<CarAI>()!;
        scene.AimPoint(2).Transform.Position = new Vector3(0f, 0f, 50f);
        // The car must already be accelerating before the hit, or the released pedal checked later
        // would prove nothing.
        scene.Host.RunFrames(30);
        Assert.True(car.b_btn_Acce);

        driver.ReactToContact(human.SceneObject, relativeSpeed);
        // At 1.5 the touch is too light to count, so the driver keeps accelerating and there is no
        // coasting to time.
        if (coastSeconds == 0f)
        {
            Assert.False(driver.b_contactWithOtherCar);
            Assert.True(car.b_btn_Acce);
            return;
        }

        Assert.True(driver.b_contactWithOtherCar);
        Assert.Equal(coastSeconds, driver.impact);
        Assert.False(car.b_btn_Acce);
        // Coasting means neither pedal is held; the car must not brake either.
        Assert.False(car.b_btn_Break);

        var coasted = scene.StepsUntil(() => !driver.b_contactWithOtherCar, 100);
        // The margin of one and a half steps accepts an end one step early or late, but not two.
        Assert.InRange(coasted * H, coastSeconds - (1.5f * H), coastSeconds + (1.5f * H));
        // The pedal is checked one step after the flag clears, which gives the driver a step to
        // press it again.
        scene.Step();
        Assert.True(car.b_btn_Acce, "driving again after coasting");
    }

    [Fact]
    public void While_the_driver_is_paused_its_coasting_clock_stands_still()
    {
        var human = scene.PlaceCar(1, computer: false, new Vector3(-5f, 0f, 0f), headingDegrees: 0f);
        var car = scene.PlaceCar(2, computer: true, Vector3.Zero, headingDegrees: 0f);
        var driver = car.GetComponent<CarAI>()!;
        scene.Host.RunFrames(5);

        driver.ReactToContact(human.SceneObject, 3f);
        scene.Host.RunFrames(10);
        // Pause is a toggle: this call stops the driver and the second one below lets it go on.
        driver.Pause();
        scene.Host.RunFrames(100);
        Assert.True(driver.b_contactWithOtherCar, "still coasting after two paused seconds");

        driver.Pause();
        var rest = scene.StepsUntil(() => !driver.b_contactWithOtherCar, 100);
        // Ten frames of the half second were used up before the pause, so about 0.5 s less ten
        // steps must remain, give or take one and a half.
        Assert.InRange(rest * H, 0.5f - (11.5f * H), 0.5f - (8.5f * H));
    }

    [Fact]
    public void A_hit_by_another_computer_car_causes_no_reaction()
    {
        var other = scene.PlaceCar(3, computer: true, new Vector3(-5f, 0f, 0f), headingDegrees: 0f);
        var car = scene.PlaceCar(2, computer: true, Vector3.Zero, headingDegrees: 0f);
        var driver = car.GetComponent<CarAI>()!;
        scene.Host.RunFrames(5);

        // The same speed from a human car brings a full second of coasting, so only the kind of
        // car can explain the lack of reaction.
        driver.ReactToContact(other.SceneObject, 6f);

        Assert.False(driver.b_contactWithOtherCar);
        Assert.True(car.b_btn_Acce);
    }

    [Fact]
    public void A_human_car_running_into_it_from_behind_makes_it_coast()
    {
        // The target starts at Z 12 with its countdown flag raised, and the human car starts 12
        // behind it on the same line, so holding the up arrow alone leads to the hit.
        var car = scene.PlaceCar(2, computer: true, new Vector3(0f, 0f, 12f), headingDegrees: 0f, before: grid => grid.b_CountdownActivate = true);
        var driver = car.GetComponent<CarAI>()!;
        var human = scene.PlaceCar(1, computer: false, Vector3.Zero, headingDegrees: 0f);
        scene.Input.Press(KeyCode.UpArrow);

        Assert.True(scene.StepsUntil(() => driver.b_contactWithOtherCar, 400) > 0, "the hit was noticed");
        Assert.Equal(0.5f, driver.impact);
        // Both cars have length, so their centres are still apart at the touch; passing 10.5 puts
        // the human car within 1.5 of where the target started.
        Assert.True(human.Transform.Position.Z > 10.5f, "it was a real hit, nose to tail");
    }
}
