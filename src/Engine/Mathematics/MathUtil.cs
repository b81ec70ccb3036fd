namespace Redline.Engine.Mathematics;

/// <summary>Scalar helpers for gameplay code. Angles are in degrees unless a name says otherwise.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;

    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// Steps <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>,
    /// never past it, and returns exactly the target once it is within reach. A negative step does not move.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var difference = target - current;
        if (MathF.Abs(difference) <= maxDelta)
        {
            return target;
        }

        return current + MathF.CopySign(MathF.Max(maxDelta, 0f), difference);
    }

    /// <summary>Interpolates with <paramref name="t"/> clamped to 0..1; exact at both ends.</summary>
    public static float Lerp(float a, float b, float t) => LerpUnclamped(a, b, Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => (a * (1f - t)) + (b * t);

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Wraps <paramref name="t"/> into [0, length) for a positive length; negative values wrap too.</summary>
    public static float Repeat(float t, float length)
    {
        var wrapped = t % length;
        if (wrapped < 0f)
        {
            wrapped += length;
        }

        // A tiny negative remainder plus length can round up to length itself, which belongs to 0.
        return wrapped >= length ? 0f : wrapped;
    }

    /// <summary>The shortest signed turn from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Interpolates angles the short way round; the result is not wrapped into 0..360.</summary>
    public static float LerpAngle(float a, float b, float t) => a + (DeltaAngle(a, b) * Clamp01(t));

    /// <summary>Like <see cref="MoveTowards(float, float, float)"/> but turns the short way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDelta)
        {
            return target;
        }

        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>
    /// Follows <paramref name="target"/> with a critically damped spring that takes about
    /// <paramref name="smoothTime"/> seconds to get there, never overshooting it. <paramref name="velocity"/> carries
    /// the spring's state between calls; <paramref name="maxSpeed"/> limits how far behind the target it may lag.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var spring = SmoothDampSpring.Create(smoothTime, deltaTime);
        var maxChange = MathF.Max(maxSpeed, 0f) * spring.SmoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        var chasedTarget = current - change;

        var impulse = (velocity + (spring.Omega * change)) * spring.DeltaTime;
        velocity = (velocity - (spring.Omega * impulse)) * spring.Decay;
        var result = chasedTarget + ((change + impulse) * spring.Decay);

        var approachingFromBelow = target - current > 0f;
        if (approachingFromBelow == result > target)
        {
            velocity = 0f;
            return target;
        }

        return result;
    }

    /// <summary>True when the two values differ by less than about one part in a million.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>1 for zero and positive values, -1 for negative ones (so a stopped car counts as moving forward).</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;
}
