namespace Redline.Engine.Rendering;

/// <summary>What the renderer sent to the graphics driver in the last frame: zero without a window.</summary>
public sealed class FrameStatistics
{
    /// <summary>Mesh and effect draws, one for each uploaded piece drawn.</summary>
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Camera pictures drawn: a camera into a texture that keeps its last picture this frame is not counted.</summary>
    public int CameraPasses { get; private set; }

    /// <summary>Meshes and render targets handed to the graphics driver for the first time.</summary>
    public int Uploads { get; private set; }

    internal void Restart()
    {
        DrawCalls = 0;
        Triangles = 0;
        CameraPasses = 0;
        Uploads = 0;
    }

    internal void CountUpload() => Uploads++;

    internal void CountDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    internal void CountPass() => CameraPasses++;
}
