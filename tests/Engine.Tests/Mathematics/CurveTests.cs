/*
 * Checks curves built from keyframes, both through the factory helpers and through hand-set
 * slopes. Each test builds a curve, samples it with Evaluate and compares against values worked
 * out from the cubic Hermite form. Outside the first and last key the curve holds the end value.
 * The edge cases are curves with no key or one key, two keys at one time, and keys with non-finite
 * numbers.
 */
using Redline.Engine.Mathematics;

namespace Redline.Engine.Tests.Mathematics;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1f, 5f)]
    [InlineData(1.8f, 9f)]
    [InlineData(2f, 10f)]
    [InlineData(30f, 10f)]
    public void Linear_IsAStraightLineHeldConstantOutsideItsKeys(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 0f, 2f, 10f).Evaluate(time), 1e-5f);

    [Fact]
    public void HermiteWithMatchingSlopesFollowsTheLineThroughItsKeys()
    {
        // Three keys on the line v = 3t - 1, each with slope 3, in shuffled order.
        var curve = new Curve(new Keyframe(4f, 11f, 3f, 3f), new Keyframe(-1f, -4f, 3f, 3f), new Keyframe(1f, 2f, 3f, 3f));
        // A step of 0.125 is exact in binary, so the loop lands on each key time, including 4, as
        // well as between them.
        for (var time = -1f; time <= 4f; time += 0.125f)
        {
            Assert.Equal((3f * time) - 1f, curve.Evaluate(time), 1e-4f);
        }

        // Construction sorts the keys by time, whatever order they were passed in.
        Assert.Equal([-1f, 1f, 4f], curve.Keys.Select(key => key.Time));
    }

    [Fact]
    public void Tangents_ShapeTheSegmentBetweenKeys()
    {
        // The last two keyframe arguments are the arriving and the leaving slope, in that order.
        var rising = new Curve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 0f, -4f, 0f));
        // Leaving with slope 4 and arriving with slope -4 bulges the midpoint up by 0.125 * 4 from each side.
        Assert.Equal(1f, rising.Evaluate(0.5f), 1e-5f);
        Assert.True(rising.Evaluate(0.1f) > 0f);
        Assert.Equal(0f, rising.Evaluate(1f));
    }

    [Fact]
    public void EaseInOut_IsFlatAtBothEndsAndSymmetric()
    {
        // Time 1.5 is a quarter of the way, and 3 * 0.25^2 - 2 * 0.25^3 = 0.15625 of the rise of
        // 10.
        var curve = Curve.EaseInOut(1f, 10f, 3f, 20f);
        Assert.Equal(15f, curve.Evaluate(2f), 1e-5f);
        Assert.Equal(10f + (10f * 0.15625f), curve.Evaluate(1.5f), 1e-4f);
        Assert.Equal(20f - (10f * 0.15625f), curve.Evaluate(2.5f), 1e-4f);
        // At 1.01 a straight line would already have risen 0.05, while the eased curve has risen
        // under 0.001.
        Assert.True(curve.Evaluate(1.01f) - 10f < 0.01f, "the ease-in should leave the first key with zero slope");
        Assert.Equal(10f, curve.Evaluate(0f));
        Assert.Equal(20f, curve.Evaluate(5f));
    }

    [Theory]
    [InlineData(-100f)]
    [InlineData(0f)]
    [InlineData(100f)]
    public void SingleKeyAndEmptyCurvesAreConstant(float time)
    {
        Assert.Equal(0f, new Curve().Evaluate(time));
        Assert.Equal(7.5f, Curve.Constant(7.5f).Evaluate(time));
        // The slope of 5 on a lone key must not tilt the curve.
        Assert.Equal(-2f, new Curve(new Keyframe(3f, -2f, 5f, 5f)).Evaluate(time));
    }

    [Fact]
    public void KeysAtTheSameTimeMakeAStep()
    {
        // At exactly time 1 the later of the two keys wins, and the zero-width segment must not
        // cause a division by zero.
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));
        Assert.Equal(0f, curve.Evaluate(0.999f), 1e-4f);
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(5f, curve.Evaluate(1.5f), 1e-5f);
    }

    [Fact]
    public void KeysThatAreNotNumbersAreRejected()
    {
        // A NaN time has no place in the sort order.
        Assert.Throws<ArgumentException>(() => new Curve(new Keyframe(float.NaN, 1f)));
        Assert.Throws<ArgumentException>(() => new Curve(new Keyframe(0f, 1f, float.PositiveInfinity)));
    }
}
