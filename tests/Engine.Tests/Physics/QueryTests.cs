/*
 * Checks raycasts, box overlaps and sphere sweeps against small scenes whose answers can be worked
 * out by hand. Each test places shapes through PhysicsScene, queries through the static Physics
 * class and compares the outcome with the geometry. xUnit makes a new instance per test, so the
 * host field gives each test its own host, disposed afterwards. Frames advance only where a test
 * calls RunFrames; elsewhere a query must see the scene as just built.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

using Physics = Redline.Engine.Physics.Physics;

public sealed class QueryTests : IDisposable
{
    private const int RoadLayer = 3;
    private readonly HeadlessHost host = new(frameSeconds: 0.02);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A mask has one bit per layer: 1 &lt;&lt; 3 is 8, so a mask of 8 admits the road on layer 3,
    /// its complement admits all but that layer, and 0 admits none.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, true)]
    [InlineData(1 << RoadLayer, true)]
    [InlineData((1 << RoadLayer) | (1 << 16), true)]
    [InlineData(~(1 << RoadLayer), false)]
    [InlineData(1 << 16, false)]
    [InlineData(0, false)]
    public void A_ray_hits_only_colliders_on_the_layers_of_its_mask(int mask, bool hits)
    {
        var road = StaticBox("road", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), RoadLayer);

        // The slab's top is at −0.5 + 0.5 = 0, so from y = 3 the distance is 3; the direction has
        // length 5, so a distance counted in direction lengths would come out as 0.6.
        var hit = Physics.Raycast(new Vector3(1f, 3f, 2f), new Vector3(0f, -5f, 0f), out var result, 10f, mask);

        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Same(road, result.SceneObject);
            Assert.Equal(3f, result.Distance, 4);
            AssertClose(new Vector3(1f, 0f, 2f), result.Point);
            AssertClose(Vector3.UnitY, result.Normal);
        }
    }

    [Fact]
    public void A_ray_stops_at_the_nearest_solid_and_respects_its_length()
    {
        StaticBox("near", new Vector3(0f, 0f, 5f), Vector3.One);
        StaticBox("far", new Vector3(0f, 0f, 9f), Vector3.One);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 4);
        AssertClose(-Vector3.UnitZ, hit.Normal);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.4f));
    }

    [Fact]
    public void A_ray_passes_through_triggers_and_through_the_shape_it_starts_in()
    {
        StaticBox("zone", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 2f), trigger: true);
        StaticBox("body", Vector3.Zero, new Vector3(2f, 2f, 2f));
        // The wall's front face is at 7.5 on layer 16, which shows that the default mask takes in
        // layers other than 0.
        StaticBox("wall", new Vector3(0f, 0f, 8f), Vector3.One, layer: 16);

        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), out var hit));

        Assert.Equal("wall", hit.SceneObject.Name);
        Assert.Equal(7.5f, hit.Distance, 4);
    }

    /// <summary>
    /// The last case lies on another diagonal, x + z = 6, at coordinates floats cannot hold
    /// exactly; a gap between neighbouring triangles would show as a miss.
    /// </summary>
    [Theory]
    [InlineData(3f, 2.5f)]
    [InlineData(2.5f, 4f)]
    [InlineData(3.5f, 3.5f)]
    [InlineData(3f, 4f)]
    [InlineData(0f, 0f)]
    [InlineData(2.2f, 3.8f)]
    public void A_ray_landing_exactly_on_an_edge_or_vertex_shared_by_road_triangles_hits(float x, float z)
    {
        // 1 m cells: x = 3 and z = 4 are grid lines, x + z = 7 is a cell diagonal, (3, 4) and (0, 0) are vertices.
        Grid("road", Vector3.Zero, 8, 8, 1f, (_, _) => 0f);

        Assert.True(Physics.Raycast(new Vector3(x, 1f, z), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal(1f, hit.Distance, 4);
        AssertClose(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void Road_triangles_are_hit_from_above_only()
    {
        Grid("road", Vector3.Zero, 4, 4, 1f, (_, _) => 0f);

        Assert.True(Physics.Raycast(new Vector3(1.3f, 2f, 1.6f), -Vector3.UnitY, 5f));
        Assert.False(Physics.Raycast(new Vector3(1.3f, -2f, 1.6f), Vector3.UnitY, 5f));
    }

    [Fact]
    public void OverlapBox_finds_shapes_that_really_overlap_not_those_whose_bounds_do()
    {
        // The size given to OverlapBox is in half extents, so the query spans −1 to 1 and this
        // box, from 0.9 to 1.9, overlaps it by 0.1.
        StaticBox("touching", new Vector3(1.4f, 0f, 0f), Vector3.One);
        // The query's corner (−1, 1) is 0.6 × √2 ≈ 0.85 from the diamond's centre, while the side
        // facing it is only 0.5 from that centre.
        var diamond = StaticBox("diamond", new Vector3(-1.6f, 0f, 1.6f), new Vector3(1f, 1f, 1f));
        diamond.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        StaticBox("trigger", Vector3.Zero, Vector3.One, trigger: true);
        StaticBox("other layer", new Vector3(0f, 0.5f, 0f), Vector3.One, layer: 5);

        // The diamond's bounds (±0.71 around its centre) reach the query box's corner, but its faces do not.
        var found = Physics.OverlapBox(Vector3.Zero, new Vector3(1f, 1f, 1f), Quaternion.Identity, ~(1 << 5));

        Assert.Equal(["touching"], found.Select(c => c.Name));
        var buffer = new Collider[4];
        // Without a mask the box on layer 5 counts too, but the trigger still does not; the return
        // value says how many of the four slots were filled.
        Assert.Equal(2, Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(1f, 1f, 1f), buffer, Quaternion.Identity));
        Assert.Equal(["touching", "other layer"], buffer.Take(2).Select(c => c.Name));
    }

    [Fact]
    public void A_rotated_query_box_follows_its_rotation()
    {
        StaticBox("post", new Vector3(1.3f, 0f, -1.3f), new Vector3(0.2f, 2f, 0.2f));

        Assert.Empty(Physics.OverlapBox(Vector3.Zero, new Vector3(1f, 1f, 1f), Quaternion.Identity));
        // A turn of 45° about Y takes +X to (0.71, 0, −0.71), straight at the post; its centre is
        // 1.84 away, within the half length of 2.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.Single(Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 1f, 0.2f), turned));
    }

    [Fact]
    public void Deactivated_objects_and_disabled_colliders_leave_queries_and_come_back()
    {
        var wall = StaticBox("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        var ray = () => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f);
        var overlap = () => Physics.OverlapBox(new Vector3(0f, 0f, 5f), new Vector3(0.2f, 0.2f, 0.2f)).Length;
        Assert.True(ray());

        wall.SetActive(false);
        Assert.False(ray());
        Assert.Equal(0, overlap());

        wall.SetActive(true);
        Assert.True(ray());
        Assert.Equal(1, overlap());

        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(ray());
        Assert.Equal(0, overlap());

        wall.GetComponent<BoxCollider>()!.Enabled = true;
        // Destruction waits for the frame: the wall is still hit right after the call and gone
        // once a frame has run.
        SceneObject.Destroy(wall);
        Assert.True(ray());
        host.RunFrames(1);
        Assert.False(ray());
    }

    [Fact]
    public void Queries_see_an_object_where_its_transform_has_just_put_it()
    {
        var wall = StaticBox("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        host.RunFrames(1);

        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        host.RunFrames(1);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(0.5f, 0f, 4.0f)]
    [InlineData(0.2f, 0f, 4.3f)]
    [InlineData(0.5f, 0.3f, 4.0f)]
    public void A_swept_sphere_stops_where_it_first_touches_a_wall_and_reports_the_touching_point(float radius, float offsetY, float expected)
    {
        var wall = StaticBox("wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f));

        // The centre travels until it is one radius from the face at x = 4.5, so radius 0.2 gives
        // 4.3; the direction's length of 3 does not scale it.
        Assert.True(Physics.SphereCast(new Vector3(0f, offsetY, 0f), radius, new Vector3(3f, 0f, 0f), out var hit, 10f));

        Assert.Same(wall, hit.SceneObject);
        Assert.Equal(expected, hit.Distance, 3);
        // The sweep finds the touching point iteratively, to a few thousandths.
        Assert.True(Vector3.Distance(new Vector3(4.5f, offsetY, 0f), hit.Point) < 0.01f, $"touched at {hit.Point}");
        Assert.True(Vector3.Dot(-Vector3.UnitX, hit.Normal) > 0.999f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_swept_sphere_ignores_triggers_masked_layers_what_it_starts_in_and_what_lies_beyond_its_reach()
    {
        StaticBox("trigger", new Vector3(2f, 0f, 0f), new Vector3(0.2f, 4f, 4f), trigger: true);
        StaticBox("masked", new Vector3(3f, 0f, 0f), new Vector3(0.2f, 4f, 4f), layer: RoadLayer);
        StaticBox("start", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        var wall = StaticBox("wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f));
        var mask = ~(1 << RoadLayer);

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitX, out var hit, 10f, mask));
        Assert.Same(wall, hit.SceneObject);
        // Touching the wall takes 4.5 − 0.3 = 4.2 of travel, so a reach of 4 misses.
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitX, out _, 4f, mask));
        // Backwards there is only the box the sphere starts in, so a hit here would mean that box
        // was not ignored.
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.3f, -Vector3.UnitX, out _, 10f, mask));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-4f, $"expected {expected}, got {actual}");
}
