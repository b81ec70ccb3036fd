using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>A line through a list of points, drawn as a flat band of <see cref="Width"/> turned toward the camera.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> points = [];

    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Points are world positions (true) or positions in the object's own space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Number of points; growing the count adds points at the origin.</summary>
    public int PositionCount
    {
        get => points.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < points.Count)
            {
                points.RemoveRange(value, points.Count - value);
            }

            while (points.Count < value)
            {
                points.Add(Vector3.Zero);
            }
        }
    }

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (var p in positions)
        {
            points.Add(p);
        }
    }

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        points.Clear();
        points.AddRange(positions);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    internal override void Register(RenderModule module) => module.Lines.Add(this);

    internal override void Unregister(RenderModule module) => module.Lines.Remove(this);
}
