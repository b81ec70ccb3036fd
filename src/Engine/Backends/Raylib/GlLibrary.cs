namespace Redline.Engine.Backends.Raylib;

/// <summary>Where the system's OpenGL library is found, for the few calls made past raylib.</summary>
internal static class GlLibrary
{
    public static string[] Names() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
