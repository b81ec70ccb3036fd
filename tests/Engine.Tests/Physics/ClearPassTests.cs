using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

/// <summary>
/// A ray said to pass clear of a shape skips the shape's exact test; that must never hide a hit the exact test
/// would give nearer than the ray's reach. Tried on turned, offset and shifted boxes, capsules and spheres, moving
/// and static, with rays that graze, cross, start inside and miss them.
/// </summary>
public sealed class ClearPassTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ray_that_passes_clear_of_a_shape_never_hides_a_nearer_hit_of_its_exact_test()
    {
        var car = DynamicBox("car", new Vector3(1f, 2f, -1f), new Vector3(1.8f, 0.6f, 4f), gravity: false);
        car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.1f);
        car.CenterOfMass = new Vector3(0f, -0.3f, 0.4f);
        var axle = new SceneObject("axle", car.Transform);
        axle.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 1.4f);
        axle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var capsule = axle.AddComponent<CapsuleCollider>();
        capsule.Direction = 0;
        capsule.Radius = 0.35f;
        capsule.Height = 1.9f;
        var ball = new SceneObject("ball", car.Transform);
        ball.Transform.LocalPosition = new Vector3(-0.5f, 0.6f, -1.2f);
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        var wall = StaticBox("wall", new Vector3(-2f, 1f, 2f), new Vector3(0.3f, 1.2f, 6f));
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.9f);
        host.RunFrames(2);

        var shapes = new[] { car.SceneObject, axle, ball, wall }
            .SelectMany(o => o.GetComponent<Collider>()!.Shapes)
            .Cast<ColliderShape>()
            .ToList();
        Assert.Equal(4, shapes.Count);

        var random = new Random(11);
        var (cleared, hits) = (0, 0);
        for (var i = 0; i < 20000; i++)
        {
            JVector origin = new Vector3(Spread(random, 4f) + 0.5f, Spread(random, 2.5f) + 1.5f, Spread(random, 4f) + 0.5f);
            JVector direction = Vector3.Normalize(new Vector3(Spread(random, 1f), Spread(random, 1f), Spread(random, 1f)));
            var reach = 0.2f + (random.NextSingle() * 6f);
            foreach (var shape in shapes)
            {
                var hit = ((RigidBodyShape)shape).RayCast(origin, direction, out var normal, out var lambda) && lambda < reach && normal.LengthSquared() > 0f;
                var clear = shape.PassesClear(origin, direction, reach);
                Assert.False(hit && clear, $"ray {i} from {origin} along {direction} hits {shape.Collider.SceneObject.Name} at {lambda} within {reach}, yet passes clear");
                cleared += clear ? 1 : 0;
                hits += hit ? 1 : 0;
            }
        }

        // Both kinds occur in numbers, so the check above means something.
        Assert.True(cleared > 20000, $"{cleared} clear passes");
        Assert.True(hits > 1000, $"{hits} hits");
    }

    private static float Spread(Random random, float half) => ((random.NextSingle() * 2f) - 1f) * half;
}
