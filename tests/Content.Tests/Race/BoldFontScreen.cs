using System.Numerics;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>
/// A headless screen that measures text as wide as the game's bold font at its widest for the HUD's characters
/// (digits, colons, slashes and capitals run up to about 0.7 of the text height), so a layout that fits here fits
/// on a real screen.
/// </summary>
internal sealed class BoldFontScreen(int width, int height) : IUiPainter
{
    public const float CharacterWidth = 0.72f;

    private readonly HeadlessUiPainter screen = new(width, height);

    public int ScreenWidth => screen.ScreenWidth;

    public int ScreenHeight => screen.ScreenHeight;

    public float MeasureText(ReadOnlySpan<char> text, float size, FontStyle style) => text.Length * size * CharacterWidth;

    public void FillRect(UiRect rect, Color color) => screen.FillRect(rect, color);

    public void FillRoundedRect(UiRect rect, float radius, Color color) => screen.FillRoundedRect(rect, radius, color);

    public void DrawOutline(UiRect rect, float radius, float thickness, Color color) => screen.DrawOutline(rect, radius, thickness, color);

    public void FillVerticalGradient(UiRect rect, Color top, Color bottom) => screen.FillVerticalGradient(rect, top, bottom);

    public void FillSector(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        screen.FillSector(center, innerRadius, outerRadius, startDegrees, endDegrees, color);

    public void FillTriangleFan(ReadOnlySpan<Vector2> points, Color color) => screen.FillTriangleFan(points, color);

    public void DrawTexture(RenderTexture texture, UiRect rect, Color tint) => screen.DrawTexture(texture, rect, tint);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, FontStyle style, Color color) => screen.DrawText(text, position, size, style, color);

    public void PushClip(UiRect rect) => screen.PushClip(rect);

    public void PopClip() => screen.PopClip();
}
