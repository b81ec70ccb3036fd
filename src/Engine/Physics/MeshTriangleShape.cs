using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// One triangle of a mesh collider. Rays are tested with edges included, so a ray landing exactly on an edge or a
/// vertex shared by two triangles hits both instead of slipping between them. Only the front face is hit: the side
/// that (v1 − v0) × (v2 − v0) points to.
/// </summary>
internal sealed class MeshTriangleShape(TriangleMesh mesh, int index, Collider collider) : TriangleShape(mesh, index), IColliderShape
{
    /// <summary>How far outside an edge, in barycentric terms, a ray still counts as inside; covers rounding only.</summary>
    private const float EdgeTolerance = 1e-5f;

    public Collider Collider { get; } = collider;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var triangle = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA];
        var edge1 = Mesh.Vertices[triangle.IndexB] - a;
        var edge2 = Mesh.Vertices[triangle.IndexC] - a;
        var faceNormal = JVector.Cross(edge1, edge2);
        return RayCast(a, edge1, edge2, faceNormal, faceNormal.LengthSquared(), origin, direction, out normal, out lambda);
    }

    /// <summary>
    /// How far outside its corners' box a hit on the triangle with these edges can lie: the edge tolerance along each
    /// edge, doubled, and a millimetre for rounding.
    /// </summary>
    internal static float HitSlack(in JVector edge1, in JVector edge2) =>
        (2f * EdgeTolerance * (edge1.Length() + edge2.Length() + (edge2 - edge1).Length())) + 1e-3f;

    /// <summary>
    /// The ray test of the triangle a, a + <paramref name="edge1"/>, a + <paramref name="edge2"/>, whose
    /// <paramref name="faceNormal"/> is edge1 × edge2 and <paramref name="area"/> its squared length: the front face
    /// only, edges included. The static ray grid tests its world-space copies of the triangles with it too.
    /// </summary>
    internal static bool RayCast(
        in JVector a, in JVector edge1, in JVector edge2, in JVector faceNormal, float area, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;

        // A ray parallel to the plane or arriving at the back face does not hit.
        var facing = JVector.Dot(direction, faceNormal);
        if (facing >= -1e-12f)
        {
            return false;
        }

        var distance = JVector.Dot(a - origin, faceNormal) / facing;
        if (distance < 0f)
        {
            return false;
        }

        var toPoint = origin + (distance * direction) - a;
        var u = JVector.Dot(JVector.Cross(toPoint, edge2), faceNormal) / area;
        var v = JVector.Dot(JVector.Cross(edge1, toPoint), faceNormal) / area;
        if (u < -EdgeTolerance || v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }

        normal = faceNormal * (1f / MathF.Sqrt(area));
        lambda = distance;
        return true;
    }
}
