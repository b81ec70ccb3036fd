/*
 * Checks the meshes that MeshFactory builds by recomputing their geometry from raw positions and
 * indices. Triangles turns an index list into corner triples, and the winding tests take the cross
 * product of two edges of each triple: it must point out of a solid and up from a strip. The
 * remaining tests pin sizes, edge positions, colours and the data a Mesh refuses. Only the
 * collider test needs a running engine, so it alone opens a HeadlessHost; the others work on plain
 * data.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;
using Redline.Engine.Tests.Mathematics;
using PhysicsApi = Redline.Engine.Physics.Physics;

namespace Redline.Engine.Tests.Rendering;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// Each entry must be convex, because the theory that uses the table takes the vertex average
    /// as an inside point. The name only labels failure messages.
    /// </summary>
    public static TheoryData<string, Mesh> Solids => new()
    {
        { "box", MeshFactory.Box(new Vector3(2f, 1f, 4f)) },
        { "cylinder", MeshFactory.Cylinder(8, 0.4f, 0.3f) },
        { "cone", MeshFactory.Cylinder(7, 2f, 0f, 3f) },
        { "wedge", MeshFactory.Wedge(new Vector3(1.6f, 0.5f, 2.2f)) },
        { "cabin", MeshFactory.Wedge(new Vector3(1.6f, 0.5f, 2.2f), 0.5f, -0.15f) },
        { "icosphere", MeshFactory.Icosphere(1f, 1) },
    };

    /// <summary>
    /// Yields triangles lazily in index order, with corners in their stored order. That order is
    /// the winding, so swapping two corners here would flip the sign in each test that takes a
    /// cross product.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            yield return (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_of_a_solid_points_out_of_it_and_carries_its_own_normal(string name, Mesh mesh)
    {
        // The vertex average lies inside any convex solid.
        var centre = mesh.Positions.Aggregate(Vector3.Zero, (sum, p) => sum + p) / mesh.VertexCount;
        // Adds up signed tetrahedra from the centre to each face, a sixth of the triple product
        // each. Faces wound outward add volume and faces wound inward take it away.
        var volume = 0f;
        foreach (var (a, b, c) in Triangles(mesh))
        {
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(normal, ((a + b + c) / 3f) - centre) > 0f, $"{name}: a face points inward");
            volume += Vector3.Dot(a - centre, Vector3.Cross(b - centre, c - centre)) / 6f;
        }

        // A closed surface wound outward encloses a positive volume.
        Assert.True(volume > 0f, $"{name}: volume {volume}");
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            // The stored normal is read at the first corner only and compared with the unit normal
            // of the winding, so a smooth normal averaged over neighbouring faces would fail here.
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            VectorAssert.Near(Vector3.Normalize(Vector3.Cross(b - a, c - a)), mesh.Normals[mesh.Indices[i]], 1e-4f);
        }
    }

    [Fact]
    public void A_box_has_the_size_asked_for_and_a_cone_comes_to_a_point()
    {
        // The box is centred on the origin, so a size of 2 x 1 x 4 reaches half of that each way:
        // 1, 0.5 and 2.
        Assert.Equal(new Bounds(new Vector3(-1f, -0.5f, -2f), new Vector3(1f, 0.5f, 2f)), MeshFactory.Box(new Vector3(2f, 1f, 4f)).Bounds);
        var cone = MeshFactory.Cylinder(6, 1f, 0f, 2f);
        // A height of 2 centred on the origin puts the tip at Y = 1. Twelve triangles are one
        // flank and one base triangle for each of six sides, with none spent on a top that has
        // shrunk to a point.
        Assert.Equal(1f, cone.Bounds.Max.Y, 5);
        Assert.Equal(6 * 2, cone.TriangleCount);
    }

    [Fact]
    public void A_strip_faces_up_with_the_winding_the_physics_expects_and_has_the_asked_width()
    {
        // Four points make three open segments of two triangles each. The closed circle has as
        // many segments as points, 24, because its last point joins the first.
        Vector3[] line = [new(0f, 0f, 0f), new(0f, 0f, 10f), new(10f, 0f, 20f), new(20f, 0f, 20f)];
        var circle = Enumerable.Range(0, 24).Select(i => new Vector3(30f * MathF.Sin(i * MathF.Tau / 24), 0f, 30f * MathF.Cos(i * MathF.Tau / 24))).ToArray();

        var open = MeshFactory.Strip(line, closed: false, width: 4f);
        var closed = MeshFactory.Strip(circle, closed: true, width: 4f);

        Assert.Equal(3 * 2, open.TriangleCount);
        Assert.Equal(24 * 2, closed.TriangleCount);
        Assert.All(Triangles(open), t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Y > 0f));
        Assert.All(Triangles(closed), t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Y > 0f));
        Assert.All(closed.Normals, n => VectorAssert.Near(Vector3.UnitY, n));
        // The line sets out along +Z, so a width of 4 puts its edges at X = -2 and X = 2. Vertices
        // come in pairs, left edge first, and the banking test relies on the same order.
        VectorAssert.Near(new Vector3(-2f, 0f, 0f), open.Positions[0]);
        VectorAssert.Near(new Vector3(2f, 0f, 0f), open.Positions[1]);
    }

    [Fact]
    public void A_strip_handed_to_a_mesh_collider_is_solid_from_above_only()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02);
        var circle = Enumerable.Range(0, 32).Select(i => new Vector3(40f * MathF.Sin(i * MathF.Tau / 32), 0f, 40f * MathF.Cos(i * MathF.Tau / 32))).ToArray();
        // A centre line of radius 40 with a width of 8 covers radii of about 36 to 44 and leaves
        // the middle of the ring open.
        var road = MeshFactory.Strip(circle, new StripOptions { Closed = true, Width = _ => 8f, Lift = 0.05f });
        new SceneObject("Road").AddComponent<MeshCollider>().SetMesh(road.PositionSpan, road.IndexSpan);
        host.RunFrames(1);

        // Point 8 of the circle lies at (40, 0, 0). The small offsets keep the ray off that vertex
        // and off the seam between two segments, where a hit could hang on rounding.
        var onRoad = new Vector3(40.013f, 0f, 0.011f);
        Assert.True(PhysicsApi.Raycast(onRoad + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        // The ray starts at Y = 5 and the road is lifted to 0.05, which leaves 4.95. The ray from
        // below must pass through the same surface, and the one near the origin falls through the
        // hole in the ring.
        Assert.Equal(4.95f, hit.Distance, 3);
        Assert.False(PhysicsApi.Raycast(onRoad - new Vector3(0f, 5f, 0f), Vector3.UnitY, 10f));
        Assert.False(PhysicsApi.Raycast(new Vector3(0.01f, 5f, 0.013f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void Banking_raises_the_right_edge_and_offset_and_colours_shape_a_kerb()
    {
        Vector3[] line = [new(0f, 0f, 0f), new(0f, 0f, 10f)];

        // Banking is given per point in degrees: half the width, 2, times the sine of 10 degrees
        // is about 0.35, just past the 0.3 asked for on either side.
        var banked = MeshFactory.Strip(line, closed: false, width: 4f, banking: [10f, 10f]);
        Assert.True(banked.Positions[1].Y > 0.3f && banked.Positions[0].Y < -0.3f);

        var kerb = MeshFactory.Strip(line, new StripOptions
        {
            Width = _ => 1f,
            Offset = _ => 3f,
            Lift = 0.05f,
            SegmentColor = _ => Color.Red,
        });
        // The offset moves the middle of the strip to X = 3 and half the width of 1 goes to each
        // side, giving 2.5 and 3.5 at the lifted height.
        VectorAssert.Near(new Vector3(2.5f, 0.05f, 0f), kerb.Positions[0]);
        VectorAssert.Near(new Vector3(3.5f, 0.05f, 0f), kerb.Positions[1]);
        Assert.All(kerb.Colors!, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void Combining_tints_each_copy_and_keeps_faces_outward_under_a_mirroring_transform()
    {
        var box = MeshFactory.Box(Vector3.One);
        // Scaling X by -1 turns the box inside out unless the order of each triangle's corners is
        // reversed too. The scale stands first in the product, so the box is mirrored about its
        // own centre and then moved to X = -10.
        var combined = MeshFactory.Combine(
        [
            new MeshInstance(box, Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.Red),
            new MeshInstance(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f), Color.Blue),
        ]);

        Assert.Equal(box.VertexCount * 2, combined.VertexCount);
        Assert.Equal(Color.Red, combined.Colors![0]);
        Assert.Equal(Color.Blue, combined.Colors![^1]);
        foreach (var (a, b, c) in Triangles(combined))
        {
            // The copies lie 20 apart and are 1 wide, so the sign of one corner's X tells which
            // centre the face must point away from.
            var centre = a.X > 0f ? new Vector3(10f, 0f, 0f) : new Vector3(-10f, 0f, 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - centre) > 0f);
        }
    }

    [Fact]
    public void A_mesh_with_mismatched_data_is_refused()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        // Three refusals, one fault each: one normal for three positions, index 3 where the last
        // vertex is 2, and two indices, which is not a multiple of three.
        Assert.Throws<ArgumentException>(() => new Mesh(three, [Vector3.UnitY], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh(three, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh(three, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1]));
    }
}
