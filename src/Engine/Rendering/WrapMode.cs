namespace Redline.Engine.Rendering;

/// <summary>What an animation does at the end of its clip.</summary>
public enum WrapMode
{
    /// <summary>As the clip says (its Loop flag).</summary>
    Default,

    /// <summary>Play once and stop.</summary>
    Once,

    Loop,

    /// <summary>Hold the last pose and keep playing.</summary>
    ClampForever,
}
