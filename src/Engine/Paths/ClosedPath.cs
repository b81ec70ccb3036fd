using System.Numerics;
using Redline.Engine.Mathematics;

namespace Redline.Engine.Paths;

/// <summary>
/// A loop through waypoints, either straight from one to the next or smoothed by a Catmull-Rom spline that passes
/// through every waypoint. The loop closes from the last waypoint back to the first. Positions are looked up by
/// distance along the loop from the first waypoint, through a table built once, so look-ups allocate nothing.
/// </summary>
public sealed class ClosedPath
{
    /// <summary>How far ahead the direction of a route point is taken.</summary>
    public const float DirectionLookAhead = 0.1f;

    /// <summary>The target spacing of the table along a smoothed segment.</summary>
    private const float SmoothSampleSpacing = 0.5f;

    private const int MinimumSamplesPerSmoothSegment = 10;

    /// <summary>Keeps an absurdly long segment from producing an absurdly large table.</summary>
    private const int MaximumSamplesPerSmoothSegment = 4096;

    private readonly Vector3[] waypoints;

    /// <summary>Points along the loop; the last repeats the first so every piece has an end.</summary>
    private readonly Vector3[] samplePositions;

    /// <summary>Distance along the loop of each sample; the last is <see cref="Length"/>.</summary>
    private readonly float[] sampleDistances;

    public ClosedPath(IReadOnlyList<Vector3> waypoints, bool smooth)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        this.waypoints = [.. waypoints];
        foreach (var waypoint in this.waypoints)
        {
            if (!float.IsFinite(waypoint.X) || !float.IsFinite(waypoint.Y) || !float.IsFinite(waypoint.Z))
            {
                throw new ArgumentException($"Waypoint {waypoint} is not a finite position.", nameof(waypoints));
            }
        }

        Waypoints = Array.AsReadOnly(this.waypoints);
        samplePositions = smooth ? SampleSmoothLoop(this.waypoints) : SampleStraightLoop(this.waypoints);
        sampleDistances = new float[samplePositions.Length];
        var travelled = 0.0;
        for (var i = 1; i < samplePositions.Length; i++)
        {
            // Summed in double so long tracks do not drift; stored in float like every other position.
            travelled += Vector3.Distance(samplePositions[i - 1], samplePositions[i]);
            sampleDistances[i] = (float)travelled;
        }

        Length = (float)travelled;
    }

    public IReadOnlyList<Vector3> Waypoints { get; }

    /// <summary>The length of the whole loop, including the stretch from the last waypoint back to the first.</summary>
    public float Length { get; }

    /// <summary>
    /// The position at <paramref name="distance"/> along the loop (wrapped, negative too) and the unit direction toward
    /// the position <see cref="DirectionLookAhead"/> further on, across the seam if need be. An empty path gives the
    /// origin and a path without length its first waypoint, both facing +Z.
    /// </summary>
    public RoutePoint GetRoutePoint(float distance)
    {
        if (Length <= 0f)
        {
            return new RoutePoint(StartPosition, Vector3.UnitZ);
        }

        var wrapped = MathUtil.Repeat(distance, Length);
        var position = PositionAt(wrapped);
        var ahead = PositionAt(MathUtil.Repeat(wrapped + DirectionLookAhead, Length));
        var direction = VectorUtil.SafeNormalize(ahead - position);
        return new RoutePoint(position, direction == Vector3.Zero ? Vector3.UnitZ : direction);
    }

    /// <summary>The position at <paramref name="distance"/> along the loop, wrapped like <see cref="GetRoutePoint"/>.</summary>
    public Vector3 GetRoutePosition(float distance) =>
        Length <= 0f ? StartPosition : PositionAt(MathUtil.Repeat(distance, Length));

    /// <summary>
    /// The distance along the loop, in [0, Length), of the point of the sampled loop nearest to
    /// <paramref name="position"/>. This scans the whole table (about two samples per unit of a smoothed loop, one
    /// per waypoint of a straight one), so call it once per tracked object per step rather than in tight loops.
    /// </summary>
    public float ClosestDistance(Vector3 position)
    {
        if (Length <= 0f)
        {
            return 0f;
        }

        var bestDistanceSquared = float.PositiveInfinity;
        var bestAlong = 0f;
        for (var i = 0; i < samplePositions.Length - 1; i++)
        {
            var start = samplePositions[i];
            var piece = samplePositions[i + 1] - start;
            var pieceLengthSquared = piece.LengthSquared();
            var t = pieceLengthSquared > 0f ? MathUtil.Clamp01(Vector3.Dot(position - start, piece) / pieceLengthSquared) : 0f;
            var distanceSquared = Vector3.DistanceSquared(position, start + (piece * t));
            if (distanceSquared < bestDistanceSquared)
            {
                bestDistanceSquared = distanceSquared;
                bestAlong = MathUtil.LerpUnclamped(sampleDistances[i], sampleDistances[i + 1], t);
            }
        }

        return bestAlong >= Length ? 0f : bestAlong;
    }

    private Vector3 StartPosition => waypoints.Length == 0 ? Vector3.Zero : waypoints[0];

    /// <summary>The position at a distance already wrapped into [0, Length).</summary>
    private Vector3 PositionAt(float distance)
    {
        // Invariant: sampleDistances[low] <= distance < sampleDistances[high], so the found piece has a length.
        var low = 0;
        var high = sampleDistances.Length - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >>> 1;
            if (sampleDistances[middle] <= distance)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        var pieceLength = sampleDistances[low + 1] - sampleDistances[low];
        var t = pieceLength > 0f ? (distance - sampleDistances[low]) / pieceLength : 0f;
        return Vector3.Lerp(samplePositions[low], samplePositions[low + 1], t);
    }

    /// <summary>Straight segments are exact with just their ends, so each waypoint is one sample.</summary>
    private static Vector3[] SampleStraightLoop(Vector3[] waypoints) =>
        waypoints.Length == 0 ? [] : [.. waypoints, waypoints[0]];

    private static Vector3[] SampleSmoothLoop(Vector3[] waypoints)
    {
        var count = waypoints.Length;
        if (count == 0)
        {
            return [];
        }

        var samples = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            var previous = waypoints[(i + count - 1) % count];
            var start = waypoints[i];
            var end = waypoints[(i + 1) % count];
            var next = waypoints[(i + 2) % count];
            var pieces = SmoothPieceCount(Vector3.Distance(start, end));
            for (var k = 0; k < pieces; k++)
            {
                samples.Add(CatmullRom(previous, start, end, next, k / (float)pieces));
            }
        }

        samples.Add(waypoints[0]);
        return [.. samples];
    }

    private static int SmoothPieceCount(float chord) =>
        (int)Math.Clamp(MathF.Ceiling(chord / SmoothSampleSpacing), MinimumSamplesPerSmoothSegment, MaximumSamplesPerSmoothSegment);

    /// <summary>The uniform Catmull-Rom point between <paramref name="start"/> (t = 0) and <paramref name="end"/> (t = 1).</summary>
    private static Vector3 CatmullRom(Vector3 previous, Vector3 start, Vector3 end, Vector3 next, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * start)
            + ((end - previous) * t)
            + (((2f * previous) - (5f * start) + (4f * end) - next) * t2)
            + (((3f * start) - previous - (3f * end) + next) * t3));
    }
}
