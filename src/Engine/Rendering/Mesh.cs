using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>
/// Triangles built in code: positions, normals, optional per-vertex colours and triangle indices. Each
/// triangle (a, b, c) faces the side its normal (b − a) × (c − a) points to, the convention the physics'
/// triangle meshes use too, so a mesh's data can be handed to a mesh collider unchanged. A mesh does not
/// change once built.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Color[]? colors;
    private readonly int[] indices;

    public Mesh(Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null, string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length)
        {
            throw new ArgumentException($"A mesh needs one normal per vertex ({positions.Length}), not {normals.Length}.", nameof(normals));
        }

        if (colors is not null && colors.Length != positions.Length)
        {
            throw new ArgumentException($"A mesh needs one colour per vertex ({positions.Length}), not {colors.Length}.", nameof(colors));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangle indices come in threes; {indices.Length} were given.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Index {index} is outside the {positions.Length} vertices.", nameof(indices));
            }
        }

        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors;
        Name = name;
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    /// <summary>Per-vertex colours multiplied with the material colour, or null when the mesh has none.</summary>
    public IReadOnlyList<Color>? Colors => colors;

    /// <summary>Three indices per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>The positions without copying, e.g. for <c>MeshCollider.SetMesh(mesh.PositionSpan, mesh.IndexSpan)</c>.</summary>
    public ReadOnlySpan<Vector3> PositionSpan => positions;

    public ReadOnlySpan<Vector3> NormalSpan => normals;

    /// <summary>Empty when the mesh has no vertex colours.</summary>
    public ReadOnlySpan<Color> ColorSpan => colors;

    public ReadOnlySpan<int> IndexSpan => indices;

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
