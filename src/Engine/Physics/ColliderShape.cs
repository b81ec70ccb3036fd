using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>A primitive placed in its body's frame, relative to the body's centre of mass.</summary>
internal sealed class ColliderShape(RigidBodyShape primitive, Collider collider)
    : TransformedShape(primitive, JVector.Zero, JMatrix.Identity), IColliderShape
{
    /// <summary>
    /// How far a ray must keep from the primitive's box to pass clear of it. The exact ray test is an iterative
    /// search that reports a hit once the ray comes within 1e-4 of the surface; a hundred times that leaves room for
    /// the rounding of the frames too.
    /// </summary>
    private const float ClearMargin = 1e-2f;

    /// <summary>Half the sides of a box around the primitive in its own frame; null for a primitive of another kind.</summary>
    private readonly JVector? primitiveHalfExtents = primitive switch
    {
        BoxShape box => box.Size * 0.5f,
        CapsuleShape capsule => new JVector(capsule.Radius, (capsule.Length * 0.5f) + capsule.Radius, capsule.Radius),
        SphereShape sphere => new JVector(sphere.Radius),
        _ => null,
    };

    public Collider Collider { get; } = collider;

    /// <summary>
    /// True when the ray (a unit direction) certainly passes clear of the shape before <paramref name="distance"/>:
    /// it keeps <see cref="ClearMargin"/> away from a box around the primitive all that way, so the exact test, which
    /// costs an iterative search, could only find no hit or a farther one. False whenever that is not certain.
    /// </summary>
    public bool PassesClear(in JVector origin, in JVector direction, float distance)
    {
        if (primitiveHalfExtents is not { } half || RigidBody is null)
        {
            return false;
        }

        ref var body = ref RigidBody.Data;
        var transformation = Transformation;
        var inBody = JVector.ConjugatedTransform(origin - body.Position, body.Orientation) - Translation;
        var from = JVector.TransposedTransform(inBody, transformation);
        var along = JVector.TransposedTransform(JVector.ConjugatedTransform(direction, body.Orientation), transformation);
        var enter = 0f;
        var leave = distance + ClearMargin;
        return Separated(from.X, along.X, half.X + ClearMargin, ref enter, ref leave)
            || Separated(from.Y, along.Y, half.Y + ClearMargin, ref enter, ref leave)
            || Separated(from.Z, along.Z, half.Z + ClearMargin, ref enter, ref leave);
    }

    /// <summary>
    /// True when this is a box and <paramref name="other"/> lies wholly beyond one of its faces, more than
    /// <see cref="ClearMargin"/> from it, so the two cannot touch; false whenever that is not certain (a body that sweeps
    /// its path, a pair with no moving body, which the simulation passes over anyway).
    /// </summary>
    public bool IsClearOf(RigidBodyShape other)
    {
        if (OriginalShape is not BoxShape || primitiveHalfExtents is not { } half
            || RigidBody is not { EnableCcd: false } body || other.RigidBody is not { EnableCcd: false } otherBody
            || (body.MotionType == MotionType.Static && otherBody.MotionType == MotionType.Static))
        {
            return false;
        }

        ref var data = ref body.Data;
        ref var otherData = ref otherBody.Data;
        var centre = JVector.Transform(Translation, data.Orientation) + data.Position;
        var transformation = Transformation;
        for (var k = 0; k < 3; k++)
        {
            var axis = JVector.Transform(JVector.Transform(Axis(k), transformation), data.Orientation);
            if (WorldSupport.LiesApartFrom(other, otherData.Orientation, otherData.Position, axis, JVector.Dot(centre, axis), Component(half, k) + ClearMargin))
            {
                return true;
            }
        }

        return false;
    }

    private static JVector Axis(int k) => k == 0 ? JVector.UnitX : k == 1 ? JVector.UnitY : JVector.UnitZ;

    private static float Component(in JVector v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    /// <summary>Narrows [enter, leave] to where the ray lies within ±<paramref name="half"/> on one axis; true once that is empty. A NaN never separates.</summary>
    private static bool Separated(float origin, float direction, float half, ref float enter, ref float leave)
    {
        if (direction == 0f)
        {
            return origin < -half || origin > half;
        }

        var t1 = (-half - origin) / direction;
        var t2 = (half - origin) / direction;
        enter = MathF.Max(enter, MathF.Min(t1, t2));
        leave = MathF.Min(leave, MathF.Max(t1, t2));
        return enter > leave;
    }
}
