using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// A static triangle mesh in the object's local frame (scaled by the object's scale), for roads, walls and scenery.
/// Triangles are one-sided: a triangle (v0, v1, v2) is hit, and holds bodies up, only from the side that the cross
/// product (v1 − v0) × (v2 − v0) points to. For a floor at y = 0 whose corner v0 has v1 one step along +X and v2 one
/// step along +Z, list the triangle as (v0, v2, v1). A mesh collider never joins a rigidbody's body: it stays static
/// at its object's pose even under a rigidbody. Degenerate triangles are dropped.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;

    public int TriangleCount => indices.Length / 3;

    internal override bool AlwaysStatic => true;

    /// <summary>Replaces the mesh; the arrays are copied.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshIndices)
    {
        if (meshIndices.Length % 3 != 0)
        {
            throw new ArgumentException($"A triangle list needs three indices per triangle; got {meshIndices.Length}.", nameof(meshIndices));
        }

        foreach (var index in meshIndices)
        {
            if ((uint)index >= (uint)meshVertices.Length)
            {
                throw new ArgumentException($"Index {index} is outside the {meshVertices.Length} vertices.", nameof(meshIndices));
            }
        }

        vertices = meshVertices.ToArray();
        indices = meshIndices.ToArray();
        ShapeChanged();
    }

    internal override float Volume(Vector3 scale) => 0f;

    internal override void BuildShapes(Vector3 scale)
    {
        if (indices.Length == 0)
        {
            return;
        }

        var scaled = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            scaled[i] = vertices[i] * scale;
        }

        var mesh = new TriangleMesh(scaled, indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            Shapes.Add(new MeshTriangleShape(mesh, i, this));
        }
    }
}
