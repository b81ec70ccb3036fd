using System.Numerics;

namespace Redline.Engine.Mathematics;

/// <summary>
/// Rotation helpers for the engine's axes: X right, Y up, Z forward (left-handed). Rotations follow System.Numerics
/// signs: +yaw about Y turns forward (+Z) toward right (+X), +pitch about X tips the nose (+Z) down toward -Y, and
/// +roll about Z raises the right side (+X) toward +Y. Angles are in degrees.
/// </summary>
public static class Rotation
{
    /// <summary>Below this cosine of the pitch the nose points straight up or down and yaw and roll merge into one.</summary>
    private const float GimbalLockCosine = 1e-4f;

    /// <summary>Rolls about Z first, then pitches about X, then yaws about Y: qY * qX * qZ.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathUtil.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathUtil.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathUtil.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// The angles that <see cref="Euler(float, float, float)"/> turns back into <paramref name="rotation"/>, each in
    /// [0, 360). Straight up or down the roll is reported as 0 and the whole turn goes into the yaw.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        if (rotation.LengthSquared() == 0f)
        {
            return Vector3.Zero;
        }

        var q = Quaternion.Normalize(rotation);
        var forward = Forward(q);
        var right = Right(q);
        var up = Up(q);

        // Yaw and pitch place the nose: forward = (cos p sin y, -sin p, cos p cos y).
        var pitchCosine = MathF.Sqrt((forward.X * forward.X) + (forward.Z * forward.Z));
        var pitch = MathF.Atan2(-forward.Y, pitchCosine);
        float yaw;
        float roll;
        if (pitchCosine > GimbalLockCosine)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            // The heights of the right and up axes are (sin r cos p, cos r cos p).
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            roll = 0f;
            // With no roll the right axis stays level at (cos y, 0, -sin y).
            yaw = MathF.Atan2(-right.Z, right.X);
        }

        return new Vector3(
            MathUtil.Repeat(pitch * MathUtil.Rad2Deg, 360f),
            MathUtil.Repeat(yaw * MathUtil.Rad2Deg, 360f),
            MathUtil.Repeat(roll * MathUtil.Rad2Deg, 360f));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The rotation that points +Z along <paramref name="forward"/> and keeps +Y as close to <paramref name="up"/> as
    /// it can. Identity for a zero forward; when forward is parallel to up, the shortest turn from +Z is used.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = VectorUtil.SafeNormalize(forward);
        if (z == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var x = VectorUtil.SafeNormalize(Vector3.Cross(up, z));
        if (x == Vector3.Zero)
        {
            return FromToRotation(Vector3.UnitZ, z);
        }

        var y = Vector3.Cross(z, x);
        // System.Numerics matrices are row-vector: each row is where one local axis ends up.
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/> (need not be unit); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var unitAxis = VectorUtil.SafeNormalize(axis);
        return unitAxis == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(unitAxis, degrees * MathUtil.Deg2Rad);
    }

    /// <summary>The smallest turn, 0..180 degrees, that takes one orientation to the other.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        if (a.LengthSquared() == 0f || b.LengthSquared() == 0f)
        {
            return 0f;
        }

        var difference = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        var halfSine = new Vector3(difference.X, difference.Y, difference.Z).Length();
        // q and -q are the same orientation, hence |w|; atan2 keeps small angles accurate.
        return 2f * MathF.Atan2(halfSine, MathF.Abs(difference.W)) * MathUtil.Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>; exactly <paramref name="to"/> once within reach. A negative limit does not turn.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegrees)
        {
            return to;
        }

        return maxDegrees <= 0f ? from : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Spherical interpolation the short way round, with <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, MathUtil.Clamp01(t));

    /// <summary>Normalised linear interpolation the short way round, with <paramref name="t"/> clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, MathUtil.Clamp01(t));

    /// <summary>The shortest turn taking direction <paramref name="from"/> to direction <paramref name="to"/>; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = VectorUtil.SafeNormalize(from);
        var b = VectorUtil.SafeNormalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var cosine = Vector3.Dot(a, b);
        if (cosine < -1f + 1e-6f)
        {
            // Opposite directions: any axis at right angles to them gives a half turn.
            var axis = VectorUtil.SafeNormalize(Vector3.Cross(Vector3.UnitX, a));
            if (axis == Vector3.Zero)
            {
                axis = VectorUtil.SafeNormalize(Vector3.Cross(Vector3.UnitY, a));
            }

            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }

        // The half-angle form: (a x b, 1 + a.b) normalised is the turn by the angle between them.
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + cosine));
    }

    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>Where +Z points after <paramref name="rotation"/>.</summary>
    public static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>Where +X points after <paramref name="rotation"/>.</summary>
    public static Vector3 Right(Quaternion rotation) => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>Where +Y points after <paramref name="rotation"/>.</summary>
    public static Vector3 Up(Quaternion rotation) => Vector3.Transform(Vector3.UnitY, rotation);
}
