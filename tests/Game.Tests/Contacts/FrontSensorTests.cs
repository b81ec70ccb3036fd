using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;
using Redline.Game.Tests.Respawn;
using Redline.Game.Tests.Rigs;

namespace Redline.Game.Tests.Contacts;

/// <summary>The front sensor brakes a car going forward with something right in front of it.</summary>
public sealed class FrontSensorTests
{
    [Theory]
    [InlineData(0.1f, true, true, true)]
    [InlineData(0.1f, false, true, false)]
    [InlineData(0.4f, true, true, false)]
    [InlineData(0.1f, true, false, false)]
    public void A_car_or_wall_right_ahead_takes_a_tenth_of_the_speed_every_step_of_a_car_going_forward(float gap, bool goingForward, bool onCarLayer, bool brakes)
    {
        using var strip = new CarStrip();
        var car = strip.PlaceCar(Vector3.Zero);
        strip.Host.RunSeconds(CarStrip.SettleSeconds);

        // Another car's shape (or, on the road's layer, a rise) just ahead of the nose; the sensor sits 0.5 before the car's centre.
        var post = new SceneObject("Post") { Layer = onCarLayer ? TestCar.CarLayer : 0 };
        post.Transform.Position = new Vector3(0f, 0.15f, 0.5f + gap + 0.05f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.3f, 0.1f);
        car.b_CarMoveForward = goingForward;
        car.rb!.Velocity = new Vector3(0f, 0f, 1f);
        strip.Step();

        var kept = car.rb.Velocity.Z;
        if (brakes)
        {
            Assert.InRange(kept, 0.86f, 0.9f);
        }
        else
        {
            Assert.InRange(kept, 0.95f, 1f);
        }
    }
}
