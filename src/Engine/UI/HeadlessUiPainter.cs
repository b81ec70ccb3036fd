using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// A painter without a window: it knows a screen size (so layout and pointer input work in tests and
/// headless runs) and measures text as if every character were half as wide as the text is high.
/// Drawing calls do nothing.
/// </summary>
public sealed class HeadlessUiPainter(int screenWidth = Canvas.ReferenceWidth, int screenHeight = Canvas.ReferenceHeight) : IUiPainter
{
    /// <summary>Width of every character, as a fraction of the text height.</summary>
    public const float CharacterWidth = 0.5f;

    public int ScreenWidth { get; set; } = screenWidth;

    public int ScreenHeight { get; set; } = screenHeight;

    public void FillRect(UiRect rect, Color color) { }

    public void FillRoundedRect(UiRect rect, float radius, Color color) { }

    public void DrawOutline(UiRect rect, float radius, float thickness, Color color) { }

    public void FillVerticalGradient(UiRect rect, Color top, Color bottom) { }

    public void FillSector(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) { }

    public void FillTriangleFan(ReadOnlySpan<Vector2> points, Color color) { }

    public void DrawTexture(RenderTexture texture, UiRect rect, Color tint) { }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, FontStyle style, Color color) { }

    public float MeasureText(ReadOnlySpan<char> text, float size, FontStyle style) => text.Length * size * CharacterWidth;

    public void PushClip(UiRect rect) { }

    public void PopClip() { }
}
