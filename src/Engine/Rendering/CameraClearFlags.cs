namespace Redline.Engine.Rendering;

/// <summary>What a camera paints its rectangle with before drawing the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Sky,

    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps the colours below and clears only depth, to draw on top of an earlier camera.</summary>
    DepthOnly,
}
