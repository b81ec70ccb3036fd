using System.Numerics;

namespace Redline.Engine.Rendering;

public static partial class MeshFactory
{
    /// <summary>
    /// A faceted terrain patch over cells [x0, x1) × [z0, z1) of a height grid. <paramref name="x"/> and
    /// <paramref name="z"/> turn grid indices into world coordinates; <paramref name="colorOf"/> colours each
    /// triangle from its centre and normal. Diagonals alternate so the facets do not line up in rows.
    /// </summary>
    public static Mesh HeightField(
        float[,] heights, int x0, int z0, int x1, int z1,
        Func<int, float> x, Func<int, float> z, Func<Vector3, Vector3, Color> colorOf, string name)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        void Triangle(Vector3 a, Vector3 b, Vector3 c)
        {
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var color = colorOf((a + b + c) / 3f, normal);
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                indices.Add(positions.Count);
                positions.Add(p);
                normals.Add(normal);
                colors.Add(color);
            }
        }

        for (var ix = x0; ix < x1; ix++)
        {
            for (var iz = z0; iz < z1; iz++)
            {
                var p00 = new Vector3(x(ix), heights[ix, iz], z(iz));
                var p01 = new Vector3(x(ix), heights[ix, iz + 1], z(iz + 1));
                var p10 = new Vector3(x(ix + 1), heights[ix + 1, iz], z(iz));
                var p11 = new Vector3(x(ix + 1), heights[ix + 1, iz + 1], z(iz + 1));
                if (((ix + iz) & 1) == 0)
                {
                    Triangle(p00, p01, p10);
                    Triangle(p10, p01, p11);
                }
                else
                {
                    Triangle(p00, p01, p11);
                    Triangle(p00, p11, p10);
                }
            }
        }

        return new Mesh([.. positions], [.. normals], [.. indices], [.. colors], name);
    }
}
