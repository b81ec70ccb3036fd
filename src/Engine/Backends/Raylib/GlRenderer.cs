using System.Runtime.InteropServices;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// The name the OpenGL driver gives its renderer, read once a window's context exists, and whether that renderer
/// draws on the processor: a software rasteriser, for which multisampling and dense scenery cost most of a frame.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swiftshader", "software", "gdi generic"];

    /// <summary>The renderer's name, or an empty text where the OpenGL library or its answer is missing.</summary>
    public static string Name()
    {
        foreach (var name in GlLibrary.Names())
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                var text = ((delegate* unmanaged<uint, byte*>)export)(RendererName);
                return text is null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
            }
        }

        return "";
    }

    public static bool IsSoftware(string name) =>
        SoftwareNames.Any(software => name.Contains(software, StringComparison.OrdinalIgnoreCase));
}
