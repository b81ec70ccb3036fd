namespace Redline.Engine.Rendering;

/// <summary>How <see cref="MeshFactory.Strip(IReadOnlyList{System.Numerics.Vector3}, StripOptions)"/> shapes a strip. Functions take the centre-line point's index.</summary>
public sealed class StripOptions
{
    /// <summary>The last point joins back to the first.</summary>
    public bool Closed { get; init; }

    /// <summary>Full width at each point.</summary>
    public Func<int, float> Width { get; init; } = static _ => 1f;

    /// <summary>Banking at each point in degrees; positive raises the right-hand edge.</summary>
    public Func<int, float>? Banking { get; init; }

    /// <summary>Sideways shift of the strip's middle from the centre line (positive to the right), for kerbs and verges.</summary>
    public Func<int, float>? Offset { get; init; }

    /// <summary>A colour per segment (segment i runs from point i to the next); gives each segment its own vertices.</summary>
    public Func<int, Color>? SegmentColor { get; init; }

    /// <summary>Height added to every vertex along the strip's up side, to keep it above what lies under it.</summary>
    public float Lift { get; init; }
}
