using Redline.Engine.Backends.Raylib;

namespace Redline.App.Tests;

/// <summary>
/// A test that opens a real window: skipped when no display server is named in the environment. Such tests live in
/// classes named Window…Tests, which is how CI counts the ones that ran.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = RaylibWindowHost.IsDisplayAvailable(Environment.GetEnvironmentVariable) && OperatingSystem.IsLinux()
        ? null
        : "Needs a Linux display: set DISPLAY, or run under xvfb-run -a -s \"-screen 0 1280x720x24\".";
}

/// <summary>A test of how the game meets an X11 or Wayland desktop, which only Linux has.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Linux only.";
}
