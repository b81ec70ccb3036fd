/*
 * Compares by distance, by angle or by length, each within a tolerance, and fails with the values
 * in the message.
 */
using System.Numerics;
using Redline.Engine.Mathematics;

namespace Redline.Engine.Tests.Mathematics;

/// <summary>Tolerant equality for vectors and orientations.</summary>
internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // The condition is a negated "within tolerance" so that NaN, which makes any comparison
        // false, fails the test. Writing it as "greater than" would let NaN pass; the other two
        // checks do the same.
        if (!(Vector3.Distance(expected, actual) <= tolerance))
        {
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
        }
    }

    /// <summary>Same orientation, whichever of q and -q each is.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        var angle = Rotation.Angle(expected, actual);
        if (!(angle <= toleranceDegrees))
        {
            Assert.Fail($"Expected {expected} but got {actual}: {angle} degrees apart.");
        }
    }

    public static void IsUnit(Vector3 vector, float tolerance = 1e-5f)
    {
        if (!(MathF.Abs(vector.Length() - 1f) <= tolerance))
        {
            Assert.Fail($"Expected a unit vector but {vector} has length {vector.Length()}.");
        }
    }
}
