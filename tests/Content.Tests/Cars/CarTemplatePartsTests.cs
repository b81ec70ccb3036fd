using Redline.Bench.Cars;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content.Tests.Cars;

/// <summary>Every shipped car carries every part the race reaches for, wired to the car the way the race expects.</summary>
public sealed class CarTemplatePartsTests
{
    [Theory]
    [MemberData(nameof(ShippedCars.Names), MemberType = typeof(ShippedCars))]
    public void The_template_has_every_part_the_race_uses(string name)
    {
        using var ground = new ProvingGround();
        var car = ground.Place(ShippedCars.Template(name));
        var root = car.SceneObject;

        Assert.Equal(4, car.RayCastWheels.Count);
        Assert.Equal(4, car.Wheel_X_Rotate.Count);
        Assert.Equal(4, car.Wheel_Z_Rotate.Count);
        Assert.All(car.Wheel_Z_Rotate, wheel => Assert.NotEmpty(wheel.SceneObject.GetComponentsInChildren<MeshRenderer>(true)));
        Assert.Equal(4, car.NumberOfWheelThatTouchGround);

        var body = car.Grp_BodyPlusBlobShadow!.SceneObject;
        Assert.NotNull(body.GetComponentInChildren<BlobShadow>(true));
        Assert.True(body.GetComponentsInChildren<MeshRenderer>(true).Count >= 8, "a body of a handful of parts at least");

        AudioSource?[] sounds = [car.audio_, car.objSkid_Sound, car.obj_CarImpact_Sound];
        Assert.All(sounds, sound => Assert.NotNull(sound?.Clip));
        Assert.Equal(3, sounds.Distinct().Count());

        Assert.NotNull(car.BodyCollider);
        Assert.NotNull(car.Capsule_Front);
        Assert.NotNull(car.Capsule_Rear);
        Assert.True(car.ColliderCarOnBack is BoxCollider { IsTrigger: true }, "the roof box is a trigger box");
        Assert.Same(car, car.ColliderCarOnBack!.SceneObject.GetComponent<CheckCarOnHisBack>()!.carController);
        Assert.All([car.BodyCollider!, car.Capsule_Front!, car.Capsule_Rear!], shape => Assert.Equal(Game_Manager.CarTag, shape.SceneObject.Tag));

        Assert.NotNull(car.camTarget);
        Assert.NotNull(car.t_ApplyForce);
        Assert.NotNull(car.RespawnCloud);
        Assert.Same(root.GetComponent<CarPathFollow>(), car.carPathFollow);
        Assert.True(car.carAI is { Enabled: false }, "the driver is there, off until the race hands the car to the computer");
        Assert.NotNull(root.GetComponent<impact>());
        Assert.Same(car.carAI, root.GetComponent<CheckOtherCarCollision>()!.car);
        Assert.NotNull(car.carAI!.obj_pivotCheckCarCollisionFrontRight);
        Assert.NotNull(car.carAI.obj_pivotCheckCarCollisionRearRight);
        Assert.NotNull(root.GetComponentInChildren<SlowDownCar>(true));
        Assert.NotNull(root.GetComponent<TOV_Skid>()?.ObjTrail);
        Assert.True(root.GetComponent<RearCamController>() is { CC: not null, myCam: not null }, "the rear camera is wired");
        Assert.NotNull(car.pivotCarSelection?.SceneObject.GetComponent<pivotCarSelection>());

        // The wheel rays skip the car layer: a shape elsewhere would hold the car up on itself.
        Assert.All(root.GetComponentsInChildren<Collider>(true), shape => Assert.Equal(CarTemplates.CarLayer, shape.SceneObject.Layer));
    }

    [Theory]
    [MemberData(nameof(ShippedCars.Names), MemberType = typeof(ShippedCars))]
    public void Its_colliders_fit_its_body(string name)
    {
        using var ground = new ProvingGround();
        var car = ground.Place(ShippedCars.Template(name));
        var hull = (BoxCollider)car.BodyCollider!;
        var front = car.RayCastWheels[0].LocalPosition.Z;
        var rear = car.RayCastWheels[2].LocalPosition.Z;

        Assert.InRange(front, hull.Center.Z, hull.Center.Z + (hull.Size.Z / 2f));
        Assert.InRange(rear, hull.Center.Z - (hull.Size.Z / 2f), hull.Center.Z);
        Assert.InRange(((CapsuleCollider)car.Capsule_Front!).Height, hull.Size.X * 0.9f, hull.Size.X * 1.2f);
        Assert.Equal(front - rear, car.LenghtWheelsDistance, 3);
    }
}
