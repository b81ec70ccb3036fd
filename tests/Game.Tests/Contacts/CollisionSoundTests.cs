using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;
using Redline.Game.Tests.Respawn;

namespace Redline.Game.Tests.Contacts;

/// <summary>The knock a car makes when something hits its body, by what hit it and how hard.</summary>
public sealed class CollisionSoundTests
{
    [Theory]
    [InlineData(false, 2f, 0.06f)]
    [InlineData(false, 4.9f, 0.147f)]
    [InlineData(false, 5f, 0.3f)]
    [InlineData(false, 8f, 0.3f)]
    [InlineData(true, 2f, 0.12f)]
    [InlineData(true, 4.9f, 0.294f)]
    [InlineData(true, 5f, 0.3f)]
    [InlineData(true, 8f, 0.3f)]
    [InlineData(false, 0f, 0f)]
    public void A_knock_is_as_loud_as_the_hit_is_hard_and_full_from_five_on_against_a_car_or_a_wall(bool againstCar, float speed, float expected) =>
        Assert.Equal(expected, CarController.KnockVolume(againstCar, speed, 0.3f), 5);

    [Theory]
    [InlineData("Wall", 2f, 0.1f)]
    [InlineData("Wall", 8f, 0f)]
    [InlineData("Car", 2f, 0.2f)]
    [InlineData("Car", 8f, 0f)]
    public void A_knock_plays_by_what_hit_the_car_and_how_hard(string tag, float speed, float volumePerSpeed)
    {
        using var strip = new CarStrip();
        var car = strip.PlaceCar(Vector3.Zero);
        strip.Host.RunSeconds(CarStrip.SettleSeconds);
        var knock = car.obj_CarImpact_Sound!;
        Assert.False(knock.IsPlaying);

        // A block flies flat at the car's nose.
        var block = new SceneObject("Block") { Tag = tag };
        block.Transform.Position = new Vector3(0f, 0.1f, 1.2f);
        block.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.1f, 0.3f);
        var body = block.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, -speed);
        var probe = car.SceneObject.AddComponent<KnockProbe>();
        Assert.True(strip.StepsUntil(() => probe.RelativeSpeed > 0f, 50) > 0, "the block never hit the car");

        // A hard hit on a wall is heard too, as loud as one on a car.
        Assert.True(knock.IsPlaying, "the knock is silent");
        var expected = volumePerSpeed == 0f ? car.impactVolumeMax : car.impactVolumeMax * probe.RelativeSpeed * volumePerSpeed;
        Assert.Equal(expected, knock.Volume, 4);
        Assert.InRange(probe.RelativeSpeed, speed * 0.95f, speed * 1.05f);
    }

    /// <summary>Keeps the relative speed of the first thing that hits its car.</summary>
    private sealed class KnockProbe : Behaviour
    {
        public float RelativeSpeed { get; private set; }

        protected override void OnCollisionEnter(Collision collision)
        {
            if (RelativeSpeed == 0f)
            {
                RelativeSpeed = collision.RelativeVelocity.Length();
            }
        }
    }
}
