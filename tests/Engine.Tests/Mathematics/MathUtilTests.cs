/*
 * Pins the scalar helpers: stepping, interpolation, wrapping, angles in degrees, damped following
 * and float comparison. Most tests are tables of inputs and hand-worked results, with exact
 * equality where landing on the end value is part of the contract. The angle helpers are held to
 * the shorter way round. The damping tests run a frame loop in which the caller owns the velocity
 * and passes it by reference, so each call continues from the state the last one left.
 */
using Redline.Engine.Mathematics;

namespace Redline.Engine.Tests.Mathematics;

public class MathUtilTests
{
    [Theory]
    [InlineData(0f, 1f, 0.3f)]
    [InlineData(5f, -2.25f, 0.7f)]
    [InlineData(0.1f, 0.3f, 0.01f)]
    public void MoveTowards_StepsWithoutOvershootAndLandsExactlyOnTarget(float start, float target, float step)
    {
        var value = start;
        var steps = 0;
        // The loop ends only on exact equality, so the last step must return the target itself and
        // not a sum that rounds near it. From 5 to -2.25 by 0.7 that takes 11 steps.
        while (value != target)
        {
            var next = MathUtil.MoveTowards(value, target, step);
            Assert.True(MathF.Abs(target - next) < MathF.Abs(target - value), $"{next} did not get closer than {value}");
            // A sign of zero is allowed, since that is the arrival; the opposite sign of the
            // starting gap means the target was passed.
            Assert.True(MathF.Sign(target - next) != -MathF.Sign(target - start), $"{next} passed {target}");
            value = next;
            Assert.True(++steps < 10_000, "never arrived");
        }
    }

    /// <summary>
    /// A negative step neither approaches the target nor backs away from it.
    /// </summary>
    [Fact]
    public void MoveTowards_NegativeStepStaysPut() => Assert.Equal(2f, MathUtil.MoveTowards(2f, 10f, -1f));

    /// <summary>
    /// No tolerance here: at t = 1 the result must be b itself, which a + (b - a) * t can miss by
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(-3f, 7f, 1f, 7f)]
    [InlineData(0.1f, 0.7f, 1f, 0.7f)]
    public void Lerp_ClampsAndIsExactAtTheEnds(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathUtil.Lerp(a, b, t));

    [Theory]
    [InlineData(0f, 10f, 2f, 20f)]
    [InlineData(0f, 10f, -0.5f, -5f)]
    public void LerpUnclamped_Extrapolates(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathUtil.LerpUnclamped(a, b, t), 1e-5f);

    /// <summary>
    /// The range may run downwards: (12.5 - 20) / (10 - 20) = 0.75. Equal ends give 0 instead of 0
    /// / 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(10f, 20f, 0f, 0f)]
    [InlineData(20f, 10f, 12.5f, 0.75f)]
    [InlineData(5f, 5f, 5f, 0f)]
    public void InverseLerp_IsClampedAndSafeForAnEmptyRange(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 1e-6f);

    /// <summary>
    /// Negative input wraps up from the top, so -5 in a length of 40 gives 35, where the C#
    /// remainder operator would give -5.
    /// </summary>
    [Theory]
    [InlineData(45f, 40f, 5f)]
    [InlineData(-5f, 40f, 35f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(-360f, 360f, 0f)]
    [InlineData(3.5f, 1f, 0.5f)]
    public void Repeat_WrapsIntoTheRange(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.Repeat(t, length), 1e-5f);

    [Fact]
    public void Repeat_TinyNegativeValueStaysBelowLength()
    {
        // Floats near 360 are about 3e-5 apart, so -1e-6 + 360 rounds to 360 itself. The result
        // must still stay below the length.
        var wrapped = MathUtil.Repeat(-1e-6f, 360f);
        Assert.InRange(wrapped, 0f, 360f);
        // InRange accepts both ends, so the excluded upper end needs its own check.
        Assert.NotEqual(360f, wrapped);
    }

    /// <summary>
    /// Results lie above -180 and up to 180, so a half turn comes out as +180 whichever way it is
    /// asked for. From 350 to 10 the raw difference of -340 becomes 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    [InlineData(-30f, 30f, 60f)]
    [InlineData(90f, 90f, 0f)]
    public void DeltaAngle_IsTheShortestSignedTurn(float current, float target, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 1e-4f);

    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 0.5f, 315f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    [InlineData(340f, 20f, 0.25f, 350f)]
    public void LerpAngle_GoesTheShortWayAndClamps(float a, float b, float t, float expectedModulo360)
    {
        var result = MathUtil.LerpAngle(a, b, t);
        // The result may be a whole turn away from the expected number: 350 + 0.5 * 20 is 360,
        // which stands for 0. DeltaAngle makes the two compare equal.
        Assert.Equal(0f, MathUtil.DeltaAngle(expectedModulo360, result), 1e-3f);
    }

    /// <summary>
    /// Unlike the interpolation test, this compares plain numbers. From 350 with a limit of 30 the
    /// turn of 20 fits, and the result is the target's own 10, not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(90f, 90f, 1f, 90f)]
    public void MoveTowardsAngle_TurnsTheShortWayAndLandsOnTarget(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowardsAngle(current, target, maxDelta), 1e-4f);

    [Fact]
    public void SmoothDamp_ClosesInOnTheTargetWithoutOvershooting()
    {
        var value = 0f;
        var velocity = 0f;
        var previous = value;
        for (var frame = 0; frame < 300; frame++)
        {
            value = MathUtil.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            // The previous value as lower bound checks that it never moves back, and 10 as upper
            // bound that it never overshoots.
            Assert.InRange(value, previous, 10f);
            previous = value;
        }

        Assert.Equal(10f, value, 1e-3f);
        Assert.Equal(0f, velocity, 1e-2f);
    }

    [Fact]
    public void SmoothDamp_AfterAboutTheSmoothTimeIsMostOfTheWayThere()
    {
        var value = 0f;
        var velocity = 0f;
        // Sixty frames of 1/60 s add up to the smooth time of one second, where the expected value
        // is about 0.594.
        for (var frame = 0; frame < 60; frame++)
        {
            value = MathUtil.SmoothDamp(value, 1f, ref velocity, 1f, 1f / 60f);
        }

        // A critically damped spring with time constant smoothTime / 2 covers 1 - 3e^-2 of the gap in smoothTime.
        Assert.Equal(1f - (3f * MathF.Exp(-2f)), value, 0.01f);
    }

    [Fact]
    public void SmoothDamp_MaxSpeedLimitsHowFastItTravels()
    {
        var value = 0f;
        var velocity = 0f;
        const float maxSpeed = 10f;
        for (var frame = 0; frame < 100; frame++)
        {
            value = MathUtil.SmoothDamp(value, 1000f, ref velocity, 0.5f, 0.02f, maxSpeed);
        }

        // The frames cover 2 s, so a speed of 10 allows at most 20, plus 1% slack. The lower bound
        // catches a limit that holds it back too much.
        Assert.InRange(value, 10f, maxSpeed * 2f * 1.01f);
    }

    [Fact]
    public void SmoothDamp_SnapsToTargetInsteadOfPassingIt()
    {
        // At this speed one step of 0.1 s would cover 10 units when the gap is 1. The result stops
        // on the target and the velocity is cleared, so the next call doesn't carry on past it.
        var velocity = 100f;
        Assert.Equal(1f, MathUtil.SmoothDamp(0f, 1f, ref velocity, 0.1f, 0.1f));
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void SmoothDamp_AtRestOnTheTargetWithNoTimePassingStaysFinite()
    {
        // With a time step of zero, a velocity worked out as distance over time would be 0 / 0,
        // and NaN would then spread into later frames.
        var velocity = 0f;
        Assert.Equal(3f, MathUtil.SmoothDamp(3f, 3f, ref velocity, 0.2f, 0f));
        Assert.Equal(0f, velocity);
    }

    /// <summary>
    /// The allowed difference grows with the size of the values: 0.5 is negligible at a million,
    /// while 0.001 is too much at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(0.3f, 0.30000001f, true)]
    [InlineData(1_000_000f, 1_000_000.5f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-3f, false)]
    public void Approximately_IsRelative(float a, float b, bool expected) =>
        Assert.Equal(expected, MathUtil.Approximately(a, b));

    /// <summary>
    /// Differs from MathF.Sign, which returns 0 for zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_CountsZeroAsPositive(float value, float expected) => Assert.Equal(expected, MathUtil.Sign(value));

    /// <summary>
    /// Negative zero compares equal to zero, but a version that read the sign bit would return -1.
    /// </summary>
    [Fact]
    public void Sign_CountsNegativeZeroAsPositive() => Assert.Equal(1f, MathUtil.Sign(-0f));

    [Fact]
    public void DegreeRadianConstantsAreInverse()
    {
        Assert.Equal(MathF.PI, 180f * MathUtil.Deg2Rad, 1e-6f);
        Assert.Equal(1f, MathUtil.Deg2Rad * MathUtil.Rad2Deg, 1e-6f);
    }
}
