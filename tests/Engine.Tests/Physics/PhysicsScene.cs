/*
 * Builds the boxes and meshes that the physics tests cast rays and sweeps at. Each builder makes a
 * SceneObject, sets its position, then adds the collider and returns a handle to it: the object,
 * its body or its mesh collider. Nothing is kept here, so a test holds on to whatever it wants to
 * change later.
 */
using System.Numerics;
using Redline.Engine.Physics;

namespace Redline.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes.</summary>
internal static class PhysicsScene
{
    public static SceneObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>
    /// Differs from a static box by its Rigidbody; angular drag is zeroed so that spin is not
    /// damped.
    /// </summary>
    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f, bool gravity = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        body.AngularDrag = 0f;
        return body;
    }

    /// <summary>
    /// A grid of square cells seen from above, corner at <paramref name="origin"/>, with heights from
    /// <paramref name="height"/>(x, z); each cell is split along its (x+1, z)–(x, z+1) diagonal.
    /// </summary>
    public static MeshCollider Grid(string name, Vector3 origin, int cellsX, int cellsZ, float cell, Func<float, float, float> height)
    {
        var vertices = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        for (var j = 0; j <= cellsZ; j++)
        {
            for (var i = 0; i <= cellsX; i++)
            {
                var x = i * cell;
                var z = j * cell;
                vertices[(j * (cellsX + 1)) + i] = new Vector3(x, height(x, z), z);
            }
        }

        var indices = new List<int>();
        for (var j = 0; j < cellsZ; j++)
        {
            for (var i = 0; i < cellsX; i++)
            {
                // With cellsX = 8 a row holds 9 vertices, so cell (0, 0) has a = 0, b = 1, c = 9
                // and d = 10.
                var a = (j * (cellsX + 1)) + i;
                var b = a + 1;
                var c = a + cellsX + 1;
                var d = c + 1;
                // In the order a, c, b the product (c − a) × (b − a) points along +Y, so the
                // triangles face up; swapping two indices would turn them over.
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        var obj = new SceneObject(name);
        obj.Transform.Position = origin;
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, [.. indices]);
        return mesh;
    }
}
