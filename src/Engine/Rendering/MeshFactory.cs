using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>
/// Low-poly meshes built in code. Solids are centred on their origin and faceted: every face has its own
/// vertices and normal, so they shade flat.
/// </summary>
public static partial class MeshFactory
{
    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var builder = new MeshBuilder();
        Vector3 Corner(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        builder.AddQuad(Corner(1, -1, -1), Corner(1, 1, -1), Corner(1, 1, 1), Corner(1, -1, 1), Vector3.UnitX);
        builder.AddQuad(Corner(-1, -1, -1), Corner(-1, -1, 1), Corner(-1, 1, 1), Corner(-1, 1, -1), -Vector3.UnitX);
        builder.AddQuad(Corner(-1, 1, -1), Corner(-1, 1, 1), Corner(1, 1, 1), Corner(1, 1, -1), Vector3.UnitY);
        builder.AddQuad(Corner(-1, -1, -1), Corner(1, -1, -1), Corner(1, -1, 1), Corner(-1, -1, 1), -Vector3.UnitY);
        builder.AddQuad(Corner(-1, -1, 1), Corner(1, -1, 1), Corner(1, 1, 1), Corner(-1, 1, 1), Vector3.UnitZ);
        builder.AddQuad(Corner(-1, -1, -1), Corner(-1, 1, -1), Corner(1, 1, -1), Corner(1, -1, -1), -Vector3.UnitZ);
        return builder.Build("Box");
    }

    /// <summary>A closed cylinder along Y with <paramref name="sides"/> flat sides (3 or more).</summary>
    public static Mesh Cylinder(int sides, float radius, float height) => Cylinder(sides, radius, radius, height);

    /// <summary>A closed cylinder or cone along Y; a top radius of 0 makes a cone.</summary>
    public static Mesh Cylinder(int sides, float bottomRadius, float topRadius, float height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var builder = new MeshBuilder();
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var outward = (d0 + d1) * 0.5f;
            var b0 = (d0 * bottomRadius) + new Vector3(0f, y0, 0f);
            var b1 = (d1 * bottomRadius) + new Vector3(0f, y0, 0f);
            var t0 = (d0 * topRadius) + new Vector3(0f, y1, 0f);
            var t1 = (d1 * topRadius) + new Vector3(0f, y1, 0f);
            if (topRadius > 0f)
            {
                builder.AddQuad(b0, b1, t1, t0, outward);
                builder.AddTriangle(new Vector3(0f, y1, 0f), t0, t1, Vector3.UnitY);
            }
            else
            {
                builder.AddTriangle(b0, b1, t0, outward);
            }

            if (bottomRadius > 0f)
            {
                builder.AddTriangle(new Vector3(0f, y0, 0f), b0, b1, -Vector3.UnitY);
            }
        }

        return builder.Build(topRadius > 0f ? "Cylinder" : "Cone");
    }

    /// <summary>
    /// A prism of the given full size whose top is narrower than its base along Z: the top face is
    /// <paramref name="topDepth"/> × size.Z deep and centred at <paramref name="topOffset"/> × size.Z.
    /// The defaults make a ramp whose top edge is at the back (−Z), sloping down toward +Z; a car cabin is
    /// for example topDepth 0.5, topOffset −0.15.
    /// </summary>
    public static Mesh Wedge(Vector3 size, float topDepth = 0f, float topOffset = -0.5f)
    {
        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        var hz = size.Z * 0.5f;
        var topBack = Math.Clamp((topOffset - (topDepth * 0.5f)) * size.Z, -hz, hz);
        var topFront = Math.Clamp((topOffset + (topDepth * 0.5f)) * size.Z, -hz, hz);
        Vector2[] profile = [new(-hz, -hy), new(hz, -hy), new(topFront, hy), new(topBack, hy)];
        var builder = new MeshBuilder();
        for (var i = 0; i < profile.Length; i++)
        {
            var a = profile[i];
            var b = profile[(i + 1) % profile.Length];
            if (Vector2.DistanceSquared(a, b) < 1e-12f)
            {
                continue;
            }

            var edge = b - a;
            var outward = new Vector3(0f, -edge.X, edge.Y);
            builder.AddQuad(new Vector3(-hx, a.Y, a.X), new Vector3(hx, a.Y, a.X), new Vector3(hx, b.Y, b.X), new Vector3(-hx, b.Y, b.X), outward);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * hx;
            var outward = new Vector3(side, 0f, 0f);
            var p = new Vector3[profile.Length];
            for (var i = 0; i < profile.Length; i++)
            {
                p[i] = new Vector3(x, profile[i].Y, profile[i].X);
            }

            builder.AddTriangle(p[0], p[1], p[2], outward);
            builder.AddTriangle(p[0], p[2], p[3], outward);
        }

        return builder.Build("Wedge");
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid of cells.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        var builder = new MeshBuilder();
        for (var ix = 0; ix < cellsX; ix++)
        {
            for (var iz = 0; iz < cellsZ; iz++)
            {
                var x0 = ((float)ix / cellsX - 0.5f) * width;
                var x1 = ((float)(ix + 1) / cellsX - 0.5f) * width;
                var z0 = ((float)iz / cellsZ - 0.5f) * depth;
                var z1 = ((float)(iz + 1) / cellsZ - 0.5f) * depth;
                builder.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0), Vector3.UnitY);
            }
        }

        return builder.Build("Plane");
    }

    /// <summary>A rectangle in the XY plane facing −Z, toward a camera placed behind it that looks along +Z.</summary>
    public static Mesh Quad(float width, float height)
    {
        var hx = width * 0.5f;
        var hy = height * 0.5f;
        var builder = new MeshBuilder();
        builder.AddQuad(new Vector3(-hx, -hy, 0f), new Vector3(-hx, hy, 0f), new Vector3(hx, hy, 0f), new Vector3(hx, -hy, 0f), -Vector3.UnitZ);
        return builder.Build("Quad");
    }

    /// <summary>A faceted ball: an icosahedron, each subdivision splitting every face in four (0 to 3).</summary>
    public static Mesh Icosphere(float radius, int subdivisions = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subdivisions);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(subdivisions, 3);
        var t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var vertices = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        var faces = new List<(int A, int B, int C)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (var level = 0; level < subdivisions; level++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            int Midpoint(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (!midpoints.TryGetValue(key, out var index))
                {
                    index = vertices.Count;
                    vertices.Add((vertices[a] + vertices[b]) * 0.5f);
                    midpoints[key] = index;
                }

                return index;
            }

            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                var ab = Midpoint(a, b);
                var bc = Midpoint(b, c);
                var ca = Midpoint(c, a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }

            faces = next;
        }

        var builder = new MeshBuilder();
        foreach (var (a, b, c) in faces)
        {
            var pa = Vector3.Normalize(vertices[a]) * radius;
            var pb = Vector3.Normalize(vertices[b]) * radius;
            var pc = Vector3.Normalize(vertices[c]) * radius;
            builder.AddTriangle(pa, pb, pc, pa + pb + pc);
        }

        return builder.Build("Icosphere");
    }

    /// <summary>
    /// Merges placed copies of meshes into one mesh (fewer draw calls for static scenery). Each copy's
    /// vertex colours (white when it has none) are multiplied by its tint.
    /// </summary>
    public static Mesh Combine(IEnumerable<MeshInstance> instances, string name = "Combined")
    {
        ArgumentNullException.ThrowIfNull(instances);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        foreach (var instance in instances)
        {
            var mesh = instance.Mesh;
            var start = positions.Count;
            Matrix4x4.Invert(instance.Transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var meshColors = mesh.ColorSpan;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                positions.Add(Vector3.Transform(mesh.PositionSpan[i], instance.Transform));
                var normal = Vector3.TransformNormal(mesh.NormalSpan[i], normalMatrix);
                normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normal);
                colors.Add((meshColors.IsEmpty ? Color.White : meshColors[i]) * instance.Tint);
            }

            // A mirroring transform turns every triangle inside out; swap two corners to keep its front outside.
            var mirrored = instance.Transform.GetDeterminant() < 0f;
            var source = mesh.IndexSpan;
            for (var i = 0; i < source.Length; i += 3)
            {
                indices.Add(start + source[i]);
                indices.Add(start + source[mirrored ? i + 2 : i + 1]);
                indices.Add(start + source[mirrored ? i + 1 : i + 2]);
            }
        }

        return new Mesh([.. positions], [.. normals], [.. indices], [.. colors], name);
    }
}
