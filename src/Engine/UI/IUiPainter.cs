using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// What the UI needs from a drawing backend. Coordinates are screen pixels with the origin at the top
/// left and y pointing down (the UI converts its bottom-left rectangles before calling). Angles are in
/// degrees, clockwise on screen from twelve o'clock. Alignment, wrapping and rich text are laid out by
/// the UI; the painter draws single runs of text at a position.
/// </summary>
public interface IUiPainter
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    void FillRect(UiRect rect, Color color);

    void FillRoundedRect(UiRect rect, float radius, Color color);

    /// <summary>An outline drawn inside the rectangle's edge, with rounded corners when <paramref name="radius"/> is positive.</summary>
    void DrawOutline(UiRect rect, float radius, float thickness, Color color);

    void FillVerticalGradient(UiRect rect, Color top, Color bottom);

    /// <summary>A ring sector (a pie slice when <paramref name="innerRadius"/> is 0) from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>.</summary>
    void FillSector(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color);

    /// <summary>A fan of triangles from the first point (the hub) to each pair of following points; the outline may run either way round and must be star-shaped about the hub.</summary>
    void FillTriangleFan(ReadOnlySpan<Vector2> points, Color color);

    void DrawTexture(RenderTexture texture, UiRect rect, Color tint);

    /// <summary>Draws one line of text whose box has its top-left corner at <paramref name="position"/> and the given pixel height.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, FontStyle style, Color color);

    /// <summary>The width in pixels of one line of text at the given pixel height.</summary>
    float MeasureText(ReadOnlySpan<char> text, float size, FontStyle style);

    /// <summary>Restricts drawing to the rectangle, intersected with the clip already in force.</summary>
    void PushClip(UiRect rect);

    void PopClip();
}
