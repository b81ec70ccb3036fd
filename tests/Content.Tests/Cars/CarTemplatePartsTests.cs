/*
 * Places each shipped car on a ProvingGround and inspects the resulting objects: their references,
 * colliders and meshes. Nothing is driven and no steps are run, so the checks see the car just as
 * Place leaves it. The body and wheel tests also compare the built meshes with the descriptions
 * and parts they come from, so a change to either side alone shows up here.
 */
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
        // Inactive children are searched too, so a wheel model that starts hidden still counts.
        Assert.All(car.Wheel_Z_Rotate, wheel => Assert.NotEmpty(wheel.SceneObject.GetComponentsInChildren<MeshRenderer>(true)));
        // No step has run since the car was placed, so the wheel contacts must already be known
        // when Place returns.
        Assert.Equal(4, car.NumberOfWheelThatTouchGround);

        var body = car.Grp_BodyPlusBlobShadow!.SceneObject;
        Assert.NotNull(body.GetComponentInChildren<BlobShadow>(true));
        Assert.NotEmpty(body.GetComponentsInChildren<MeshRenderer>(true));

        AudioSource?[] sounds = [car.audio_, car.objSkid_Sound, car.obj_CarImpact_Sound];
        // A missing source and a source without a clip both come out as null here, so either one
        // fails.
        Assert.All(sounds, sound => Assert.NotNull(sound?.Clip));
        // The three roles need three separate sources: one source used for two of them would leave
        // a count of 2.
        Assert.Equal(3, sounds.Distinct().Count());

        Assert.NotNull(car.BodyCollider);
        Assert.NotNull(car.Capsule_Front);
        Assert.NotNull(car.Capsule_Rear);
        Assert.True(car.ColliderCarOnBack is BoxCollider { IsTrigger: true }, "the roof box is a trigger box");
        // The component on the roof box must point back to this very car, not merely to some car.
        Assert.Same(car, car.ColliderCarOnBack!.SceneObject.GetComponent<CheckCarOnHisBack>()!.carController);
        Assert.All([car.BodyCollider!, car.Capsule_Front!, car.Capsule_Rear!], shape => Assert.Equal(Game_Manager.CarTag, shape.SceneObject.Tag));

        Assert.NotNull(car.camTarget);
        Assert.NotNull(car.t_ApplyForce);
        Assert.NotNull(car.RespawnCloud);
        Assert.Same(root.GetComponent<CarPathFollow>(), car.carPathFollow);
        // The pattern fails for a missing driver as well as for one that is already enabled.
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
        // Wheels 0 and 2 stand for the front and rear axles, so the order of the wheel list
        // matters here.
        var front = car.RayCastWheels[0].LocalPosition.Z;
        var rear = car.RayCastWheels[2].LocalPosition.Z;

        // Each axle must lie between the middle of the hull and its own end: a hull 1 long centred
        // on 0 allows the front axle 0 to 0.5 and the rear -0.5 to 0.
        Assert.InRange(front, hull.Center.Z, hull.Center.Z + (hull.Size.Z / 2f));
        Assert.InRange(rear, hull.Center.Z - (hull.Size.Z / 2f), hull.Center.Z);
        // The capsule's height is compared with the hull's width, since it is meant to span the
        // car from side to side.
        Assert.InRange(((CapsuleCollider)car.Capsule_Front!).Height, hull.Size.X * 0.9f, hull.Size.X * 1.2f);
        Assert.Equal(front - rear, car.LenghtWheelsDistance, 3);
    }

    /// <summary>
    /// The body is drawn in one shape per finish, each wearing that finish's material and holding every corner of
    /// every part of that finish where the model places it: merged, the body looks as its parts do.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedCars.Names), MemberType = typeof(ShippedCars))]
    public void Its_body_draws_every_part_in_one_shape_per_finish(string name)
    {
        var description = CarTemplates.Descriptions.Single(car => car.Name == name);
        using var ground = new ProvingGround();
        var car = ground.Place(ShippedCars.Template(name));
        var shapes = car.Grp_BodyPlusBlobShadow!.SceneObject.GetComponentsInChildren<MeshRenderer>(true);
        var livery = car.SceneObject.GetComponent<CarLivery>()!;

        var finishes = description.Body.Parts.GroupBy(part => part.Finish).ToList();
        // Any further mesh renderer under the body, hidden or not, breaks this count, so extra
        // drawn parts need a finish of their own.
        Assert.Equal(finishes.Count, shapes.Count);
        foreach (var finish in finishes)
        {
            var shape = Assert.Single(shapes, shape => shape.SceneObject.Name == $"Body_{finish.Key}");
            // Merging must neither drop nor add triangles: parts of 12 and 20 need a shape of 32.
            // The corner check below only looks for missing corners and would not notice extra
            // ones.
            Assert.Equal(finish.Sum(part => part.Mesh.TriangleCount), shape.Mesh!.TriangleCount);
            // Adding the shape's local position brings its corners into the frame in which the
            // parts are placed. The set compares floats exactly, so a shape's offset must not
            // introduce rounding differences.
            var corners = shape.Mesh.Positions.Select(corner => shape.Transform.LocalPosition + corner).ToHashSet();
            foreach (var part in finish)
            {
                Assert.All(part.Mesh.Positions, corner => Assert.Contains(part.Position + corner, corners));
            }

            if (finish.Key == CarFinish.Paint)
            {
                // The same material object is required, not one of equal colour; finishes other
                // than paint and stripe are not compared with the livery.
                Assert.Same(livery.Paint, shape.Material);
            }
            else if (finish.Key == CarFinish.Stripe)
            {
                Assert.Same(livery.Stripe, shape.Material);
            }
        }
    }

    /// <summary>A wheel is one shape coloured per vertex: its tyre, rim and spoke keep their own colours under a white material.</summary>
    [Fact]
    public void A_wheel_is_one_shape_in_the_colours_of_its_parts()
    {
        var colours = CarParts.Wheel.Colors!.ToHashSet();
        // Sets ignore order and repeats: each of the three colours must occur on some vertex, and
        // no other colour may.
        Assert.Equal(new HashSet<Color> { CarParts.Rubber.Color, CarParts.Alloy.Color, CarParts.Dark.Color }, colours);
        Assert.Equal(Color.White, CarParts.WheelColours.Color);
        Assert.Equal(CarParts.Tyre.TriangleCount + CarParts.Rim.TriangleCount + CarParts.Spoke.TriangleCount, CarParts.Wheel.TriangleCount);

        // The tyre lies across the axle: the wheel is as wide as the tyre along X and its diameter high.
        Assert.Equal(2f * CarParts.WheelRadius, CarParts.Wheel.Bounds.Size.Y, 3);
    }
}
