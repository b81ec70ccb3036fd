/*
 * Checks that Physics.Raycast agrees with plain geometry after the scene has changed and among
 * many shapes. Several tests cast once, change a collider and cast again, so an answer remembered
 * from the first cast would show; some changes are followed by a frame and others must be seen at
 * once. Two tests take the shapes' own ray test as the yardstick: one through EveryShape, which
 * tries the shapes one by one, the other directly on a single triangle. Another measures that
 * repeated casts allocate nothing on the calling thread.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

using Physics = Redline.Engine.Physics.Physics;

/// <summary>
/// Rays keep seeing the world as it is after the first ray has sorted the static colliders: colliders moved, added,
/// taken away or put on another layer, moving bodies among them, and a field of many shapes where any wrong pruning
/// would hand back a farther or a wrong one.
/// </summary>
public sealed class RayIndexTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_static_collider_moved_after_the_first_ray_is_hit_where_it_is_now_and_not_where_it_was()
    {
        // Twenty-one boxes in a row at z = 30 stand behind the post, so the straight ray has
        // something to reach once the post has left.
        for (var x = -10; x <= 10; x++)
        {
            StaticBox($"backstop {x}", new Vector3(2f * x, 0f, 30f), Vector3.One);
        }

        var post = StaticBox("post", new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before, 100f));
        Assert.Same(post, before.SceneObject);

        // Each new place lies off every line through the places before it, so only the post's present box leads there.
        foreach (var place in (Vector3[])[new(4f, 0f, 5f), new(-6f, 0f, 9f), new(1f, 0f, 14f)])
        {
            post.Transform.Position = place;
            host.RunFrames(1);

            Assert.True(Physics.Raycast(Vector3.Zero, place, out var hit, 100f));
            Assert.Same(post, hit.SceneObject);
            // The ray aims at the post's centre and stops at its surface, which is nearer by at
            // most half a unit cube's diagonal, √3 / 2 ≈ 0.87; hence the margin of 0.9.
            Assert.True(hit.Distance < place.Length() && hit.Distance > place.Length() - 0.9f, $"hit at {hit.Distance} for a post {place.Length()} away");
        }

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var past, 100f));
        Assert.Equal("backstop 0", past.SceneObject.Name);
    }

    [Fact]
    public void Static_colliders_added_or_moved_to_another_layer_after_the_first_ray_follow_the_mask()
    {
        // No frame runs in this test: adding, changing layer and deactivating must each show in
        // the very next ray.
        const int road = 3;
        const int wall = 16;
        StaticBox("far", new Vector3(0f, 0f, 30f), Vector3.One, road);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, 100f, 1 << road));
        Assert.Equal("far", first.SceneObject.Name);

        var added = StaticBox("added", new Vector3(0f, 0f, 10f), Vector3.One, wall);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var onWalls, 100f, 1 << wall));
        Assert.Same(added, onWalls.SceneObject);
        Assert.Equal("far", Hit(1 << road));

        added.Layer = road;
        Assert.Equal("added", Hit(1 << road));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << wall));

        added.SetActive(false);
        Assert.Equal("far", Hit(1 << road));
    }

    [Fact]
    public void A_moving_body_is_hit_in_front_of_the_static_world_and_not_where_it_was()
    {
        Grid("road", new Vector3(-10f, 0f, -10f), 20, 20, 1f, (_, _) => 0f);
        var crate = DynamicBox("crate", new Vector3(0f, 2f, 0f), Vector3.One, gravity: false);
        var down = -Vector3.UnitY;

        // The crate's top is at 2 + 0.5 = 2.5, which is 2.5 below the start; the 0.25 offsets keep
        // the ray off the road's grid lines and diagonals.
        Assert.True(Physics.Raycast(new Vector3(0.25f, 5f, 0.25f), down, out var onCrate, 10f));
        Assert.Same(crate.SceneObject, onCrate.SceneObject);
        Assert.Equal(2.5f, onCrate.Distance, 4);

        crate.Transform.Position = new Vector3(4f, 2f, 0f);
        host.RunFrames(1);
        Assert.True(Physics.Raycast(new Vector3(0.25f, 5f, 0.25f), down, out var onRoad, 10f));
        Assert.Equal("road", onRoad.SceneObject.Name);
        Assert.Equal(5f, onRoad.Distance, 4);
        Assert.True(Physics.Raycast(new Vector3(4.25f, 5f, 0.25f), down, out var movedCrate, 10f));
        Assert.Same(crate.SceneObject, movedCrate.SceneObject);
    }

    [Fact]
    public void In_a_field_of_many_posts_every_ray_meets_the_nearest_post_on_its_line()
    {
        // A 12 × 12 field of posts of different heights on a road: a ray along a row meets the first post of that
        // row tall enough to reach it; a ray down onto a post meets its top, between posts the road.
        Grid("road", new Vector3(-1f, 0f, -1f), 26, 26, 1f, (_, _) => 0f);
        for (var row = 0; row < 12; row++)
        {
            for (var column = 0; column < 12; column++)
            {
                var height = 1f + ((row + column) % 4);
                StaticBox($"post {row} {column}", new Vector3(2f * column, height / 2f, 2f * row), new Vector3(0.5f, height, 0.5f));
            }
        }

        for (var row = 0; row < 12; row++)
        {
            foreach (var y in (float[])[0.5f, 2.5f, 3.5f])
            {
                // In row 0 the heights run 1, 2, 3, 4, so y = 0.5 meets column 0, 2.5 column 2 and
                // 3.5 column 3; −1 stands for no match because 0 is a real column.
                var expected = Enumerable.Range(0, 12).FirstOrDefault(c => 1f + ((row + c) % 4) > y, -1);
                var hit = Physics.Raycast(new Vector3(-1f, y, 2f * row), Vector3.UnitX, out var found, 40f);
                Assert.Equal(expected >= 0, hit);
                if (expected >= 0)
                {
                    Assert.Equal($"post {row} {expected}", found.SceneObject.Name);
                    // The near face is 0.25 before the post's centre and the ray starts at x = −1:
                    // column 2 gives 4 − 0.25 + 1 = 4.75.
                    Assert.Equal((2f * expected) - 0.25f + 1f, found.Distance, 4);
                }
            }

            for (var column = 0; column < 12; column++)
            {
                Assert.True(Physics.Raycast(new Vector3(2f * column, 10f, 2f * row), -Vector3.UnitY, out var top, 20f));
                Assert.Equal($"post {row} {column}", top.SceneObject.Name);
                Assert.Equal(10f - (1f + ((row + column) % 4)), top.Distance, 4);
                Assert.True(Physics.Raycast(new Vector3((2f * column) + 1f, 10f, (2f * row) + 0.1f), -Vector3.UnitY, out var between, 20f));
                Assert.Equal("road", between.SceneObject.Name);
            }
        }
    }

    [Fact]
    public void Rays_allocate_nothing_once_the_world_is_sorted()
    {
        Grid("road", Vector3.Zero, 16, 16, 1f, (x, z) => 0.1f * MathF.Sin(x + z));
        StaticBox("wall", new Vector3(8f, 1f, 17f), new Vector3(16f, 2f, 0.5f), layer: 16);
        DynamicBox("car", new Vector3(4f, 1f, 4f), Vector3.One, gravity: false);
        host.RunFrames(1);

        // Both kinds of cast once, so compiling them is not counted.
        Physics.Raycast(new Vector3(1f, 5f, 1f), -Vector3.UnitY, out _, 10f);
        Physics.Raycast(new Vector3(1f, 1f, 1f), Vector3.UnitZ, 30f, 1 << 16);

        // The counter covers this thread only, and hits are added up rather than asserted in the
        // loop so that the measured stretch holds nothing but casts and arithmetic.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var hits = 0;
        for (var i = 0; i < 1000; i++)
        {
            // x runs from 0.5 to 14.5 and z from 0.5 to 12.5, inside the 16 × 16 road and in front
            // of the wall, so both casts must hit each time.
            var x = 0.5f + (i % 15);
            hits += Physics.Raycast(new Vector3(x, 5f, 0.5f + (i % 13)), -Vector3.UnitY, out _, 10f) ? 1 : 0;
            hits += Physics.Raycast(new Vector3(x, 1f, 1f), Vector3.UnitZ, 30f, 1 << 16) ? 1 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2000, hits);
    }

    [Fact]
    public void Rays_in_every_direction_from_inside_and_outside_the_world_meet_what_testing_every_shape_would_meet()
    {
        // A turned, raised wavy ground, walls and posts of boxes on another layer, a huge flat slab under it all:
        // rays start inside and outside the world, run along the axes, diagonally across many columns and straight
        // down, so any column skipped or a search stopped too early shows as a farther hit or a miss.
        var ground = Grid("ground", Vector3.Zero, 24, 18, 1.5f, (x, z) => MathF.Sin(x * 0.4f) + (0.3f * MathF.Cos(z * 0.7f)));
        ground.Transform.Position = new Vector3(-12f, 1f, 5f);
        ground.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.1f, 0f);
        var shapes = new List<SceneObject> { ground.SceneObject, Grid("slab", new Vector3(-400f, -3f, -400f), 1, 1, 800f, (_, _) => 0f).SceneObject };
        for (var i = 0; i < 14; i++)
        {
            shapes.Add(StaticBox($"wall {i}", new Vector3(-20f + (3f * i), 1f, -8f + (2f * (i % 3))), new Vector3(2.5f, 2f, 0.4f), layer: 16));
            shapes.Add(StaticBox($"post {i}", new Vector3(-10f + (1.7f * i), 0.5f, 10f + (1.3f * (i % 5))), new Vector3(0.3f, 4f, 0.3f), layer: 16));
        }

        host.RunFrames(1);
        // The fixed seed repeats the same rays, so the number in a failure message leads back to
        // the same ray.
        var random = new Random(7);
        float Next(float range) => (float)((random.NextDouble() * 2.0) - 1.0) * range;
        var hits = 0;
        for (var i = 0; i < 3000; i++)
        {
            var origin = new Vector3(Next(40f), 6f + Next(6f), Next(40f));
            // In case 2, i % 16 is 2, 6, 10 or 14, and dividing by 4 gives 0 to 3, so the four
            // axes take turns.
            var direction = (i % 4) switch
            {
                0 => new Vector3(Next(0.2f), -1f, Next(0.2f)),
                1 => new Vector3(Next(1f), Next(0.3f), Next(1f)),
                2 => new[] { Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY, Vector3.UnitZ }[i % 16 / 4],
                _ => new Vector3(Next(1f), Next(1f), Next(1f)),
            };
            var length = 5f + (random.NextSingle() * 80f);
            // Masks cycle by 3 and directions by 4, so every kind of direction meets each mask:
            // all layers, the boxes on 16, the grounds on 0.
            var mask = (i % 3) switch { 0 => ~0, 1 => 1 << 16, _ => 1 };
            // The shapes' test measures lambda in lengths of the direction, so it must be given a
            // unit vector for the distances to compare; Raycast takes the direction as it is.
            var expected = EveryShape(shapes, origin, Vector3.Normalize(direction), length, mask);
            var found = Physics.Raycast(origin, direction, out var hit, length, mask);
            Assert.True(expected.HasValue == found, $"ray {i} from {origin} along {direction}: expected {expected?.Name ?? "nothing"}, found {(found ? hit.SceneObject.Name : "nothing")}");
            if (expected is { } nearest)
            {
                hits++;
                // Only the distance is compared, since two overlapping shapes may be met at the
                // same distance and either name would be right.
                Assert.True(MathF.Abs(nearest.Distance - hit.Distance) < 1e-3f, $"ray {i}: {nearest.Name} at {nearest.Distance}, found {hit.SceneObject.Name} at {hit.Distance}");
            }
        }

        // Far fewer or far more hits would mean that the rays hardly tested finds, or hardly
        // tested misses.
        Assert.InRange(hits, 500, 2500);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.001f)]
    [InlineData(0f)]
    public void A_short_ray_landing_just_past_a_vast_triangle_s_corner_hits_exactly_when_the_triangle_test_does(float reachPastGround)
    {
        // A triangle 4 km long: its test's edge tolerance takes in hits a little outside its corners.
        var ground = new SceneObject("ground").AddComponent<MeshCollider>();
        ground.SetMesh([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 4000f), new Vector3(4000f, 0f, 0f)], [0, 1, 2]);
        var triangle = (Jitter2.Collision.IRayCastable)ground.Shapes[0];
        foreach (var outside in (ReadOnlySpan<float>)[0f, 0.002f, 0.008f])
        {
            // The start is level with the middle of the edge at x = 0, from 0 to 8 mm outside it,
            // and 0.5 above the plane.
            var origin = new Vector3(-outside, 0.5f, 2000f);
            var reach = 0.5f + reachPastGround;
            // The comparison is strict: with nothing added, the reach is 0.5 and a lambda of 0.5
            // is a miss.
            var expected = triangle.RayCast(origin, -Vector3.UnitY, out var normal, out var lambda) && normal.LengthSquared() > 0f && lambda < reach;

            Assert.Equal(expected, Physics.Raycast(origin, -Vector3.UnitY, out var hit, reach));
            // A miss must leave the distance at 0, and a hit must equal the triangle's own value
            // exactly, with no tolerance.
            Assert.Equal(expected ? lambda : 0f, hit.Distance);
        }
    }

    /// <summary>The nearest hit by every shape's own ray test, one shape after another.</summary>
    private static (string Name, float Distance)? EveryShape(List<SceneObject> objects, Vector3 origin, Vector3 direction, float length, int mask)
    {
        (string Name, float Distance)? nearest = null;
        foreach (var obj in objects.Where(o => (mask & (1 << o.Layer)) != 0))
        {
            foreach (var shape in obj.GetComponent<Collider>()!.Shapes)
            {
                // A hit with a zero normal is left out, and the strict comparison keeps the first
                // of two equal hits; the result stays null if nothing qualifies.
                if (((Jitter2.Collision.IRayCastable)shape).RayCast(origin, direction, out var normal, out var lambda)
                    && normal.LengthSquared() > 0f && lambda < length && lambda < (nearest?.Distance ?? float.MaxValue))
                {
                    nearest = (obj.Name, lambda);
                }
            }
        }

        return nearest;
    }

    private static string Hit(int mask) =>
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask) ? hit.SceneObject.Name : "nothing";
}
