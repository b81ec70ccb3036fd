/*
 * Checks how CheckSurface turns the ground under a car into grip values. A SurfaceManager holds
 * the table, tagged pads lie on the plain ground, and Over shifts the car between them before
 * CheckSurface is called by hand. The car keeps the table index of its surface in LastSuface and
 * copies a row's values only when that index changes; a tag missing from the table counts as index
 * 0.
 */
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Physics;

namespace Redline.Game.Tests.Respawn;

/// <summary>The car takes the grip of the surface it stands on from the scene's surface data.</summary>
public sealed class SurfaceGripTests : IDisposable
{
    /// <summary>
    /// A row's position is the index the car remembers, so Ice is 2. The three rows differ in every
    /// value, so a copy from the wrong row cannot pass.
    /// </summary>
    private static readonly grip_Datas Surfaces = new()
    {
        listOfSurface =
        [
            new _Surface { _Tag = "Asphalt", CoeffZWhenCarIsSlow = 9f, GripForward = 1f, BrakeForce = 4f, SlideCoeff = 0.1f, SlideEulerAngleY = 10f },
            new _Surface { _Tag = "Grass", CoeffZWhenCarIsSlow = 6f, GripForward = 0.8f, BrakeForce = 6f, SlideCoeff = 0.2f, SlideEulerAngleY = 14f },
            new _Surface { _Tag = "Ice", CoeffZWhenCarIsSlow = 2f, GripForward = 0.3f, BrakeForce = 1f, SlideCoeff = 0.5f, SlideEulerAngleY = 30f },
        ],
    };

    private readonly CarStrip strip = new();

    public void Dispose() => strip.Dispose();

    [Fact]
    public void The_car_takes_each_surface_s_values_once_and_goes_back_to_the_default_over_an_unknown_one()
    {
        new SceneObject(SurfaceManager.ObjectName).AddComponent<SurfaceManager>().grip = Surfaces;
        // The pads are 4 wide with centres 6 apart, covering X from -8 to -4, -2 to 2 and 4 to 8,
        // so the car's centre is over one pad at a time. Gravel has no row in the table.
        Pad("Asphalt", -6f);
        Pad("Ice", 0f);
        Pad("Gravel", 6f);
        var car = strip.PlaceCar(new Vector3(-6f, 0f, 0f));
        var authoredSlowGrip = car.CoeffZWhenCarIsSlow;

        // Over the default surface at first nothing changes: the car starts on surface 0.
        car.CheckSurface();
        Assert.Equal(0, car.LastSuface);
        Assert.Equal(authoredSlowGrip, car.CoeffZWhenCarIsSlow);

        Over(car, 0f);
        car.CheckSurface();
        Assert.Equal(2, car.LastSuface);
        AssertTook(Surfaces.listOfSurface[2], car);

        // Values are copied on a change only: what the car did to them since stays.
        car.BrakeForce = 3f;
        // The index stays 2 here; a repeated copy would put the brake force back to Ice's 1.
        car.CheckSurface();
        Assert.Equal(3f, car.BrakeForce);

        // Going from index 2 to 0 is a change, so Asphalt's row is now copied and the brake force
        // goes from 3 to 4.
        Over(car, 6f);
        car.CheckSurface();
        Assert.Equal(0, car.LastSuface);
        AssertTook(Surfaces.listOfSurface[0], car);
    }

    [Fact]
    public void Without_surface_data_in_the_scene_the_car_keeps_its_own_grip()
    {
        Pad("Ice", 0f);
        var car = strip.PlaceCar(Vector3.Zero);
        var brake = car.BrakeForce;

        car.CheckSurface();

        Assert.Null(car.gripSurface);
        Assert.Equal(brake, car.BrakeForce);
        Assert.Equal(0, car.LastSuface);
    }

    [Fact]
    public void The_authored_surfaces_keep_the_drag_of_a_car_from_overshooting_in_one_step()
    {
        var data = SurfaceGrip.Create();

        Assert.Equal("Asphalt", data.listOfSurface[0]._Tag);
        // The product is the share of its speed a car loses to drag in one step: at 0.02 s, a
        // brake force of 4 and a coefficient of 9 give 0.72. At 1 or more, the drag would stop the
        // car or push it backwards.
        Assert.All(data.listOfSurface, surface => Assert.True(surface.BrakeForce * surface.CoeffZWhenCarIsSlow * CarStrip.StepSeconds < 1f, surface._Tag));
        // Surfaces are found by tag, so two rows sharing one would leave it unclear which applies.
        Assert.Equal(data.listOfSurface.Count, data.listOfSurface.Select(s => s._Tag).Distinct().Count());
    }

    /// <summary>A thin slab of ground with a surface tag, just above the plain ground.</summary>
    private static void Pad(string tag, float x)
    {
        var pad = new SceneObject(tag + " pad") { Tag = tag };
        // Centred at 0.005 and 0.01 thick, the slab spans heights 0 to 0.01, so a ray from above
        // meets it before the ground.
        pad.Transform.Position = new Vector3(x, 0.005f, 0f);
        pad.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.01f, 4f);
    }

    private void Over(CarController car, float x)
    {
        car.Transform.Position = car.Transform.Position with { X = x };
        strip.Step();
    }

    private static void AssertTook(_Surface surface, CarController car)
    {
        Assert.Equal(surface.CoeffZWhenCarIsSlow, car.CoeffZWhenCarIsSlow);
        Assert.Equal(surface.GripForward, car.GripForward);
        Assert.Equal(surface.BrakeForce, car.BrakeForce);
        Assert.Equal(surface.SlideCoeff, car.SlideCoeff);
        Assert.Equal(surface.SlideEulerAngleY, car.SlideEulerAngleY);
    }
}
