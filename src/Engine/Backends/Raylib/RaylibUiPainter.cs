/*
 * Carries out the interface's paint calls as raylib 2D calls, so they belong between the host's
 * begin and end of drawing. Shapes pass through small conversion helpers, and the rounded ones
 * share one way of working out roundness and segment counts. Text is encoded into one reused
 * buffer, which each drawing or measuring call overwrites, so calls must not overlap. Clips form a
 * stack whose top is the active scissor rectangle, so pushes and pops have to be paired.
 */
using System.Numerics;
using System.Text;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Rectangle = Raylib_cs.Rectangle;
using RlRaylib = Raylib_cs.Raylib;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// Draws the user interface with raylib's 2D shapes and TrueType text into the window. Clipping uses
/// the scissor test, nested clips intersecting. Without an open window it reports the reference size
/// and measures text as the headless painter does.
/// </summary>
public sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    /// <summary>
    /// Owned by this painter and released in Dispose; a style may yield no font, which drawing and
    /// measuring handle differently.
    /// </summary>
    private readonly RaylibFontSet fonts = new();

    /// <summary>The text being drawn or measured as raylib takes it (UTF-8, zero-terminated), reused so that text costs no allocation.</summary>
    private byte[] utf8 = new byte[256];
    /// <summary>
    /// Each entry is already intersected with those beneath it, so the top alone describes the
    /// visible area.
    /// </summary>
    private readonly Stack<UiRect> clips = new();

    public int ScreenWidth => RlRaylib.IsWindowReady() ? RlRaylib.GetScreenWidth() : Canvas.ReferenceWidth;

    public int ScreenHeight => RlRaylib.IsWindowReady() ? RlRaylib.GetScreenHeight() : Canvas.ReferenceHeight;

    public void FillRect(UiRect rect, Color color) => RlRaylib.DrawRectangleRec(ToRectangle(rect), RaylibConvert.ToRaylib(color));

    public void FillRoundedRect(UiRect rect, float radius, Color color)
    {
        if (radius <= 0.5f)
        {
            FillRect(rect, color);
            return;
        }

        RlRaylib.DrawRectangleRounded(ToRectangle(rect), Roundness(rect, radius), Segments(radius), RaylibConvert.ToRaylib(color));
    }

    public void DrawOutline(UiRect rect, float radius, float thickness, Color color)
    {
        if (rect.IsEmpty || thickness <= 0f)
        {
            return;
        }

        // raylib strokes rounded outlines outward from the rectangle, so stroke the rectangle shrunk by the thickness.
        var inner = rect.Inflate(-thickness);
        var innerRadius = radius - thickness;
        // With radius 8 and thickness 2, the inner rectangle gets radius 6 and the outward stroke
        // ends on the original edge at radius 8. When no rounding or no interior is left, the
        // square outline takes the full rectangle instead, because raylib draws that one inward.
        if (innerRadius <= 0.5f || inner.IsEmpty)
        {
            RlRaylib.DrawRectangleLinesEx(ToRectangle(rect), thickness, RaylibConvert.ToRaylib(color));
            return;
        }

        RlRaylib.DrawRectangleRoundedLinesEx(ToRectangle(inner), Roundness(inner, innerRadius), Segments(radius), thickness, RaylibConvert.ToRaylib(color));
    }

    public void FillVerticalGradient(UiRect rect, Color top, Color bottom)
    {
        // Edges are rounded rather than the size, so gradients sharing an edge meet without a gap:
        // 10.4 to 20.6 becomes 10 to 21, 11 pixels wide.
        var x0 = (int)MathF.Round(rect.XMin);
        var y0 = (int)MathF.Round(rect.YMin);
        RlRaylib.DrawRectangleGradientV(x0, y0, (int)MathF.Round(rect.XMax) - x0, (int)MathF.Round(rect.YMax) - y0,
            RaylibConvert.ToRaylib(top), RaylibConvert.ToRaylib(bottom));
    }

    /// <summary>
    /// Each segment spans at most six degrees, with a minimum of six segments: a 90-degree sweep
    /// gets 15, a 10-degree one 6.
    /// </summary>
    public void FillSector(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        if (outerRadius <= 0f || endDegrees <= startDegrees)
        {
            return;
        }

        // raylib measures angles from three o'clock; ours start at twelve.
        var segments = Math.Max(6, (int)MathF.Ceiling((endDegrees - startDegrees) / 6f));
        var tint = RaylibConvert.ToRaylib(color);
        if (innerRadius <= 0f)
        {
            RlRaylib.DrawCircleSector(center, outerRadius, startDegrees - 90f, endDegrees - 90f, segments, tint);
        }
        else
        {
            RlRaylib.DrawRing(center, innerRadius, outerRadius, startDegrees - 90f, endDegrees - 90f, segments, tint);
        }
    }

    /// <summary>
    /// The first point is the hub of every triangle, so at least one point is required; one or two
    /// points draw nothing.
    /// </summary>
    public void FillTriangleFan(ReadOnlySpan<Vector2> points, Color color)
    {
        var tint = RaylibConvert.ToRaylib(color);
        var hub = points[0];
        for (var i = 1; i + 1 < points.Length; i++)
        {
            var (b, c) = (points[i], points[i + 1]);
            // raylib culls triangles that are not counter-clockwise on screen (negative cross product with y down).
            var cross = ((b.X - hub.X) * (c.Y - hub.Y)) - ((b.Y - hub.Y) * (c.X - hub.X));
            // Hub (0,0), b (10,0) and c (0,10) give 100, clockwise on screen, so b and c trade
            // places. Testing per triangle lets callers pass either winding.
            if (cross > 0f)
            {
                (b, c) = (c, b);
            }

            RlRaylib.DrawTriangle(hub, b, c, tint);
        }
    }

    public void DrawTexture(RenderTexture texture, UiRect rect, Color tint)
    {
        if (texture.Native is not { } native || texture.ReleaseRequested)
        {
            return;
        }

        // The render target is stored bottom-up; a negative source height flips it upright.
        var source = new Rectangle(0f, 0f, native.Texture.Width, -native.Texture.Height);
        RlRaylib.DrawTexturePro(native.Texture, source, ToRectangle(rect), Vector2.Zero, 0f, RaylibConvert.ToRaylib(tint));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, FontStyle style, Color color)
    {
        if (fonts.Get(style) is not { } font || text.Length == 0)
        {
            return;
        }

        // Pinning keeps the garbage collector from moving the buffer while raylib reads through
        // the pointer.
        fixed (byte* bytes = ToUtf8(text))
        {
            RlRaylib.DrawTextEx(font, (sbyte*)bytes, position, size, Spacing(font, size), RaylibConvert.ToRaylib(color));
        }
    }

    public float MeasureText(ReadOnlySpan<char> text, float size, FontStyle style)
    {
        if (text.Length == 0)
        {
            return 0f;
        }

        // Without a font the width is estimated from the character count, so layout still gets a
        // usable size although DrawText draws nothing.
        if (fonts.Get(style) is not { } font)
        {
            return text.Length * size * HeadlessUiPainter.CharacterWidth;
        }

        fixed (byte* bytes = ToUtf8(text))
        {
            // Size and spacing must match those in DrawText, or measured widths would differ from
            // what appears.
            return RlRaylib.MeasureTextEx(font, (sbyte*)bytes, size, Spacing(font, size)).X;
        }
    }

    public void PushClip(UiRect rect)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        ApplyScissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.Pop();
        // raylib keeps a single scissor rectangle, so the enclosing clip has to be set again;
        // scissoring ends only with the last clip.
        if (clips.Count > 0)
        {
            ApplyScissor(clips.Peek());
        }
        else
        {
            RlRaylib.EndScissorMode();
        }
    }

    public void Dispose() => fonts.Dispose();

    /// <summary>
    /// Rounds outward so partly covered pixels stay visible: 10.3 to 20.2 becomes 10 to 21. An
    /// inverted clip gets size zero, which hides everything.
    /// </summary>
    private static void ApplyScissor(UiRect clip)
    {
        var x0 = (int)MathF.Floor(clip.XMin);
        var y0 = (int)MathF.Floor(clip.YMin);
        var x1 = (int)MathF.Ceiling(clip.XMax);
        var y1 = (int)MathF.Ceiling(clip.YMax);
        RlRaylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Rectangle ToRectangle(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    private static float Roundness(UiRect rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        // A 200 by 40 rectangle with radius 10 gives 20 / 40 = 0.5; radius 20 or more gives 1,
        // fully round ends.
        return shorter <= 0f ? 0f : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    /// <summary>
    /// One segment per two pixels of radius, within limits: radius 8 gives 4, 20 gives 10, and 48
    /// or more gives 24.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 2f), 4, 24);

    /// <summary>
    /// The returned span is a view of the shared buffer, terminator included, and holds this text
    /// only until the next call.
    /// </summary>
    private Span<byte> ToUtf8(ReadOnlySpan<char> text)
    {
        // Reserves the worst case plus the terminator, so encoding cannot run out of room.
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, utf8);
        // The buffer may still hold a longer earlier text, whose tail raylib would read on into
        // without this zero.
        utf8[length] = 0;
        return utf8.AsSpan(0, length + 1);
    }

    /// <summary>
    /// The built-in font gets a tenth of its size between characters, 2 pixels at size 20; other
    /// fonts get no extra.
    /// </summary>
    private static float Spacing(Raylib_cs.Font font, float size) => RaylibFontSet.IsBuiltIn(font) ? size / 10f : 0f;
}
