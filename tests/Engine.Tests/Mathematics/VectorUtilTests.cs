/*
 * Pins the vector helpers: stepping, angles, projection, length limiting, blending, normalising
 * and damped following. Results are compared with hand-worked values or with properties such as
 * getting closer, staying on the line and adding back up to the input. Zero vectors get defined
 * results in place of NaN. Signed angles are tied to the rotation helpers, so both must change
 * together if the turning direction ever does. The damping loops feed the velocity from each call
 * into the next.
 */
using System.Numerics;
using Redline.Engine.Mathematics;

namespace Redline.Engine.Tests.Mathematics;

public class VectorUtilTests
{
    [Fact]
    public void MoveTowards_TravelsInAStraightLineAndLandsExactlyOnTarget()
    {
        var start = new Vector3(1f, 2f, 3f);
        var target = new Vector3(-4f, 0.5f, 7f);
        var value = start;
        var steps = 0;
        // Leaving the loop takes exact equality, so the final short step must return the target
        // and not a rounded sum.
        while (value != target)
        {
            var next = VectorUtil.MoveTowards(value, target, 0.7f);
            Assert.True(Vector3.Distance(next, target) < Vector3.Distance(value, target), $"{next} did not get closer");
            // A positive dot product means the step heads along the original direction and not
            // back or square to it.
            Assert.True(Vector3.Dot(next - value, target - start) > 0f, $"{next} left the line to the target");
            Assert.True(Vector3.Distance(value, next) <= 0.7f + 1e-5f, "took too long a step");
            value = next;
            Assert.True(++steps < 1000, "never arrived");
        }

        // The distance is about 6.58, and 6.58 / 0.7 is 9.4, so 10 steps: nine full ones and a
        // shorter last one. More would mean some steps were cut short.
        Assert.Equal(MathF.Ceiling(Vector3.Distance(start, target) / 0.7f), steps);
    }

    /// <summary>
    /// The near-parallel case is 0.0001 radians, about 0.0057 degrees, whose cosine rounds to 1 in
    /// a float; an arccosine would return 0 there. A zero vector has no direction, and its angle is
    /// defined as 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> AngleCases => new()
    {
        { Vector3.UnitX, Vector3.UnitZ, 90f },
        { Vector3.UnitX, -Vector3.UnitX, 180f },
        { Vector3.UnitX, 5f * Vector3.UnitX, 0f },
        { Vector3.UnitX, new Vector3(1f, 1f, 0f), 45f },
        { new Vector3(0f, 0f, 3f), new Vector3(0f, -2f, -2f), 135f },
        { Vector3.UnitX, new Vector3(1f, 1e-4f, 0f), 1e-4f * MathUtil.Rad2Deg },
        { Vector3.Zero, Vector3.UnitY, 0f },
        { Vector3.UnitY, Vector3.Zero, 0f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_IsUnsignedDegreesAndZeroForZeroVectors(Vector3 from, Vector3 to, float expected)
    {
        // The tolerance grows with the angle, to 0.018 at 180 degrees, yet stays at 0.0001 for
        // small ones so the near-parallel case still means something.
        Assert.Equal(expected, VectorUtil.Angle(from, to), MathF.Max(1e-4f, expected * 1e-4f));
        Assert.Equal(expected, VectorUtil.Angle(to, from), MathF.Max(1e-4f, expected * 1e-4f));
    }

    /// <summary>
    /// Swapping the two vectors or flipping the axis flips the sign. Both vectors are perpendicular
    /// to the axis in each case, which the turn-back check in the test relies on.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngleCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -90f },
        { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY, -90f },
        { Vector3.UnitZ, -Vector3.UnitY, Vector3.UnitX, 90f },
        { new Vector3(0f, 0f, 2f), new Vector3(-1f, 0f, -1f), Vector3.UnitY, -135f },
    };

    /// <summary>A positive signed angle is the turn <see cref="Rotation.AngleAxis"/> makes about the same axis.</summary>
    [Theory]
    [MemberData(nameof(SignedAngleCases))]
    public void SignedAngle_MatchesTheRotationConvention(Vector3 from, Vector3 to, Vector3 axis, float expected)
    {
        var angle = VectorUtil.SignedAngle(from, to, axis);
        Assert.Equal(expected, angle, 1e-3f);

        // Turning the first vector by the reported angle must bring it onto the second, which ties
        // the sign to AngleAxis.
        var turned = Rotation.Rotate(Rotation.AngleAxis(angle, axis), from);
        Assert.Equal(0f, VectorUtil.Angle(turned, to), 0.01f);
    }

    [Fact]
    public void ProjectOnPlaneAndProject_SplitAVectorAlongANormalOfAnyLength()
    {
        var vector = new Vector3(1f, 2f, 3f);
        // A normal of length 5 would scale the results if the helpers assumed unit length.
        var normal = new Vector3(0f, 5f, 0f);
        VectorAssert.Near(new Vector3(1f, 0f, 3f), VectorUtil.ProjectOnPlane(vector, normal));
        VectorAssert.Near(new Vector3(0f, 2f, 0f), VectorUtil.Project(vector, normal));

        var slanted = new Vector3(1f, 1f, 0f);
        // The part along the normal is (1.5, 1.5, 0) and the part in the plane is (-0.5, 0.5, 3),
        // which add up to the input.
        VectorAssert.Near(vector, VectorUtil.ProjectOnPlane(vector, slanted) + VectorUtil.Project(vector, slanted));
        Assert.Equal(0f, Vector3.Dot(VectorUtil.ProjectOnPlane(vector, slanted), slanted), 1e-5f);
    }

    [Fact]
    public void ProjectOnPlaneAndProject_WithZeroNormalKeepOrDropTheVector()
    {
        var vector = new Vector3(1f, 2f, 3f);
        // Even with no usable normal the two parts still add up to the vector, and nothing is
        // divided by zero.
        Assert.Equal(vector, VectorUtil.ProjectOnPlane(vector, Vector3.Zero));
        Assert.Equal(Vector3.Zero, VectorUtil.Project(vector, Vector3.Zero));
    }

    /// <summary>
    /// The vector has length 5, so a limit of 2.5 halves it, and limits of 5 or more leave it
    /// alone. A negative limit gives zero and doesn't reverse the vector.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 2.5f, 1.5f, 2f)]
    [InlineData(3f, 4f, 5f, 3f, 4f)]
    [InlineData(3f, 4f, 10f, 3f, 4f)]
    [InlineData(3f, 4f, 0f, 0f, 0f)]
    [InlineData(3f, 4f, -1f, 0f, 0f)]
    public void ClampMagnitude_ShortensOnlyLongVectors(float x, float y, float max, float expectedX, float expectedY) =>
        VectorAssert.Near(new Vector3(expectedX, expectedY, 0f), VectorUtil.ClampMagnitude(new Vector3(x, y, 0f), max));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(3f, 10f)]
    public void Lerp_ClampsT(float t, float expectedX) =>
        VectorAssert.Near(new Vector3(expectedX, 0f, 0f), VectorUtil.Lerp(Vector3.Zero, new Vector3(10f, 0f, 0f), t));

    [Fact]
    public void SafeNormalize_KeepsZeroAtZero()
    {
        Assert.Equal(Vector3.Zero, VectorUtil.SafeNormalize(Vector3.Zero));
        // Very short vectors count as zero too, so the cut-off is a small length and not exactly
        // zero.
        Assert.Equal(Vector3.Zero, VectorUtil.SafeNormalize(new Vector3(1e-9f, 0f, 0f)));
        VectorAssert.Near(new Vector3(0f, 0.6f, 0.8f), VectorUtil.SafeNormalize(new Vector3(0f, 3f, 4f)), 1e-6f);
    }

    [Fact]
    public void SmoothDamp_ClosesInAlongTheLineWithoutOvershooting()
    {
        var start = new Vector3(0f, 0f, 0f);
        var target = new Vector3(3f, -4f, 12f);
        var value = start;
        var velocity = Vector3.Zero;
        var previousGap = Vector3.Distance(value, target);
        for (var frame = 0; frame < 300; frame++)
        {
            value = VectorUtil.SmoothDamp(value, target, ref velocity, 0.25f, 1f / 60f);
            var gap = Vector3.Distance(value, target);
            // Equality is allowed, because once the value has arrived the gap stops shrinking.
            Assert.True(gap <= previousGap, $"moved away from the target at frame {frame}");
            // Seen from the target, the value must stay on the starting side; the dot product
            // turns negative once it has passed.
            Assert.True(Vector3.Dot(value - target, start - target) >= 0f, $"passed the target at frame {frame}");
            previousGap = gap;
        }

        VectorAssert.Near(target, value, 1e-3f);
        // The path travelled still points the same way as the full displacement, so no component
        // ran ahead of the others.
        Assert.Equal(0f, VectorUtil.Angle(value - start, target - start), 0.01f);
    }

    [Fact]
    public void SmoothDamp_MaxSpeedLimitsHowFastItTravels()
    {
        var value = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var frame = 0; frame < 100; frame++)
        {
            // The target is 1000 away, and the limit of 10 applies to the speed along the line.
            // Limiting each component separately could reach about 28 in the 2 s and break the
            // upper bound of 20.2.
            value = VectorUtil.SmoothDamp(value, new Vector3(600f, 0f, 800f), ref velocity, 0.5f, 0.02f, 10f);
        }

        Assert.InRange(value.Length(), 10f, 10f * 2f * 1.01f);
    }
}
