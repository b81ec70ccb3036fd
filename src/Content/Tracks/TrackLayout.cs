using System.Numerics;
using Redline.Engine.Mathematics;
using Redline.Engine.Paths;

namespace Redline.Content;

/// <summary>
/// A track's closed path sampled about every unit: the centre line with its direction, its level right-hand side,
/// its curvature, the asphalt's width, the road's banking and whether it runs on a deck, from which the road, the
/// walls, the grid and the scenery are built.
/// </summary>
internal sealed class TrackLayout
{
    private const float SampleSpacing = 1f;

    /// <summary>Bends this tight (degrees per unit, a radius of about 10) bank fully.</summary>
    private const float FullBankCurvature = 6f;

    /// <summary>Banking follows the curvature averaged over this many samples each way, so it rolls in and out smoothly.</summary>
    private const int BankSmoothing = 4;

    public TrackLayout(TrackDesign design)
    {
        Design = design;
        Path = new ClosedPath(design.Waypoints, smooth: true);
        Count = Math.Max(3, (int)MathF.Round(Path.Length / SampleSpacing));
        Centre = new Vector3[Count];
        Forward = new Vector3[Count];
        Right = new Vector3[Count];
        Curvature = new float[Count];
        HalfWidth = new float[Count];
        Bank = new float[Count];
        OnDeck = new bool[Count];
        for (var i = 0; i < Count; i++)
        {
            var point = Path.GetRoutePoint(DistanceAt(i));
            Centre[i] = point.Position;
            Forward[i] = point.Direction;
            Right[i] = RightOf(point.Direction);
        }

        for (var i = 0; i < Count; i++)
        {
            var before = Centre[(i + Count - 1) % Count];
            var after = Centre[(i + 1) % Count];
            var turn = VectorUtil.SignedAngle(Flat(Centre[i] - before), Flat(after - Centre[i]), Vector3.UnitY);
            Curvature[i] = turn / Spacing;
            HalfWidth[i] = WidthAt(design.Widths, DistanceAt(i), Length) * 0.5f;
            OnDeck[i] = design.Decks.Any(deck => deck.Contains(DistanceAt(i)));
        }

        for (var i = 0; i < Count; i++)
        {
            var sum = 0f;
            for (var k = -BankSmoothing; k <= BankSmoothing; k++)
            {
                sum += Curvature[(i + k + Count) % Count];
            }

            var curvature = sum / ((2 * BankSmoothing) + 1);
            Bank[i] = -design.Banking * Math.Clamp(curvature / FullBankCurvature, -1f, 1f);
        }
    }

    public TrackDesign Design { get; }

    public ClosedPath Path { get; }

    public float Length => Path.Length;

    public int Count { get; }

    /// <summary>Distance along the path between neighbouring samples.</summary>
    public float Spacing => Length / Count;

    public Vector3[] Centre { get; }

    public Vector3[] Forward { get; }

    /// <summary>Level unit vector to the right of the direction of travel at each sample.</summary>
    public Vector3[] Right { get; }

    /// <summary>Turn in degrees per unit at each sample; positive to the right.</summary>
    public float[] Curvature { get; }

    /// <summary>Half the asphalt's width at each sample.</summary>
    public float[] HalfWidth { get; }

    /// <summary>Banking at each sample in degrees; positive raises the right-hand edge.</summary>
    public float[] Bank { get; }

    /// <summary>Whether the road runs on a bridge deck at each sample.</summary>
    public bool[] OnDeck { get; }

    public float DistanceAt(int sample) => sample * Length / Count;

    /// <summary>The sample nearest to a path distance (wrapped).</summary>
    public int SampleAt(float distance) => (int)MathF.Round(MathUtil.Repeat(distance, Length) / Spacing) % Count;

    /// <summary>Half the width between the walls' inner faces at a sample: the asphalt and a verge each side.</summary>
    public float HalfDrivable(int sample) => HalfWidth[sample] + TrackMetrics.VergeWidth;

    /// <summary>How much higher than the centre line the banked road lies <paramref name="offset"/> to its right.</summary>
    public float BankRise(int sample, float offset) => MathF.Sin(Bank[sample] * (MathF.PI / 180f)) * offset;

    /// <summary>The point on the road <paramref name="offset"/> to the right of the centre line at a path distance, and the direction there.</summary>
    public (Vector3 Position, Vector3 Forward) Place(float distance, float offset)
    {
        var point = Path.GetRoutePoint(distance);
        var rise = BankRise(SampleAt(distance), offset);
        return (point.Position + (RightOf(point.Direction) * offset) + new Vector3(0f, rise, 0f), point.Direction);
    }

    /// <summary>
    /// The horizontal distance from (x, z) to the nearest centre-line sample, the road's height there and the sample.
    /// Without <paramref name="decks"/> the samples on a bridge deck are left out: the ground under a bridge follows
    /// the road below it.
    /// </summary>
    public (float Distance, float Height, int Sample) Nearest(float x, float z, bool decks = true)
    {
        var best = float.MaxValue;
        var sample = 0;
        for (var i = 0; i < Count; i++)
        {
            if (!decks && OnDeck[i])
            {
                continue;
            }

            var dx = Centre[i].X - x;
            var dz = Centre[i].Z - z;
            var squared = (dx * dx) + (dz * dz);
            if (squared < best)
            {
                best = squared;
                sample = i;
            }
        }

        return (MathF.Sqrt(best), Centre[sample].Y, sample);
    }

    /// <summary>The centre of the centre line's bounding rectangle, at height 0.</summary>
    public Vector3 Middle
    {
        get
        {
            var (min, max) = Bounds;
            return new Vector3((min.X + max.X) * 0.5f, 0f, (min.Z + max.Z) * 0.5f);
        }
    }

    /// <summary>The corners of the centre line's bounding box.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Centre)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            return (min, max);
        }
    }

    /// <summary>A heading only: the yaw of the direction of travel, without its climb.</summary>
    public static Quaternion Heading(Vector3 direction) => Rotation.LookRotation(Flat(direction));

    /// <summary>The asphalt's width at a path distance: even changes between the keys, round the lap's seam too.</summary>
    private static float WidthAt(RoadWidthKey[] keys, float distance, float length)
    {
        if (keys.Length == 0)
        {
            return TrackMetrics.RoadWidth;
        }

        for (var k = 0; k < keys.Length; k++)
        {
            var from = keys[k];
            var to = keys[(k + 1) % keys.Length];
            var start = from.Distance;
            var end = k + 1 < keys.Length ? to.Distance : to.Distance + length;
            var at = distance < start ? distance + length : distance;
            if (at >= start && at <= end)
            {
                return end > start ? float.Lerp(from.Width, to.Width, (at - start) / (end - start)) : from.Width;
            }
        }

        return keys[^1].Width;
    }

    private static Vector3 RightOf(Vector3 direction)
    {
        var right = Vector3.Cross(Vector3.UnitY, direction);
        return right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
