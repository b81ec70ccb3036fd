/*
 * Gathers vertices and indices in parallel lists and turns them into a Mesh. AddTriangle and
 * AddQuad derive one face normal, wind the corners to agree with the outward hint, and store the
 * result through AddVertex and AddIndices. Build then copies the lists into a new Mesh, whose
 * constructor rejects indices outside the vertices.
 */
using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>Collects faceted triangles (each with its own vertices and face normal) into a mesh.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];
    /// <summary>
    /// Set by the first vertex that brings a colour and not reset; until then Build passes null
    /// instead of the white fillers.
    /// </summary>
    private bool hasColors;

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color? color = null)
    {
        positions.Add(position);
        normals.Add(normal);
        // The white filler keeps this list as long as positions, which Mesh demands of its
        // colours.
        colors.Add(color ?? Color.White);
        hasColors |= color is not null;
        return positions.Count - 1;
    }

    public void AddIndices(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat triangle wound so that it faces <paramref name="outward"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color? color = null)
    {
        var normal = Vector3.Cross(b - a, c - a);
        // The cross product is twice the triangle's area in length; near zero it has no usable
        // direction to normalize.
        if (normal.LengthSquared() < 1e-20f)
        {
            return;
        }

        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        var i = AddVertex(a, normal, color);
        AddVertex(b, normal, color);
        AddVertex(c, normal, color);
        AddIndices(i, i + 1, i + 2);
    }

    /// <summary>A flat quad (corners in order around its edge) facing <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color? color = null)
    {
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        if (normal.LengthSquared() < 1e-20f)
        {
            // If p0, p1 and p2 coincide or lie in line, the half p0, p2, p3 may still span an
            // area.
            normal = Vector3.Cross(p2 - p0, p3 - p0);
        }

        if (normal.LengthSquared() < 1e-20f)
        {
            return;
        }

        // Swapping p1 and p3 reverses the winding but keeps p0–p2 as the diagonal both triangles
        // share.
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (p1, p3) = (p3, p1);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        var i = AddVertex(p0, normal, color);
        AddVertex(p1, normal, color);
        AddVertex(p2, normal, color);
        AddVertex(p3, normal, color);
        AddIndices(i, i + 1, i + 2);
        AddIndices(i, i + 2, i + 3);
    }

    public Mesh Build(string name) =>
        new([.. positions], [.. normals], [.. indices], hasColors ? [.. colors] : null, name);
}
