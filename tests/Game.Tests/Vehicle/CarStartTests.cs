/*
 * Checks which values a car picks up the moment it is instantiated and which only once it starts.
 * Tests of creation instantiate the template directly and assert without advancing the world;
 * tests of the start use `PlaceCar` or take a step first. Scene objects the car looks for, such as
 * the manager or the menu camera, must exist before the car does.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Game.Tests.Rigs;

namespace Redline.Game.Tests.Vehicle;

/// <summary>What a car takes from its template and its scene when it is created and when it starts.</summary>
public sealed class CarStartTests : IDisposable
{
    private readonly TestGround ground = TestGround.Flat();

    public void Dispose() => ground.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_created_in_a_race_waits_on_the_grid_exactly_when_a_countdown_is_planned(bool countdown)
    {
        var manager = new SceneObject("Game_Manager").AddComponent<Game_Manager>();
        manager.b_UseCountdown = countdown;

        var car = SceneObject.Instantiate(TestCar.Template).GetComponent<CarController>()!;

        Assert.Same(manager, car.gameManager);
        Assert.Equal(countdown, car.b_CountdownActivate);
    }

    [Fact]
    public void The_rest_heights_of_the_wheels_come_from_the_template_s_pivots()
    {
        var car = SceneObject.Instantiate(TestCar.Template).GetComponent<CarController>()!;

        Assert.Equal(CarController.WheelCount, car.Wheel_X_Rotate.Count);
        for (var i = 0; i < CarController.WheelCount; i++)
        {
            // Exact equality holds because no step has run, so the suspension has not moved the
            // pivots yet.
            Assert.Equal(car.Wheel_X_Rotate[i].LocalPosition.Y, car.Wheel_X_RefLocalPosition[i]);
            Assert.True(car.Wheel_X_RefLocalPosition[i] < 0f);
        }
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 1f)]
    public void At_start_an_enabled_driver_makes_the_car_computer_driven_with_a_positional_engine(bool driver, float spatialBlend)
    {
        // The hook runs ahead of the car's start, which reads whether the driver is enabled.
        var car = ground.PlaceCar(before: c => c.carAI!.Enabled = driver);

        Assert.Equal(driver, car.b_AutoAcceleration);
        Assert.Equal(spatialBlend, car.audio_!.SpatialBlend);
        Assert.Equal(car.com, car.rb!.CenterOfMass);
        Assert.False(car.audio_.Mute);
    }

    [Fact]
    public void The_engine_fades_in_at_a_fifth_of_full_volume_per_second_and_stays_silent_on_the_menus_stand()
    {
        var car = SceneObject.Instantiate(TestCar.Template).GetComponent<CarController>()!;
        // Read before the first step, because starting the car drops the volume to 0 and this
        // value is the fade's target.
        var volume = car.audio_!.Volume;
        ground.Step();
        Assert.True(car.audio_.IsPlaying);
        Assert.Equal(0f, car.audio_.Volume);

        // At 0.2 per second a volume v takes 5v seconds, so this runs half the fade: for 0.4, one
        // second reaches 0.2. The second half must then stop exactly at the target.
        ground.Host.RunSeconds(volume * 5f / 2f);
        Assert.InRange(car.audio_.Volume, (volume / 2f) - 0.01f, (volume / 2f) + 0.01f);
        ground.Host.RunSeconds(volume * 5f / 2f);
        Assert.Equal(volume, car.audio_.Volume);

        new SceneObject("Menu camera") { Tag = "CameraMainMenu" }.Transform.Position = Vector3.One;
        var onDisplay = ground.PlaceCar();
        Assert.True(onDisplay.audio_!.Mute);
    }
}
