/*
 * Sweeps a cross-section along a centre line to make a road-like strip mesh. The simple overload
 * wraps its arguments in StripOptions; the main one computes a left edge, right edge and up vector
 * for each point. SharedStrip or ColouredStrip then turns those arrays into vertices, depending on
 * whether a segment colour is given, and both leave the triangle winding to WriteSegment. In a
 * closed strip the last point joins the first, so the centre line need not repeat its first point.
 */
using System.Numerics;

namespace Redline.Engine.Rendering;

public static partial class MeshFactory
{
    /// <summary>
    /// A flat road strip of constant width swept along a centre line, its up side facing +Y. The mesh's
    /// positions and indices suit a static mesh collider as they are.
    /// </summary>
    public static Mesh Strip(IReadOnlyList<Vector3> centreLine, bool closed, float width, IReadOnlyList<float>? banking = null) =>
        Strip(centreLine, new StripOptions
        {
            Closed = closed,
            Width = _ => width,
            Banking = banking is null ? null : i => banking[i],
        });

    /// <summary>A strip swept along a centre line with per-point width, banking, offset and optional segment colours.</summary>
    public static Mesh Strip(IReadOnlyList<Vector3> centreLine, StripOptions options)
    {
        ArgumentNullException.ThrowIfNull(centreLine);
        ArgumentNullException.ThrowIfNull(options);
        var count = centreLine.Count;
        if (count < 2)
        {
            throw new ArgumentException("A strip needs at least two centre-line points.", nameof(centreLine));
        }

        var left = new Vector3[count];
        var right = new Vector3[count];
        var up = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var tangent = Tangent(centreLine, i, options.Closed);
            // For a tangent along +Z this gives +X, so side points to the right of travel when
            // seen from above.
            var side = Vector3.Cross(Vector3.UnitY, tangent);
            // A vertical tangent is parallel to Y and leaves no cross product to normalize, so +X
            // stands in.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            var normal = Vector3.Cross(tangent, side);
            var bank = (options.Banking?.Invoke(i) ?? 0f) * (MathF.PI / 180f);
            // Side and normal turn together about the tangent, so they stay perpendicular. A
            // positive bank, in degrees, raises the right edge: at 90 the side becomes the old
            // normal.
            var bankedSide = (side * MathF.Cos(bank)) + (normal * MathF.Sin(bank));
            var bankedUp = (normal * MathF.Cos(bank)) - (side * MathF.Sin(bank));
            var half = options.Width(i) * 0.5f;
            // Offset and lift follow the banked axes, so a lifted strip stays parallel to the
            // banked surface beneath it; a positive offset moves it right.
            var middle = centreLine[i] + (bankedSide * (options.Offset?.Invoke(i) ?? 0f)) + (bankedUp * options.Lift);
            left[i] = middle - (bankedSide * half);
            right[i] = middle + (bankedSide * half);
            up[i] = bankedUp;
        }

        // Four points give four segments when closed, the last from point 3 to point 0, and three
        // when open.
        var segments = options.Closed ? count : count - 1;
        return options.SegmentColor is null
            ? SharedStrip(left, right, up, segments)
            : ColouredStrip(left, right, up, segments, options.SegmentColor);
    }

    /// <summary>
    /// Unit direction from the previous point to the next, which evens out corners. Ends of an open
    /// line use their single neighbour, while a closed line wraps around. Coinciding neighbours, as
    /// in a closed line of two points, fall back to +Z.
    /// </summary>
    private static Vector3 Tangent(IReadOnlyList<Vector3> line, int i, bool closed)
    {
        var count = line.Count;
        var previous = i > 0 ? line[i - 1] : closed ? line[count - 1] : line[i];
        var next = i < count - 1 ? line[i + 1] : closed ? line[0] : line[i];
        var along = next - previous;
        return along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) : Vector3.UnitZ;
    }

    /// <summary>Neighbouring segments share vertices: the fewest vertices, smooth along the strip.</summary>
    private static Mesh SharedStrip(Vector3[] left, Vector3[] right, Vector3[] up, int segments)
    {
        var count = left.Length;
        var positions = new Vector3[count * 2];
        var normals = new Vector3[count * 2];
        for (var i = 0; i < count; i++)
        {
            // Point i owns vertices 2i (left) and 2i + 1 (right); the index arithmetic below
            // relies on this layout.
            positions[2 * i] = left[i];
            positions[(2 * i) + 1] = right[i];
            normals[2 * i] = up[i];
            normals[(2 * i) + 1] = up[i];
        }

        var indices = new int[segments * 6];
        for (var s = 0; s < segments; s++)
        {
            var l0 = 2 * s;
            var r0 = l0 + 1;
            // The modulo takes the closing segment back to the first pair: with 4 points, segment
            // 3 links vertices 6 and 7 to 0 and 1.
            var l1 = 2 * ((s + 1) % count);
            var r1 = l1 + 1;
            WriteSegment(indices, s * 6, l0, r0, l1, r1);
        }

        return new Mesh(positions, normals, indices, null, "Strip");
    }

    /// <summary>Each segment has its own four vertices so that its colour ends sharply.</summary>
    private static Mesh ColouredStrip(Vector3[] left, Vector3[] right, Vector3[] up, int segments, Func<int, Color> segmentColor)
    {
        var count = left.Length;
        var positions = new Vector3[segments * 4];
        var normals = new Vector3[segments * 4];
        var colors = new Color[segments * 4];
        var indices = new int[segments * 6];
        for (var s = 0; s < segments; s++)
        {
            var next = (s + 1) % count;
            var v = s * 4;
            positions[v] = left[s];
            positions[v + 1] = right[s];
            positions[v + 2] = left[next];
            positions[v + 3] = right[next];
            // Normals still come from the points, so shading runs smoothly across segments even
            // though their vertices are separate.
            normals[v] = up[s];
            normals[v + 1] = up[s];
            normals[v + 2] = up[next];
            normals[v + 3] = up[next];
            // Called once per segment, with the index of the point where the segment starts.
            var color = segmentColor(s);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
            WriteSegment(indices, s * 6, v, v + 1, v + 2, v + 3);
        }

        return new Mesh(positions, normals, indices, colors, "Strip");
    }

    /// <summary>Two triangles whose normals (b − a) × (c − a) point up: a left-forward-right, then right-forward-right.</summary>
    private static void WriteSegment(int[] indices, int at, int l0, int r0, int l1, int r1)
    {
        // With forward +Z and right +X, (l1 − l0) × (r0 − l0) points to +Y; swapping two corners
        // would turn the face down.
        indices[at] = l0;
        indices[at + 1] = l1;
        indices[at + 2] = r0;
        indices[at + 3] = r0;
        indices[at + 4] = l1;
        indices[at + 5] = r1;
    }
}
