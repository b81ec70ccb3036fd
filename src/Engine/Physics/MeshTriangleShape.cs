using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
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

    /// <summary>
    /// How far a shape must lie beyond the triangle's plane to count as clear of it: far wider than the overlap
    /// search's tolerance and the rounding of the frames.
    /// </summary>
    public const float ClearMargin = 1e-2f;

    /// <summary>The triangle's plane in world space (unit normal, offset along it), for the body pose it was taken at.</summary>
    private JVector planeNormal;
    private float planeOffset;
    private JVector planeTakenAt;
    private JQuaternion planeTakenTurned;
    private bool planeTaken;

    public Collider Collider { get; } = collider;

    /// <summary>
    /// True when <paramref name="other"/> lies wholly on one side of this triangle's plane, more than
    /// <see cref="ClearMargin"/> from it, so the two cannot touch; false whenever that is not certain (a body that
    /// sweeps its path, a triangle without an area).
    /// </summary>
    public bool IsClearOf(RigidBodyShape other)
    {
        // A pair with no moving body never reaches the overlap search anyway.
        if (RigidBody is not { EnableCcd: false } body || other.RigidBody is not { EnableCcd: false, MotionType: not MotionType.Static } otherBody)
        {
            return false;
        }

        ref var data = ref body.Data;
        if (!planeTaken || data.Position != planeTakenAt || !SameTurn(data.Orientation, planeTakenTurned))
        {
            TakePlane(data.Position, data.Orientation);
        }

        ref var otherData = ref otherBody.Data;
        return WorldSupport.LiesApartFrom(other, otherData.Orientation, otherData.Position, planeNormal, planeOffset, ClearMargin);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var triangle = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA];
        var edge1 = Mesh.Vertices[triangle.IndexB] - a;
        var edge2 = Mesh.Vertices[triangle.IndexC] - a;
        var faceNormal = JVector.Cross(edge1, edge2);
        return RayCast(a, edge1, edge2, faceNormal, faceNormal.LengthSquared(), origin, direction, out normal, out lambda);
    }

    private static bool SameTurn(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    /// <summary>A triangle without an area gets a NaN plane, which never counts as clear.</summary>
    private void TakePlane(in JVector position, in JQuaternion orientation)
    {
        ref readonly var triangle = ref Mesh.Indices[Index];
        var a = JVector.Transform(Mesh.Vertices[triangle.IndexA], orientation) + position;
        var b = JVector.Transform(Mesh.Vertices[triangle.IndexB], orientation) + position;
        var c = JVector.Transform(Mesh.Vertices[triangle.IndexC], orientation) + position;
        var normal = JVector.Cross(b - a, c - a);
        planeNormal = normal * (1f / normal.Length());
        planeOffset = JVector.Dot(a, planeNormal);
        planeTakenAt = position;
        planeTakenTurned = orientation;
        planeTaken = true;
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
