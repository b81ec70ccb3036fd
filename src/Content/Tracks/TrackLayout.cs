using System.Numerics;
using Redline.Engine.Mathematics;
using Redline.Engine.Paths;

namespace Redline.Content;

/// <summary>
/// A track's closed path sampled about every unit: the centre line with its direction, its level right-hand side
/// and its curvature, from which the road, the walls, the grid and the scenery are built.
/// </summary>
internal sealed class TrackLayout
{
    private const float SampleSpacing = 1f;

    public TrackLayout(TrackDesign design)
    {
        Design = design;
        Path = new ClosedPath(design.Waypoints, smooth: true);
        Count = Math.Max(3, (int)MathF.Round(Path.Length / SampleSpacing));
        Centre = new Vector3[Count];
        Forward = new Vector3[Count];
        Right = new Vector3[Count];
        Curvature = new float[Count];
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

    public float DistanceAt(int sample) => sample * Length / Count;

    /// <summary>The point <paramref name="offset"/> to the right of the centre line at a path distance, and the direction there.</summary>
    public (Vector3 Position, Vector3 Forward) Place(float distance, float offset)
    {
        var point = Path.GetRoutePoint(distance);
        return (point.Position + (RightOf(point.Direction) * offset), point.Direction);
    }

    /// <summary>The horizontal distance from (x, z) to the nearest centre-line sample, and the road's height there.</summary>
    public (float Distance, float Height) Nearest(float x, float z)
    {
        var best = float.MaxValue;
        var height = 0f;
        foreach (var p in Centre)
        {
            var dx = p.X - x;
            var dz = p.Z - z;
            var squared = (dx * dx) + (dz * dz);
            if (squared < best)
            {
                best = squared;
                height = p.Y;
            }
        }

        return (MathF.Sqrt(best), height);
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

    private static Vector3 RightOf(Vector3 direction)
    {
        var right = Vector3.Cross(Vector3.UnitY, direction);
        return right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
