/*
 * Stands in for a real painter so that tests can check drawing without a screen. Each drawing or
 * clipping request is added to Calls in the order it was made, flattened into one record type with
 * a Kind string to tell them apart. Text widths come from an inner headless painter, and measuring
 * alone records nothing.
 */
using System.Numerics;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

/// <summary>A painter that keeps a list of what it was asked to draw, measuring text like the headless painter.</summary>
internal sealed class RecordingPainter(int width = 1280, int height = 720) : IUiPainter
{
    /// <summary>
    /// Fields that a kind does not need keep their defaults: Text and Size are empty for plain
    /// shapes. Corner radius and outline thickness are not kept.
    /// </summary>
    public sealed record Call(string Kind, UiRect Rect, Color Color, string Text = "", float Size = 0f);

    private readonly HeadlessUiPainter measure = new(width, height);

    public List<Call> Calls { get; } = [];

    public int ScreenWidth { get; set; } = width;

    public int ScreenHeight { get; set; } = height;

    public IEnumerable<Call> Texts => Calls.Where(static c => c.Kind == "Text");

    public void FillRect(UiRect rect, Color color) => Calls.Add(new Call("Rect", rect, color));

    public void FillRoundedRect(UiRect rect, float radius, Color color) => Calls.Add(new Call("Rounded", rect, color));

    public void DrawOutline(UiRect rect, float radius, float thickness, Color color) => Calls.Add(new Call("Outline", rect, color));

    /// <summary>
    /// Only the top colour is recorded, so the bottom one cannot be checked through Calls.
    /// </summary>
    public void FillVerticalGradient(UiRect rect, Color top, Color bottom) => Calls.Add(new Call("Gradient", rect, top));

    public void FillSector(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Calls.Add(new Call("Sector", new UiRect(startDegrees, endDegrees, innerRadius, outerRadius), color));

    public void FillTriangleFan(ReadOnlySpan<Vector2> points, Color color) => Calls.Add(new Call("Fan", default, color));

    public void DrawTexture(RenderTexture texture, UiRect rect, Color tint) => Calls.Add(new Call("Texture", rect, tint, texture.Name));

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, FontStyle style, Color color) =>
        Calls.Add(new Call("Text", new UiRect(position.X, position.Y, measure.MeasureText(text, size, style), size), color, text.ToString(), size));

    public float MeasureText(ReadOnlySpan<char> text, float size, FontStyle style) => measure.MeasureText(text, size, style);

    public void PushClip(UiRect rect) => Calls.Add(new Call("Clip", rect, Color.Clear));

    public void PopClip() => Calls.Add(new Call("Unclip", default, Color.Clear));
}
