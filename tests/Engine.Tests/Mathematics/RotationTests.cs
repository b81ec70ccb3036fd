/*
 * Pins the conventions of the quaternion helpers: degrees in, roll applied first, then pitch, then
 * yaw, with +Z as forward. Results are judged by what the rotation does to a vector, or by the
 * angle between two orientations, because q and -q describe the same turn and raw components could
 * differ. System.Numerics serves as the independent reference for signs and order. Later tests
 * cover look rotations, limited turning, blending and turning one direction onto another. Exact
 * equality is kept for cases that must return the identity or the target itself.
 */
using System.Numerics;
using Redline.Engine.Mathematics;

namespace Redline.Engine.Tests.Mathematics;

public class RotationTests
{
    /// <summary>
    /// The signs the engine inherits from System.Numerics, in its X right, Y up, Z forward axes: yaw turns the nose
    /// right, pitch tips it down, roll lifts the right side.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> SingleAxisTurns => new()
    {
        { new Vector3(0f, 90f, 0f), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90f, 0f, 0f), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0f, 0f, 90f), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0f, -90f, 0f), Vector3.UnitZ, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(SingleAxisTurns))]
    public void Euler_SingleAxisTurnsFollowSystemNumericsSigns(Vector3 degrees, Vector3 input, Vector3 expected)
    {
        VectorAssert.Near(expected, Rotation.Rotate(Rotation.Euler(degrees), input));

        // Each case has just one non-zero component, so that component picks the axis and the sum
        // of the three is its signed angle.
        var axis = degrees.X != 0f ? Vector3.UnitX : degrees.Y != 0f ? Vector3.UnitY : Vector3.UnitZ;
        var angle = degrees.X + degrees.Y + degrees.Z;
        VectorAssert.Near(expected, Vector3.Transform(input, Quaternion.CreateFromAxisAngle(axis, angle * MathUtil.Deg2Rad)));
    }

    [Fact]
    public void Euler_PitchAloneIsTheAxisAngleAboutX()
    {
        // Pitches past 90 are included because building a rotation has no pitch limit; recovering
        // the angles afterwards is where that matters.
        foreach (var pitch in new[] { -120f, -30f, 15f, 89f, 200f })
        {
            VectorAssert.SameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathUtil.Deg2Rad), Rotation.Euler(pitch, 0f, 0f), 1e-3f);
        }
    }

    /// <summary>Each case turns out differently if the three turns are applied in another order.</summary>
    public static TheoryData<Vector3, Vector3, Vector3> OrderCases => new()
    {
        // Pitch before yaw: the nose tips down, and a yaw about the vertical leaves it pointing down.
        { new Vector3(90f, 90f, 0f), Vector3.UnitZ, -Vector3.UnitY },
        // Roll before pitch: the right side rises to +Y, then pitching swings +Y forward.
        { new Vector3(90f, 0f, 90f), Vector3.UnitX, Vector3.UnitZ },
        // Roll before yaw: the right side rises to +Y, where the yaw no longer moves it.
        { new Vector3(0f, 90f, 90f), Vector3.UnitX, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void Euler_AppliesRollThenPitchThenYaw(Vector3 degrees, Vector3 input, Vector3 expected) =>
        VectorAssert.Near(expected, Rotation.Rotate(Rotation.Euler(degrees), input));

    [Fact]
    public void Euler_AgreesWithYawPitchRoll()
    {
        var angles = new Vector3(25f, -140f, 70f);
        // The System.Numerics call takes yaw, pitch, roll in radians, so Y goes first, then X,
        // then Z.
        var expected = Quaternion.CreateFromYawPitchRoll(angles.Y * MathUtil.Deg2Rad, angles.X * MathUtil.Deg2Rad, angles.Z * MathUtil.Deg2Rad);
        VectorAssert.SameRotation(expected, Rotation.Euler(angles), 1e-3f);
    }

    /// <summary>
    /// Pitches stay strictly within 90 degrees of level, where the triple can be recovered. Beyond
    /// that, (x, y, z) is the same turn as (180 - x, y + 180, z + 180), so the input need not come
    /// back. Negative and multi-turn inputs wrap: -725 + 1080 = 355.
    /// </summary>
    public static TheoryData<Vector3, Vector3> RoundTripCases => new()
    {
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f) },
        { new Vector3(30f, 45f, 60f), new Vector3(30f, 45f, 60f) },
        { new Vector3(-30f, 200f, -10f), new Vector3(330f, 200f, 350f) },
        { new Vector3(89f, -90f, 179f), new Vector3(89f, 270f, 179f) },
        { new Vector3(-89.5f, 359f, 1f), new Vector3(270.5f, 359f, 1f) },
        { new Vector3(10f, 720f + 15f, -725f), new Vector3(10f, 15f, 355f) },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void ToEuler_RecoversTheAnglesInZeroTo360(Vector3 degrees, Vector3 expected)
    {
        var angles = Rotation.ToEuler(Rotation.Euler(degrees));
        // Compared round the circle, so 359.999 counts as close to 0; the range check below then
        // settles which form is returned.
        Assert.Equal(0f, MathUtil.DeltaAngle(expected.X, angles.X), 0.01f);
        Assert.Equal(0f, MathUtil.DeltaAngle(expected.Y, angles.Y), 0.01f);
        Assert.Equal(0f, MathUtil.DeltaAngle(expected.Z, angles.Z), 0.01f);
        AssertInDegreeRange(angles);
    }

    /// <summary>
    /// At a pitch of 90 or -90, yaw and roll turn about the same line, so many triples fit one
    /// rotation. The test therefore compares the rebuilt rotation and not the angles. The tiny
    /// negative angles probe wrapping close to 360.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    [InlineData(90f, 0f, -45f)]
    [InlineData(-0.001f, -0.001f, -0.001f)]
    public void ToEuler_GivesAnglesThatRebuildTheSameRotation(float x, float y, float z)
    {
        var rotation = Rotation.Euler(x, y, z);
        var angles = Rotation.ToEuler(rotation);
        AssertInDegreeRange(angles);
        VectorAssert.SameRotation(rotation, Rotation.Euler(angles), 0.05f);
    }

    [Fact]
    public void ToEuler_OfAnUnnormalisedQuaternionMatchesItsNormalForm()
    {
        var rotation = Rotation.Euler(20f, 110f, 5f);
        // Scaling by 3 changes the quaternion's length but not the orientation it stands for.
        VectorAssert.Near(Rotation.ToEuler(rotation), Rotation.ToEuler(Quaternion.Multiply(rotation, 3f)), 1e-3f);
    }

    /// <summary>
    /// Several of these aren't unit length. None is vertical, because the level-right and upright
    /// checks have no single answer there.
    /// </summary>
    public static TheoryData<Vector3> LookDirections => new()
    {
        Vector3.UnitX,
        -Vector3.UnitZ,
        new Vector3(1f, 1f, 1f),
        new Vector3(-3f, -0.5f, 2f),
        new Vector3(0f, 0f, 7f),
    };

    [Theory]
    [MemberData(nameof(LookDirections))]
    public void LookRotation_PointsForwardAndKeepsUpAsHighAsItCan(Vector3 forward)
    {
        var rotation = Rotation.LookRotation(forward);
        VectorAssert.Near(Vector3.Normalize(forward), Rotation.Forward(rotation));
        // No roll: the right side stays level, and the up axis leans neither left nor right of world up.
        Assert.Equal(0f, Rotation.Right(rotation).Y, 1e-5f);
        // A level right side alone would also pass for an upside-down result.
        Assert.True(Rotation.Up(rotation).Y > 0f, $"up {Rotation.Up(rotation)} points below the horizon");
        Assert.Equal(1f, rotation.Length(), 1e-5f);
    }

    [Fact]
    public void LookRotation_HonoursACustomUp()
    {
        // Right is up cross forward, and X cross Z gives -Y.
        var rotation = Rotation.LookRotation(Vector3.UnitZ, Vector3.UnitX);
        VectorAssert.Near(Vector3.UnitZ, Rotation.Forward(rotation));
        VectorAssert.Near(Vector3.UnitX, Rotation.Up(rotation));
        VectorAssert.Near(-Vector3.UnitY, Rotation.Right(rotation));
    }

    [Fact]
    public void LookRotation_ForwardAlongUpStillPointsForward()
    {
        // Forward parallel to up leaves their cross product at zero, so right and up are a free
        // choice and only the forward axis is checked.
        VectorAssert.Near(Vector3.UnitY, Rotation.Forward(Rotation.LookRotation(Vector3.UnitY)));
        VectorAssert.Near(-Vector3.UnitY, Rotation.Forward(Rotation.LookRotation(new Vector3(0f, -2f, 0f))));
    }

    /// <summary>
    /// Zero has no direction to face, and normalising it would produce NaN.
    /// </summary>
    [Fact]
    public void LookRotation_OfZeroIsIdentity() => Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));

    [Fact]
    public void AngleAxis_NormalisesTheAxisAndIgnoresAZeroOne()
    {
        // The axis has length 4; used as it stands, it would give a quaternion that isn't unit
        // length.
        VectorAssert.Near(Vector3.UnitX, Rotation.Rotate(Rotation.AngleAxis(90f, new Vector3(0f, 4f, 0f)), Vector3.UnitZ));
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(45f, Vector3.Zero));
    }

    /// <summary>
    /// A yaw of 270 counts as 90 the other way, and a negated quaternion is no turn at all. The
    /// 0.01 degree case is there because the cosine of so small an angle rounds to 1 in a float, so
    /// an arccosine alone would report 0.
    /// </summary>
    public static TheoryData<Quaternion, Quaternion, float> AngleCases => new()
    {
        { Quaternion.Identity, Rotation.Euler(0f, 90f, 0f), 90f },
        { Quaternion.Identity, Rotation.Euler(0f, 270f, 0f), 90f },
        { Rotation.Euler(0f, 10f, 0f), Rotation.Euler(0f, -10f, 0f), 20f },
        { Rotation.Euler(30f, 40f, 50f), Quaternion.Negate(Rotation.Euler(30f, 40f, 50f)), 0f },
        { Quaternion.Identity, Rotation.Euler(180f, 0f, 0f), 180f },
        { Quaternion.Identity, Rotation.Euler(0.01f, 0f, 0f), 0.01f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_IsTheSmallestTurnBetweenOrientations(Quaternion a, Quaternion b, float expected) =>
        Assert.Equal(expected, Rotation.Angle(a, b), 1e-3f);

    [Fact]
    public void RotateTowards_StepsByAtMostTheLimitAndLandsOnTarget()
    {
        var target = Rotation.Euler(0f, 90f, 0f);
        var stepped = Rotation.RotateTowards(Quaternion.Identity, target, 30f);
        Assert.Equal(30f, Rotation.Angle(Quaternion.Identity, stepped), 1e-3f);
        // With 30 degrees done and 60 left of a 90 degree turn, the step lies on the direct path
        // and not off to one side.
        Assert.Equal(60f, Rotation.Angle(stepped, target), 1e-3f);

        // About 60 degrees remain, so a limit of 60.5 covers it and the target comes back
        // unchanged. A negative limit leaves the start as it is.
        Assert.Equal(target, Rotation.RotateTowards(stepped, target, 60.5f));
        Assert.Equal(Quaternion.Identity, Rotation.RotateTowards(Quaternion.Identity, target, -5f));
    }

    [Fact]
    public void SlerpAndLerp_ClampTAndGoTheShortWay()
    {
        // From 10 to 350 the short way is 20 degrees through 0, so halfway is the identity; the
        // long way would give a yaw of 180.
        var a = Rotation.Euler(0f, 10f, 0f);
        var b = Rotation.Euler(0f, 350f, 0f);
        VectorAssert.SameRotation(b, Rotation.Slerp(a, b, 2f));
        VectorAssert.SameRotation(a, Rotation.Slerp(a, b, -1f));
        VectorAssert.SameRotation(Quaternion.Identity, Rotation.Slerp(a, b, 0.5f));
        VectorAssert.SameRotation(b, Rotation.Lerp(a, b, 5f));
        VectorAssert.SameRotation(Quaternion.Identity, Rotation.Lerp(a, b, 0.5f));
    }

    /// <summary>
    /// Opposite directions have a zero cross product and need some other perpendicular axis. Both Z
    /// and X are tried, so that one fixed fallback axis lying along the input would be caught.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(1f, 2f, 3f), new Vector3(-2f, 0.5f, 1f) },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitX, -Vector3.UnitX },
        { new Vector3(0f, 3f, 0f), new Vector3(0f, -1f, 0f) },
        { Vector3.UnitY, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_TurnsOneDirectionOntoTheOther(Vector3 from, Vector3 to)
    {
        var rotation = Rotation.FromToRotation(from, to);
        Assert.Equal(1f, rotation.Length(), 1e-5f);
        // Rotation keeps length, and the two vectors may differ in length, so only their
        // directions are compared.
        VectorAssert.Near(Vector3.Normalize(to), Vector3.Normalize(Rotation.Rotate(rotation, from)));
        // Extra twist about the destination would still map one direction onto the other, but the
        // total turn would then differ from the angle between them.
        Assert.Equal(VectorUtil.Angle(from, to), Rotation.Angle(Quaternion.Identity, rotation), 0.01f);
    }

    [Fact]
    public void FromToRotation_WithAZeroVectorIsIdentity() =>
        Assert.Equal(Quaternion.Identity, Rotation.FromToRotation(Vector3.Zero, Vector3.UnitX));

    /// <summary>
    /// The quarter yaw takes +Z to +X and +X to -Z, and leaves the vertical alone.
    /// </summary>
    [Fact]
    public void AxesOfAQuarterYaw()
    {
        var rotation = Rotation.Euler(0f, 90f, 0f);
        VectorAssert.Near(Vector3.UnitX, Rotation.Forward(rotation));
        VectorAssert.Near(-Vector3.UnitZ, Rotation.Right(rotation));
        VectorAssert.Near(Vector3.UnitY, Rotation.Up(rotation));
    }

    private static void AssertInDegreeRange(Vector3 angles)
    {
        foreach (var angle in new[] { angles.X, angles.Y, angles.Z })
        {
            // The range is half open, so 360 fails and must be returned as 0. NaN fails both
            // comparisons.
            Assert.True(angle >= 0f && angle < 360f, $"{angle} is outside [0, 360)");
        }
    }
}
