using Redline.Engine.Rendering;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// The quality a window starts at, and whether it needs multisampled buffers for it. A software renderer starts at
/// <see cref="RaylibWindowOptions.SoftwareQualityLevel"/>: without a graphics processor, anti-aliasing and dense
/// scenery would take most of each frame.
/// </summary>
internal static class StartingQuality
{
    /// <summary>The level to start at, or null to keep the default; <paramref name="renderer"/> is the driver's renderer name.</summary>
    public static int? Level(RaylibWindowOptions window, string renderer) =>
        window.QualityLevel ?? (window.MatchQualityToRenderer && GlRenderer.IsSoftware(renderer) ? RaylibWindowOptions.SoftwareQualityLevel : null);

    /// <summary>
    /// Multisampled buffers, unless the window starts at a level without anti-aliasing on a machine without a
    /// graphics device, where its samples would only take memory and a resolve every frame.
    /// </summary>
    public static bool Multisampled(RaylibWindowOptions window, bool hasGraphicsDevice)
    {
        if (!window.Multisampling)
        {
            return false;
        }

        var levels = QualitySettings.StandardLevels;
        var starting = window.QualityLevel ?? (window.MatchQualityToRenderer ? RaylibWindowOptions.SoftwareQualityLevel : QualitySettings.DefaultLevel);
        var startsWithout = levels[Math.Clamp(starting, 0, levels.Count - 1)].AntiAliasing == 0;
        return !(startsWithout && !hasGraphicsDevice);
    }

    /// <summary>Whether the machine has a graphics device: a render node under /dev/dri on Linux; elsewhere assumed.</summary>
    public static bool HasGraphicsDevice() =>
        !OperatingSystem.IsLinux() || (Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any());
}
