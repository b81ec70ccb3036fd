namespace Redline.Engine.Audio;

/// <summary>How a spatial source fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Inverse distance: MinDistance / distance, no quieter than at MaxDistance.</summary>
    Logarithmic,

    /// <summary>Full volume at MinDistance falling in a straight line to silence at MaxDistance.</summary>
    Linear,

    /// <summary>Inverse distance near the source, its tail eased down to silence at MaxDistance.</summary>
    InverseToSilence,
}
