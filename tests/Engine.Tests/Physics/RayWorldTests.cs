/*
 * Casts a ray, changes the scene and casts again, expecting the second answer to follow the
 * present scene. Moves through a Transform are followed by one frame before the next ray, whereas
 * adding, changing layer and deactivating are checked without one. The post field compares hits
 * with positions computed from row and column, and the last test counts the bytes allocated by
 * repeated casts. The Hit helper returns the name met along +Z, which keeps the layer checks to
 * one line.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

using Physics = Redline.Engine.Physics.Physics;

/// <summary>
/// Rays keep seeing the world as it is after the first ray: static colliders moved, added, taken away or put on
/// another layer, moving bodies among them, and a field of many shapes where any wrong pruning would hand back a
/// farther or a wrong one.
/// </summary>
public sealed class RayWorldTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_static_collider_moved_after_the_first_ray_is_hit_where_it_is_now_and_not_where_it_was()
    {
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
            // The position is set first and a frame runs before the cast, so the test asks only
            // that a move is seen from the next frame on.
            post.Transform.Position = place;
            host.RunFrames(1);

            Assert.True(Physics.Raycast(Vector3.Zero, place, out var hit, 100f));
            Assert.Same(post, hit.SceneObject);
            Assert.True(hit.Distance < place.Length() && hit.Distance > place.Length() - 0.9f, $"hit at {hit.Distance} for a post {place.Length()} away");
        }

        // The post's last place covers x from 0.5 to 1.5, so the line x = 0 is free up to the
        // backstops.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var past, 100f));
        Assert.Equal("backstop 0", past.SceneObject.Name);
    }

    [Fact]
    public void Static_colliders_added_or_moved_to_another_layer_after_the_first_ray_follow_the_mask()
    {
        const int road = 3;
        const int wall = 16;
        StaticBox("far", new Vector3(0f, 0f, 30f), Vector3.One, road);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, 100f, 1 << road));
        Assert.Equal("far", first.SceneObject.Name);

        var added = StaticBox("added", new Vector3(0f, 0f, 10f), Vector3.One, wall);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var onWalls, 100f, 1 << wall));
        Assert.Same(added, onWalls.SceneObject);
        Assert.Equal("far", Hit(1 << road));

        // On the same layer the box at z = 10 now hides the one at z = 30, and the wall mask has
        // nothing left to hit.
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
        // Gravity is off so that the crate stays at the height it is given while a frame runs.
        var crate = DynamicBox("crate", new Vector3(0f, 2f, 0f), Vector3.One, gravity: false);
        var down = -Vector3.UnitY;

        Assert.True(Physics.Raycast(new Vector3(0.25f, 5f, 0.25f), down, out var onCrate, 10f));
        Assert.Same(crate.SceneObject, onCrate.SceneObject);
        Assert.Equal(2.5f, onCrate.Distance, 4);

        // With the crate 4 units away the same ray must fall through to the road at y = 0, so its
        // distance grows from 2.5 to 5.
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
                // Heights cycle through 1, 2, 3 and 4; placing the centre at half the height
                // stands each post on y = 0.
                var height = 1f + ((row + column) % 4);
                StaticBox($"post {row} {column}", new Vector3(2f * column, height / 2f, 2f * row), new Vector3(0.5f, height, 0.5f));
            }
        }

        for (var row = 0; row < 12; row++)
        {
            foreach (var y in (float[])[0.5f, 2.5f, 3.5f])
            {
                // Any four neighbouring columns hold all four heights, so the first match is among
                // columns 0 to 3; row 1 at y = 3.5 gives column 2.
                var expected = Enumerable.Range(0, 12).FirstOrDefault(c => 1f + ((row + c) % 4) > y, -1);
                var hit = Physics.Raycast(new Vector3(-1f, y, 2f * row), Vector3.UnitX, out var found, 40f);
                Assert.Equal(expected >= 0, hit);
                if (expected >= 0)
                {
                    Assert.Equal($"post {row} {expected}", found.SceneObject.Name);
                    Assert.Equal((2f * expected) - 0.25f + 1f, found.Distance, 4);
                }
            }

            for (var column = 0; column < 12; column++)
            {
                Assert.True(Physics.Raycast(new Vector3(2f * column, 10f, 2f * row), -Vector3.UnitY, out var top, 20f));
                Assert.Equal($"post {row} {column}", top.SceneObject.Name);
                Assert.Equal(10f - (1f + ((row + column) % 4)), top.Distance, 4);
                // Halfway between columns x lies on a grid line of the road; the 0.1 in z keeps
                // the ray off the vertices but still on a shared edge.
                Assert.True(Physics.Raycast(new Vector3((2f * column) + 1f, 10f, (2f * row) + 0.1f), -Vector3.UnitY, out var between, 20f));
                Assert.Equal("road", between.SceneObject.Name);
            }
        }
    }

    [Fact]
    public void Rays_allocate_nothing_once_the_first_has_been_cast()
    {
        Grid("road", Vector3.Zero, 16, 16, 1f, (x, z) => 0.1f * MathF.Sin(x + z));
        StaticBox("wall", new Vector3(8f, 1f, 17f), new Vector3(16f, 2f, 0.5f), layer: 16);
        DynamicBox("car", new Vector3(4f, 1f, 4f), Vector3.One, gravity: false);
        host.RunFrames(1);

        // Both kinds of cast once, so compiling them is not counted.
        Physics.Raycast(new Vector3(1f, 5f, 1f), -Vector3.UnitY, out _, 10f);
        // The mask leaves only the wall on layer 16; its front face at 17 − 0.25 = 16.75 is 15.75
        // from the start, inside the reach of 30.
        Physics.Raycast(new Vector3(1f, 1f, 1f), Vector3.UnitZ, 30f, 1 << 16);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var hits = 0;
        for (var i = 0; i < 1000; i++)
        {
            var x = 0.5f + (i % 15);
            hits += Physics.Raycast(new Vector3(x, 5f, 0.5f + (i % 13)), -Vector3.UnitY, out _, 10f) ? 1 : 0;
            hits += Physics.Raycast(new Vector3(x, 1f, 1f), Vector3.UnitZ, 30f, 1 << 16) ? 1 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two hits in each of 1000 passes make 2000; without this check, casts that missed could
        // pass as free of allocation.
        Assert.Equal(2000, hits);
    }

    /// <summary>
    /// A miss becomes a word rather than an exception, so the assertion shows what was found in its
    /// place.
    /// </summary>
    private static string Hit(int mask) =>
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask) ? hit.SceneObject.Name : "nothing";
}
