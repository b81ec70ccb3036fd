/*
 * Checks how rigid bodies answer forces, moves, teleports and changes of kind, against values
 * worked out by hand. A test builds its bodies with the scene helpers, then sets forces or moves
 * either directly or from a StepAction, whose callback runs in FixedUpdate before the physics
 * step. It advances the headless host with RunFrames and reads the body or its transform
 * afterwards. xUnit constructs the class anew for each test case and disposes it after, so the
 * host, and the world behind it, belongs to one case only.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    /// <summary>
    /// Both the host's frame length and the step length in the expected values, so the sums hold
    /// only while one frame runs exactly one physics step of this size.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly HeadlessHost host = new(frameSeconds: Dt);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_force_added_in_FixedUpdate_changes_the_velocity_by_F_dt_over_m_in_that_same_step()
    {
        // With gravity off the force is the only influence: 10 × 0.02 / 2 = 0.1 after the first
        // frame and 0.2 after the second.
        var body = DynamicBox("car", Vector3.Zero, Vector3.One, mass: 2f, gravity: false);
        // The callback runs before the step, so the force has to be used by that same step; held
        // back to the next one, the first check would read 0.
        body.SceneObject.AddComponent<StepAction>().EachStep = () => body.AddForce(new Vector3(10f, 0f, 0f));

        host.RunFrames(1);
        Assert.Equal(10f * Dt / 2f, body.Velocity.X, 5);

        host.RunFrames(1);
        Assert.Equal(2f * 10f * Dt / 2f, body.Velocity.X, 5);
    }

    /// <summary>
    /// For a push of 10 on 2 kg: Force gives 10 × 0.02 / 2 = 0.1, Acceleration leaves out the mass
    /// for 0.2, Impulse leaves out the time for 5, and VelocityChange leaves out both for 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_of_a_2_kg_body_as_its_units_say(ForceMode mode, float expected)
    {
        var body = DynamicBox("crate", Vector3.Zero, Vector3.One, mass: 2f, gravity: false);
        body.AddForce(new Vector3(0f, 0f, 10f), mode);

        host.RunFrames(1);
        Assert.Equal(expected, body.Velocity.Z, 4);
        // Nothing is added before this frame, so an unchanged velocity shows that a force lasts
        // one step and is then cleared.
        host.RunFrames(1);
        Assert.Equal(expected, body.Velocity.Z, 4);
    }

    [Fact]
    public void Gravity_and_drag_act_per_step_as_documented()
    {
        var falling = DynamicBox("falling", Vector3.Zero, Vector3.One);
        // Ten metres apart, the two boxes cannot touch, so each velocity shows one effect alone.
        var sliding = DynamicBox("sliding", new Vector3(10f, 0f, 0f), Vector3.One, gravity: false);
        sliding.Drag = 0.5f;
        sliding.Velocity = new Vector3(10f, 0f, 0f);

        host.RunFrames(1);

        Assert.Equal(-9.81f * Dt, falling.Velocity.Y, 5);
        // Drag divides the velocity: 10 / 1.01 = 9.90099. Multiplying by 1 − 0.01 would give 9.9,
        // which four decimals tell apart.
        Assert.Equal(10f / (1f + (0.5f * Dt)), sliding.Velocity.X, 4);
    }

    [Fact]
    public void A_velocity_change_at_a_point_changes_linear_and_angular_velocity_by_the_rigid_body_formula()
    {
        const float mass = 3f;
        var size = new Vector3(2f, 1f, 4f);
        var body = DynamicBox("plank", Vector3.Zero, size, mass, gravity: false);
        var arm = new Vector3(1f, 0.5f, 0f);
        var change = new Vector3(0f, 0f, 2f);

        // The point is taken from the centre of mass, so arm is exactly the lever in the torque.
        // The body has not turned yet, which lets the inertia be divided axis by axis in world
        // space.
        body.AddForceAtPosition(change, body.WorldCenterOfMass + arm, ForceMode.VelocityChange);
        host.RunFrames(1);

        // Solid box about its centre: I = m/12 (b² + c²) per axis; Δω = I⁻¹ (r × m Δv).
        var inertia = mass / 12f * new Vector3((size.Y * size.Y) + (size.Z * size.Z), (size.X * size.X) + (size.Z * size.Z), (size.X * size.X) + (size.Y * size.Y));
        // The inertia is 0.25 × (17, 20, 5) = (4.25, 5, 1.25) and the cross product is (3, −6, 0),
        // giving a spin of about (0.706, −1.2, 0). The mass cancels out, as it should for a
        // velocity change.
        var expectedSpin = Vector3.Cross(arm, mass * change) / inertia;
        AssertClose(change, body.Velocity, 1e-4f);
        AssertClose(expectedSpin, body.AngularVelocity, 1e-3f);
        // Holds the formula above to a figure found separately, 3 / 4.25 = 12 / 17, so a slip in
        // the expected value cannot pass unnoticed.
        Assert.Equal(12f / 17f, expectedSpin.X, 4);
    }

    [Fact]
    public void Moving_the_centre_of_mass_changes_how_a_force_at_a_point_turns_the_body()
    {
        var centred = DynamicBox("centred", Vector3.Zero, Vector3.One, gravity: false);
        var shifted = DynamicBox("shifted", new Vector3(10f, 0f, 0f), Vector3.One, gravity: false);
        shifted.CenterOfMass = new Vector3(0.5f, 0f, 0f);
        Assert.Equal(new Vector3(10.5f, 0f, 0f), shifted.WorldCenterOfMass);

        var push = new Vector3(0f, 0f, 10f);
        // Each push goes through the body's own Position. That is the centre of mass for the first
        // box, hence no spin, and half a metre away from it for the second.
        centred.AddForceAtPosition(push, centred.Position, ForceMode.Impulse);
        shifted.AddForceAtPosition(push, shifted.Position, ForceMode.Impulse);
        host.RunFrames(1);

        AssertClose(Vector3.Zero, centred.AngularVelocity, 1e-5f);

        // Arm (−0.5, 0, 0) from the new centre; inertia about it is 1/6 + 0.5² (parallel axes).
        Assert.Equal(5f / ((1f / 6f) + 0.25f), shifted.AngularVelocity.Y, 3);
        // Linear velocity does not depend on where the impulse acts. The position check below
        // allows one decimal only, because the body turns about its shifted centre: 5 / 0.4167 =
        // 12 rad/s for 0.02 s is 0.24 rad, which carries the object's origin about 0.014 along X.
        Assert.Equal(10f, shifted.Velocity.Z, 4);

        // The object itself did not jump when the centre moved.
        Assert.Equal(10f, shifted.Position.X, 1);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_gravity_and_keep_their_pose()
    {
        var body = DynamicBox("replay", new Vector3(0f, 5f, 0f), Vector3.One);
        body.IsKinematic = true;
        // A force, a torque impulse and an off-centre velocity change are all given again in every
        // step, and gravity is left on, so any one of them leaking through would add up over the
        // 25 frames.
        body.SceneObject.AddComponent<StepAction>().EachStep = () =>
        {
            body.AddForce(new Vector3(0f, 100f, 50f));
            body.AddTorque(new Vector3(0f, 30f, 0f), ForceMode.Impulse);
            body.AddForceAtPosition(Vector3.UnitX, Vector3.Zero, ForceMode.VelocityChange);
        };

        host.RunFrames(25);

        // Compared without tolerance: the pose must stay untouched, not merely close, in the body
        // and in the transform alike.
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Position);
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Transform.Position);
        Assert.Equal(Quaternion.Identity, body.Rotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void Switching_to_kinematic_and_back_keeps_the_pose_and_forgets_forces_not_yet_applied()
    {
        var body = DynamicBox("car", new Vector3(1f, 2f, 3f), Vector3.One, gravity: false);
        body.Velocity = new Vector3(4f, 0f, 0f);
        host.RunFrames(1);
        // Taken after one step of real motion, at x = 1 + 4 × 0.02, so the pose to be kept is not
        // just the starting one.
        var before = body.Position;

        // Queued but not yet stepped when the body turns kinematic, which is what makes it a
        // pending force.
        body.AddForce(new Vector3(1000f, 0f, 0f), ForceMode.Impulse);
        body.IsKinematic = true;
        // The switch clears the velocity at once; no step has run in between.
        Assert.Equal(Vector3.Zero, body.Velocity);
        host.RunFrames(3);
        Assert.Equal(before, body.Position);

        body.IsKinematic = false;
        // The first dynamic step after the switch is where a kept impulse would show. Zero also
        // means that the earlier 4 m/s does not come back.
        host.RunFrames(1);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(before, body.Position);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_and_MoveRotation_arrives_in_one_step_and_stops()
    {
        var body = DynamicBox("ghost", Vector3.Zero, Vector3.One);
        body.IsKinematic = true;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);

        body.MovePosition(new Vector3(0f, 0f, 2f));
        body.MoveRotation(turn);
        host.RunFrames(1);

        AssertClose(new Vector3(0f, 0f, 2f), body.Transform.Position, 1e-4f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this allows a difference of roughly 0.009 rad.
        Assert.True(Quaternion.Dot(turn, body.Rotation) > 0.99999f);
        // Covering 2 m in a 0.02 s step amounts to 100 m/s; a body that kept such a velocity would
        // be far away after two more frames.
        host.RunFrames(2);
        AssertClose(new Vector3(0f, 0f, 2f), body.Position, 1e-4f);
    }

    [Fact]
    public void Two_turns_in_one_step_compose_and_the_last_move_of_the_position_wins()
    {
        var body = DynamicBox("car", Vector3.Zero, Vector3.One, gravity: false);
        var tenDegrees = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 18f);
        body.SceneObject.AddComponent<StepAction>().EachStep = () =>
        {
            // The second call reads Rotation again, so twenty degrees come out only if the
            // property already shows the turn asked for a line earlier. The positions are
            // absolute, so there the later call replaces the earlier one.
            body.MoveRotation(body.Rotation * tenDegrees);
            body.MoveRotation(body.Rotation * tenDegrees);
            body.MovePosition(new Vector3(5f, 0f, 0f));
            body.MovePosition(new Vector3(1f, 0f, 0f));
        };

        host.RunFrames(1);

        var twentyDegrees = tenDegrees * tenDegrees;
        Assert.True(Quaternion.Dot(twentyDegrees, body.Transform.Rotation) > 0.99999f);
        AssertClose(new Vector3(1f, 0f, 0f), body.Transform.Position, 1e-4f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(30f)]
    public void A_long_plank_turned_in_place_every_step_stays_on_the_road_and_rays_meet_it_where_it_now_lies(float degreesPerStep)
    {
        // The plank lies across a round pit on a ring of road, held up only where its ends rest; turning, the ends
        // reach triangles they never touched before. A turn small enough to keep its shapes inside the collision
        // tree's widened boxes and one that carries them out must both keep it held up.
        RingRoad(innerRadius: 3f, outerRadius: 5f);
        // The plank is 8 m long, so its ends reach 4 m out and rest on the ring, which begins at 3
        // m. It starts 1 cm above the road and off centre, and the 30 frames let it settle before
        // its resting height is read.
        var plank = DynamicBox("plank", new Vector3(0.3f, 0.26f, 0.2f), new Vector3(0.5f, 0.5f, 8f), mass: 50f);
        host.RunFrames(30);
        var resting = plank.Position.Y;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerStep * MathF.PI / 180f);
        plank.SceneObject.AddComponent<StepAction>().EachStep = () => plank.MoveRotation(plank.Rotation * turn);

        for (var frame = 0; frame < 120; frame++)
        {
            host.RunFrames(1);
            Assert.InRange(plank.Position.Y, resting - 0.03f, resting + 0.03f);
            // A point 0.3 m short of the plank's end. If queries still used an older pose, the ray
            // would meet the ring there, or nothing.
            var end = plank.Transform.TransformPoint(new Vector3(0f, 0f, 3.7f));
            // The class needs its full name because Physics alone means the enclosing test
            // namespace here.
            Assert.True(Redline.Engine.Physics.Physics.Raycast(new Vector3(end.X, 3f, end.Z), -Vector3.UnitY, out var hit, 5f), $"frame {frame}: nothing under {end}");
            Assert.Equal("plank", hit.SceneObject.Name);
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void A_body_turned_in_place_as_it_slides_moves_the_same_when_built_again_in_a_world_that_has_run_before(float degreesPerStep)
    {
        // Built again after the first has gone, as a race run again is: the world has simulated more by then, and
        // the second run must still be the first, bit for bit.
        Grid("road", new Vector3(-20f, 0f, -20f), 40, 40, 1f, (_, _) => 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerStep * MathF.PI / 180f);

        // Builds, drives and destroys one sled and returns its pose after each frame. Both calls
        // share the same road and host, so only the world's past differs between them.
        List<(Vector3, Quaternion)> Run()
        {
            var sled = DynamicBox("sled", new Vector3(0f, 0.3f, -15f), new Vector3(1.8f, 0.6f, 4f), mass: 1200f);
            sled.Velocity = new Vector3(0f, 0f, 9f);
            sled.SceneObject.AddComponent<StepAction>().EachStep = () =>
            {
                sled.MoveRotation(sled.Rotation * turn);
                sled.AddRelativeForce(new Vector3(0f, 0f, 6000f));
            };

            var poses = new List<(Vector3, Quaternion)>();
            for (var frame = 0; frame < 150; frame++)
            {
                host.RunFrames(1);
                poses.Add((sled.Position, sled.Rotation));
            }

            SceneObject.Destroy(sled.SceneObject);
            // Destruction takes effect at the end of a frame, so this one clears the first sled
            // away before a second is built in the same place.
            host.RunFrames(1);
            return poses;
        }

        var first = Run();
        // Guards against an empty success: two sleds that never moved would match as well. From
        // −15 it must have gone at least 10 m.
        Assert.True(first[^1].Item1.Z > -5f, $"the sled did not slide: {first[^1].Item1}");
        // The lists are compared element by element with no tolerance, so a single differing bit
        // in a pose fails.
        Assert.Equal(first, Run());
    }

    /// <summary>A flat ring of 0.5 m squares around the origin: those whose centre lies between the two radii.</summary>
    private static void RingRoad(float innerRadius, float outerRadius)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var x = -outerRadius; x < outerRadius; x += 0.5f)
        {
            for (var z = -outerRadius; z < outerRadius; z += 0.5f)
            {
                // Measured at the middle of the square: the one at x = 2.5, z = 0 has its centre
                // 2.76 from the origin and is left out for an inner radius of 3, while the one at
                // x = 3 gives 3.26 and is kept.
                var distance = new Vector2(x + 0.25f, z + 0.25f).Length();
                if (distance < innerRadius || distance > outerRadius)
                {
                    continue;
                }

                // Must be read before the four corners are added, since the indices count from the
                // square's first corner. Both triangles wind the same way, with their right-hand
                // normal up, and squares share no vertices.
                var a = vertices.Count;
                vertices.AddRange([new Vector3(x, 0f, z), new Vector3(x + 0.5f, 0f, z), new Vector3(x, 0f, z + 0.5f), new Vector3(x + 0.5f, 0f, z + 0.5f)]);
                indices.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
            }
        }

        new SceneObject("ring").AddComponent<MeshCollider>().SetMesh([.. vertices], [.. indices]);
    }

    [Fact]
    public void Moving_the_object_teleports_its_body_and_keeps_the_velocity()
    {
        var body = DynamicBox("car", Vector3.Zero, Vector3.One, gravity: false);
        body.Velocity = new Vector3(1f, 0f, 0f);
        host.RunFrames(1);

        body.Transform.Position = new Vector3(10f, 0f, 0f);
        // The body shows the new place as soon as the transform is set, before a step has run.
        Assert.Equal(10f, body.Position.X, 5);
        host.RunFrames(1);

        // One step at the old 1 m/s adds 0.02. The 10 m jump must not be taken for motion, which
        // would give 500 m/s.
        Assert.Equal(10f + Dt, body.Transform.Position.X, 4);
        Assert.Equal(1f, body.Velocity.X, 5);
    }

    [Fact]
    public void Removing_the_rigidbody_leaves_its_colliders_behind_as_static_shapes()
    {
        var body = DynamicBox("crate", new Vector3(0f, 5f, 0f), Vector3.One);
        var child = new SceneObject("lid", body.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var lid = child.AddComponent<BoxCollider>();
        // A collider on a child belongs to the rigidbody of its parent object, which is the link
        // that removal has to undo.
        Assert.Same(body, lid.AttachedRigidbody);
        host.RunFrames(5);

        // The component goes at the end of the frame of the call; from then on nothing moves the object.
        SceneObject.Destroy(body);
        host.RunFrames(1);
        // Read after the removal frame, because the crate is falling until the component is really
        // gone.
        var position = body.Transform.Position;
        host.RunFrames(10);

        Assert.Null(lid.AttachedRigidbody);
        Assert.True(lid.IsInSimulation);
        Assert.Equal(position, body.Transform.Position);
        Assert.True(Redline.Engine.Physics.Physics.Raycast(position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(lid, hit.Collider);
    }

    /// <summary>
    /// The tolerance bounds the length of the whole difference, not each component.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
