using System.Numerics;

namespace Redline.Game.Tests.Ai;

/// <summary>A computer driver counts its car as stuck below a forward speed of 0.2, and backs up after two seconds of it.</summary>
public sealed class DriverStuckSpeedTests : IDisposable
{
    private readonly AiScene scene = AiScene.Open();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0.19f, true)]
    [InlineData(0.21f, false)]
    [InlineData(-0.5f, true)]
    public void Held_at_a_forward_speed_the_driver_backs_up_only_below_two_tenths(float forwardSpeed, bool backsUp)
    {
        // Without drive force the speed held after each step is the speed the driver sees, less a little drag.
        var car = scene.PlaceCar(2, computer: true, Vector3.Zero, headingDegrees: 0f, before: c => c.Force = 0f);
        var driver = car.GetComponent<CarAI>()!;
        scene.AimPoint(2).Transform.Position = new Vector3(0f, 0f, 100f);

        var steps = scene.StepsUntil(
            () =>
            {
                car.rb!.Velocity = car.Transform.Forward * forwardSpeed;
                return !driver.CarMoveForward;
            },
            150);

        if (backsUp)
        {
            Assert.InRange(steps * AiScene.StepSeconds, 1.9f, 2.1f);
        }
        else
        {
            Assert.Equal(-1, steps);
        }
    }
}
