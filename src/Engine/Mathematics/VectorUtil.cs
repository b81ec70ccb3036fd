using System.Numerics;

namespace Redline.Engine.Mathematics;

/// <summary>Vector helpers for gameplay code. Angles are in degrees.</summary>
public static class VectorUtil
{
    /// <summary>Vectors shorter than this (squared) have no usable direction.</summary>
    private const float MinimumLengthSquared = 1e-12f;

    /// <summary>
    /// Moves <paramref name="current"/> in a straight line toward <paramref name="target"/> by at most
    /// <paramref name="maxDistance"/>, never past it; returns exactly the target once within reach.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var offset = target - current;
        var distance = offset.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }

        return current + (offset * (MathF.Max(maxDistance, 0f) / distance));
    }

    /// <summary>The unsigned angle between two directions, 0..180; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to) =>
        // atan2 of the sine and cosine parts stays accurate for tiny and near-opposite angles, where acos does not.
        MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * MathUtil.Rad2Deg;

    /// <summary>
    /// The angle from <paramref name="from"/> to <paramref name="to"/>, positive when a positive rotation about
    /// <paramref name="axis"/> turns one toward the other (so +Z to +X about +Y is +90).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * MathUtil.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    /// <summary>Removes the part of <paramref name="vector"/> along <paramref name="planeNormal"/> (need not be unit).</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var normalLengthSquared = planeNormal.LengthSquared();
        if (normalLengthSquared < MinimumLengthSquared)
        {
            return vector;
        }

        return vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / normalLengthSquared));
    }

    /// <summary>The part of <paramref name="vector"/> along <paramref name="onNormal"/> (need not be unit); zero for a zero normal.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var normalLengthSquared = onNormal.LengthSquared();
        if (normalLengthSquared < MinimumLengthSquared)
        {
            return Vector3.Zero;
        }

        return onNormal * (Vector3.Dot(vector, onNormal) / normalLengthSquared);
    }

    /// <summary>Shortens <paramref name="vector"/> to at most <paramref name="maxLength"/>, keeping its direction.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var limit = MathF.Max(maxLength, 0f);
        var lengthSquared = vector.LengthSquared();
        if (lengthSquared <= limit * limit)
        {
            return vector;
        }

        return vector * (limit / MathF.Sqrt(lengthSquared));
    }

    /// <summary>Interpolates with <paramref name="t"/> clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathUtil.Clamp01(t));

    /// <summary>The unit vector along <paramref name="vector"/>, or zero when it is too short to have a direction.</summary>
    public static Vector3 SafeNormalize(Vector3 vector)
    {
        var lengthSquared = vector.LengthSquared();
        return lengthSquared < MinimumLengthSquared ? Vector3.Zero : vector / MathF.Sqrt(lengthSquared);
    }

    /// <summary>
    /// The vector form of <see cref="MathUtil.SmoothDamp"/>: follows <paramref name="target"/> with a critically
    /// damped spring, never overshooting; <paramref name="maxSpeed"/> limits how far behind it may lag.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var spring = SmoothDampSpring.Create(smoothTime, deltaTime);
        var change = ClampMagnitude(current - target, maxSpeed * spring.SmoothTime);
        var chasedTarget = current - change;

        var impulse = (velocity + (spring.Omega * change)) * spring.DeltaTime;
        velocity = (velocity - (spring.Omega * impulse)) * spring.Decay;
        var result = chasedTarget + ((change + impulse) * spring.Decay);

        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }

        return result;
    }
}
