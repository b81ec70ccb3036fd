using Redline.Engine.UI;
using RlFont = Raylib_cs.Font;
using RlRaylib = Raylib_cs.Raylib;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// The regular and bold UI fonts, loaded the first time text is drawn (the window must be open): the
/// TrueType file rasterised once at a large size with bilinear filtering, so any smaller size scales
/// down cleanly. A missing or unreadable file falls back to raylib's built-in font; a missing bold
/// face falls back to the regular one.
/// </summary>
internal sealed class RaylibFontSet : IDisposable
{
    /// <summary>The pixel size glyphs are rasterised at.</summary>
    public const int AtlasSize = 64;

    private RlFont? regular;
    private RlFont? bold;
    private bool regularOwned;
    private bool boldOwned;

    /// <summary>The font for a style, or null while no window is open.</summary>
    public RlFont? Get(FontStyle style)
    {
        if (!RlRaylib.IsWindowReady())
        {
            return null;
        }

        if (regular is null)
        {
            (regular, regularOwned) = Load(RaylibFontFiles.RegularName, null);
        }

        if (style == FontStyle.Bold)
        {
            if (bold is null)
            {
                (bold, boldOwned) = Load(RaylibFontFiles.BoldName, regular);
            }

            return bold;
        }

        return regular;
    }

    /// <summary>Whether the font is raylib's built-in bitmap font (which needs letter spacing of its own).</summary>
    public static bool IsBuiltIn(RlFont font) => font.Texture.Id == RlRaylib.GetFontDefault().Texture.Id;

    public void Dispose()
    {
        if (RlRaylib.IsWindowReady())
        {
            if (boldOwned && bold is { } b)
            {
                RlRaylib.UnloadFont(b);
            }

            if (regularOwned && regular is { } r)
            {
                RlRaylib.UnloadFont(r);
            }
        }

        (regular, bold, regularOwned, boldOwned) = (null, null, false, false);
    }

    private static (RlFont Font, bool Owned) Load(string fileName, RlFont? fallback)
    {
        var path = RaylibFontFiles.Find(fileName);
        if (path is not null)
        {
            var font = RlRaylib.LoadFontEx(path, AtlasSize, UiGlyphs.Codepoints, UiGlyphs.Codepoints.Length);
            if (RlRaylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                RlRaylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                DropGlyphImages(font);
                return (font, true);
            }

            Log.Warning($"The font {path} could not be loaded.");
        }
        else
        {
            Log.Warning($"The font {fileName} was not found; text uses a fallback font.");
        }

        return (fallback ?? RlRaylib.GetFontDefault(), false);
    }

    /// <summary>
    /// Frees the copy of every glyph that raylib keeps in main memory beside the atlas (0.9 MB for the two faces at this
    /// size): text is drawn from the atlas and measured from the glyphs' rectangles and advances, never from those
    /// images. Unloading the font later frees what is left, and passes over the emptied images.
    /// </summary>
    private static unsafe void DropGlyphImages(RlFont font)
    {
        for (var at = 0; at < font.GlyphCount; at++)
        {
            ref var image = ref font.Glyphs[at].Image;
            RlRaylib.MemFree(image.Data);
            image.Data = null;
        }
    }
}
