/*
 * Paints one UI graphic by turning a sprite's shape, colours and fill settings into painter calls.
 * Paint leaves early when nothing would show, then chooses by fill method: a horizontal or
 * vertical fill draws the complete shape under a clip, a radial one builds only the swept
 * geometry, and no fill draws the shape directly. DrawShape picks the painter call for the
 * sprite's shape and hands rounded panels to DrawRounded. Lengths from the sprite are in canvas
 * units and are scaled to pixels here.
 */
using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// A coloured picture: a code-made <see cref="Sprite"/> (a plain rectangle without one), optionally
/// showing only a part of itself through <see cref="FillMethod"/> and <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// The setter clamps this, so 1.5 is stored as 1 and a radial sweep stops at one full turn.
    /// </summary>
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The shown part, from 0 (nothing) to 1 (all).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Horizontal fills start at the left unless this is Right, and vertical ones at the bottom
    /// unless it is Top, so the default Left fills a vertical image upwards. Radial fills take
    /// their starting angle from it.
    /// </summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial fill as the amount grows.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The corner radius in pixels this image is drawn with (0 unless its sprite is a rounded panel).</summary>
    internal float CornerRadiusPixels(float pixelsPerUnit, UiRect rect) =>
        Sprite is { Shape: SpriteShape.RoundedRectangle } sprite
            ? MathF.Min(sprite.CornerRadius * pixelsPerUnit, MathF.Min(rect.Width, rect.Height) * 0.5f)
            : 0f;

    internal override void Paint(in UiPaintContext context)
    {
        var rect = context.PainterRect;
        var color = Shade(Color, context.Alpha);
        // The amount counts only with a fill method set; without one, an image with amount 0 is
        // still drawn whole.
        if (rect.IsEmpty || color.A <= 0f || (FillMethod != FillMethod.None && fillAmount <= 0f))
        {
            return;
        }

        var painter = context.Painter;
        switch (FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical:
                // The shape keeps its full rectangle and the clip hides the rest, so corners and
                // gradient stay in place as the amount changes. The pop must follow, or the clip
                // would stay on the painter.
                painter.PushClip(FillPart(rect));
                DrawShape(painter, rect, color, context.PixelsPerUnit.Y);
                painter.PopClip();
                break;
            case FillMethod.Radial360:
                DrawRadial(painter, rect, color, context.PixelsPerUnit.Y);
                break;
            default:
                DrawShape(painter, rect, color, context.PixelsPerUnit.Y);
                break;
        }
    }

    private UiRect FillPart(UiRect rect)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            var width = rect.Width * fillAmount;
            return FillOrigin == FillOrigin.Right
                ? new UiRect(rect.XMax - width, rect.Y, width, rect.Height)
                : rect with { Width = width };
        }

        // Painter y runs down, so a top fill keeps Y while a bottom fill moves it: height 200 at
        // 0.25 gives a 50-pixel strip starting at YMax - 50.
        var height = rect.Height * fillAmount;
        return FillOrigin == FillOrigin.Top
            ? rect with { Height = height }
            : new UiRect(rect.X, rect.YMax - height, rect.Width, height);
    }

    private void DrawShape(IUiPainter painter, UiRect rect, Color color, float pixelsPerUnit)
    {
        var sprite = Sprite ?? Sprite.Solid;
        var top = color * sprite.TopColor;
        var bottom = color * sprite.BottomColor;
        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRectangle:
                DrawRounded(painter, rect, CornerRadiusPixels(pixelsPerUnit, rect), top, bottom);
                break;
            case SpriteShape.Circle or SpriteShape.Ring:
                var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
                // A 100 by 60 rectangle gives outer 30; a thickness of 10 at 2 pixels per unit
                // leaves inner 10. A thickness beyond the outer radius gives 0, a full disc.
                var inner = sprite.Shape == SpriteShape.Ring ? MathF.Max(0f, outer - sprite.RingThickness * pixelsPerUnit) : 0f;
                painter.FillSector(rect.Center, inner, outer, 0f, 360f, top);
                break;
            default:
                if (sprite.IsGradient)
                {
                    painter.FillVerticalGradient(rect, top, bottom);
                }
                else
                {
                    painter.FillRect(rect, top);
                }

                break;
        }
    }

    /// <summary>
    /// A rounded panel. A gradient one is shaded as a full-width band between the corners plus one-pixel
    /// rows above and below it, each row as wide as the rounded outline is at its height.
    /// </summary>
    private static void DrawRounded(IUiPainter painter, UiRect rect, float radius, Color top, Color bottom)
    {
        if (top == bottom)
        {
            painter.FillRoundedRect(rect, radius, top);
            return;
        }

        var rows = (int)MathF.Ceiling(radius);
        painter.FillVerticalGradient(new UiRect(rect.X, rect.Y + rows, rect.Width, rect.Height - 2f * rows), ColorAt(rows), ColorAt(rect.Height - rows));
        for (var row = 0; row < rows; row++)
        {
            // Sampled at the row's middle: radius 8, row 0 gives 7.5 and an inset of about 5.2;
            // row 7 gives 0.5 and almost none. The Max below keeps the root valid for radii under
            // 0.25.
            var fromEdge = radius - (row + 0.5f);
            var inset = radius - MathF.Sqrt(MathF.Max(0f, radius * radius - fromEdge * fromEdge));
            var width = rect.Width - 2f * inset;
            painter.FillVerticalGradient(new UiRect(rect.X + inset, rect.Y + row, width, 1f), ColorAt(row), ColorAt(row + 1f));
            painter.FillVerticalGradient(new UiRect(rect.X + inset, rect.YMax - row - 1f, width, 1f), ColorAt(rect.Height - row - 1f), ColorAt(rect.Height - row));
        }

        Color ColorAt(float y) => Color.Lerp(top, bottom, y / rect.Height);
    }

    private void DrawRadial(IUiPainter painter, UiRect rect, Color color, float pixelsPerUnit)
    {
        var start = FillOrigin switch
        {
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            FillOrigin.Left => 270f,
            _ => 0f,
        };
        var sweep = 360f * fillAmount;
        // RadialFan needs from below to, so an anticlockwise sweep moves the start back: from the
        // top at 0.25 it runs from -90 to 0.
        var (from, to) = FillClockwise ? (start, start + sweep) : (start - sweep, start);
        var sprite = Sprite ?? Sprite.Solid;
        var tinted = color * sprite.TopColor;
        if (sprite.Shape is SpriteShape.Circle or SpriteShape.Ring)
        {
            var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
            var inner = sprite.Shape == SpriteShape.Ring ? MathF.Max(0f, outer - sprite.RingThickness * pixelsPerUnit) : 0f;
            painter.FillSector(rect.Center, inner, outer, from, to, tinted);
            return;
        }

        // At most seven points are written: the hub, two ends and up to four corners.
        Span<Vector2> points = stackalloc Vector2[8];
        var count = RadialFan.Build(rect, from, to, points);
        painter.FillTriangleFan(points[..count], tinted);
    }
}
