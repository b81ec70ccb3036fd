using System.Numerics;
using Redline.Engine.Mathematics;
using Redline.Game.Tests.Respawn;

namespace Redline.Game.Tests.Contacts;

/// <summary>A car that lies on its roof for two seconds is put back on the track, even while the race is paused.</summary>
public sealed class CarOnRoofTests : IDisposable
{
    private readonly CarStrip strip = new();

    public void Dispose() => strip.Dispose();

    [Fact]
    public void After_two_seconds_on_its_roof_the_car_is_respawned_even_while_paused()
    {
        strip.Checkpoint(1, new Vector3(0f, 0f, 10f));
        var car = PausedOnItsRoof();

        var frames = strip.StepsUntil(() => car.b_CarIsRespawning, 200);

        // Counted from the first step, in which the roof box met the ground.
        Assert.InRange(frames * CarStrip.StepSeconds, 1.98f, 2.04f);
        Assert.True(CarStrip.IsHidden(car));
        Assert.False(car.ColliderCarOnBack!.Enabled);
    }

    [Fact]
    public void Rolled_back_onto_its_wheels_after_1_9_seconds_the_car_is_not_respawned()
    {
        strip.Checkpoint(1, new Vector3(0f, 0f, 10f));
        var car = PausedOnItsRoof();
        strip.Host.RunSeconds(1.9);
        Assert.False(car.b_CarIsRespawning);

        car.Transform.SetPositionAndRotation(new Vector3(0f, 0.15f, 0f), Quaternion.Identity);
        strip.Host.RunSeconds(3);
        Assert.False(car.b_CarIsRespawning);

        car.Pause();
        strip.Host.RunSeconds(3);
        Assert.False(car.b_CarIsRespawning);
        Assert.Equal(4, car.NumberOfWheelThatTouchGround);
    }

    /// <summary>Roof down and resting on its body, paused before its first step: only the roof box's timer can act.</summary>
    private CarController PausedOnItsRoof()
    {
        var car = strip.PlaceCar(Vector3.Zero, before: c =>
            c.Transform.SetPositionAndRotation(new Vector3(0f, CarStrip.RideHeight, 0f), Rotation.Euler(0f, 0f, 180f)));
        car.Pause();
        return car;
    }
}
