/*
 * Turns a view-projection matrix into six inward-facing planes once, then tests bounding spheres
 * against them.
 */
using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping objects that cannot be seen.</summary>
internal readonly struct Frustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;

    /// <summary>Planes of an OpenGL view-projection matrix (row-vector layout), normals pointing inside.</summary>
    public Frustum(Matrix4x4 m)
    {
        // With row vectors, each clip coordinate is the dot product of the point and a matrix
        // column, so the columns are gathered here. Inside means -w ≤ x ≤ w, hence w + x ≥ 0 for
        // the left plane and w - x ≥ 0 for the right.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(c4 + c1);
        right = Make(c4 - c1);
        bottom = Make(c4 + c2);
        top = Make(c4 - c2);
        near = Make(c4 + c3);
        far = Make(c4 - c3);
    }

    /// <summary>
    /// A sphere just outside a corner can pass all six tests, so true means "perhaps visible".
    /// </summary>
    public bool Intersects(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius)
        && Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    private static bool Inside(Plane plane, Vector3 center, float radius) => Vector3.Dot(plane.Normal, center) + plane.D >= -radius;

    private static Plane Make(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        // Unit normals make the distance comparable with a radius; a degenerate plane becomes one
        // that rejects no sphere.
        return length > 1e-12f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
