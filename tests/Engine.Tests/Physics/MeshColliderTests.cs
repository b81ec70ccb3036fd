/*
 * Checks mesh colliders as ground: a box must come to rest on a sloped grid, the mesh must follow
 * its object's position and scale, and bad index lists must be refused. The first two tests build
 * a flat or sloped grid, run frames so the physics world takes up the scene, then read body poses
 * or cast rays.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

using Physics = Redline.Engine.Physics.Physics;

public sealed class MeshColliderTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_box_dropped_on_a_road_slope_lands_and_settles_on_it()
    {
        // 6° slope rising along +z; 2 m cells, so the box spans several triangles and their shared edges.
        var slope = MathF.Tan(6f * MathF.PI / 180f);
        // The height function's z counts from the grid's corner at world z = -10, which is why the
        // surface height below uses Position.Z + 10.
        Grid("road", new Vector3(-10f, 0f, -10f), 10, 10, 2f, (_, z) => z * slope);
        var crate = DynamicBox("crate", new Vector3(0.5f, 3f, 0.5f), new Vector3(1f, 1f, 1f), mass: 50f);

        host.RunSeconds(3);
        var settled = crate.Position;
        host.RunSeconds(1);

        // Surface height under the box centre, and the centre half a box above it along the slope's normal.
        var surface = (crate.Position.Z + 10f) * slope;
        // The vertical gap times the slope's cosine is the distance at right angles to the
        // surface, 0.5 for a 1 m box lying flat.
        var heightAlongNormal = (crate.Position.Y - surface) * MathF.Cos(6f * MathF.PI / 180f);
        Assert.InRange(heightAlongNormal, 0.47f, 0.52f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
        // The extra second separates resting from slow creeping down the slope.
        Assert.True(Vector3.Distance(settled, crate.Position) < 0.03f, $"crept from {settled} to {crate.Position}");
        Assert.True(Physics.Raycast(crate.Position, -Vector3.UnitY, out var below, 5f) && below.Collider is MeshCollider);
    }

    [Fact]
    public void The_mesh_follows_its_object_and_its_scale()
    {
        var road = Grid("road", Vector3.Zero, 2, 2, 1f, (_, _) => 0f);
        // The 2 m grid becomes 20 m wide, so the ray at 15 hits only if the scale is applied, and
        // the one at 25 misses.
        road.Transform.LocalScale = new Vector3(10f, 1f, 10f);
        road.Transform.Position = new Vector3(0f, 2f, 0f);
        host.RunFrames(1);

        Assert.True(Physics.Raycast(new Vector3(15f, 5f, 15f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(3f, hit.Distance, 4);
        Assert.False(Physics.Raycast(new Vector3(25f, 5f, 15f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_mesh_rejects_indices_outside_its_vertices()
    {
        var mesh = new SceneObject("bad").AddComponent<MeshCollider>();

        // Three vertices allow indices 0 to 2, so 3 is just out of range.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 3]));
        // Two indices do not complete a triangle and are refused too.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1]));
    }
}
