using Redline.Engine.Backends.Raylib;

namespace Redline.Engine.Tests.Rendering;

/// <summary>
/// A test that opens a real window: skipped when no display server is named in the environment. Such tests live in
/// classes named Window…Tests, which is how CI counts the ones that ran.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipWithoutDisplay();

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    internal static string? SkipWithoutDisplay() =>
        RaylibWindowHost.IsDisplayAvailable(Environment.GetEnvironmentVariable)
            ? null
            : "Needs a display: set DISPLAY, or run under xvfb-run -a -s \"-screen 0 1280x720x24\".";
}
