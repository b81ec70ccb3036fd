namespace Redline.Engine.Rendering;

/// <summary>
/// A picture a camera renders into instead of the screen (a rear-view mirror, a car preview); the user
/// interface shows it. The window backend creates the graphics target the first time it is drawn.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    /// <summary>The graphics target once the window backend has made it. Its texture is stored bottom-up, so draw it with a negative source height.</summary>
    internal Raylib_cs.RenderTexture2D? Native { get; set; }

    /// <summary>Set by <see cref="Release"/>; the backend frees the graphics target on its next frame.</summary>
    internal bool ReleaseRequested { get; private set; }

    /// <summary>Frees the graphics memory; a released texture can no longer be rendered into.</summary>
    public void Release() => ReleaseRequested = true;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
