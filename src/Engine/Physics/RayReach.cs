using Jitter2.LinearMath;

namespace Redline.Engine.Physics;

/// <summary>
/// The box around a ray from its origin to its reach, widened by a margin, for a cheap first test of other boxes: a
/// box the ray enters within its reach holds the entry point, so it meets this box too. A reach that is not finite
/// gives a box that meets everything.
/// </summary>
internal readonly struct RayReach
{
    /// <summary>Far wider than the rounding of an entry point, even at the coordinates of a large track.</summary>
    private const float Margin = 1e-2f;

    private readonly JVector min;
    private readonly JVector max;

    private RayReach(JVector min, JVector max)
    {
        this.min = min;
        this.max = max;
    }

    public static RayReach Of(in JVector origin, in JVector direction, float reach)
    {
        if (!float.IsFinite(reach))
        {
            return new RayReach(new JVector(float.NegativeInfinity), new JVector(float.PositiveInfinity));
        }

        var end = origin + (direction * reach);
        var margin = new JVector(Margin);
        return new RayReach(JVector.Min(origin, end) - margin, JVector.Max(origin, end) + margin);
    }

    /// <summary>False only when the boxes are certainly apart; a NaN anywhere never parts them.</summary>
    public bool Meets(in JBoundingBox box) =>
        !(box.Min.X > max.X || box.Max.X < min.X
        || box.Min.Y > max.Y || box.Max.Y < min.Y
        || box.Min.Z > max.Z || box.Max.Z < min.Z);
}
