using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// A text label. The font size is in canvas units; lines break at '\n' and, with
/// <see cref="HorizontalWrapMode.Wrap"/>, at spaces to fit the rectangle's width. With
/// <see cref="RichText"/> the colour tags <c>&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;</c> and
/// <c>&lt;color=#RRGGBB&gt;</c> recolour parts of the text. With <see cref="BestFit"/> the size
/// shrinks from <see cref="MaxSize"/> down to <see cref="MinSize"/> until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Line pitch as a multiple of the font size (at a line spacing of 1).</summary>
    public const float LineHeightFactor = 1.15f;

    private string content = "";
    private LayoutKey cachedKey;
    private Block? cachedBlock;

    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    public int FontSize { get; set; } = 24;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    public float LineSpacing { get; set; } = 1f;

    public bool RichText { get; set; } = true;

    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    /// <summary>The lines as last drawn (empty before the first draw).</summary>
    public IReadOnlyList<TextLine> Lines => cachedBlock?.Lines ?? [];

    /// <summary>The font size in canvas units the text was last drawn at (differs from <see cref="FontSize"/> with best fit).</summary>
    public float DrawnFontSize => cachedBlock is { } block ? block.FontSize : FontSize;

    /// <summary>Where the end of the text was last drawn, in painter coordinates, and the line height there (for a caret).</summary>
    internal (Vector2 Position, float Height) TextEnd { get; private set; }

    internal override void Paint(in UiPaintContext context)
    {
        var block = GetBlock(context.Painter, context.Rect, context.PixelsPerUnit.Y);
        var rect = context.PainterRect;
        var lines = block.Lines;
        var visible = lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate)
        {
            visible = Math.Min(visible, (int)MathF.Floor(rect.Height / block.LineHeight + 1e-3f));
        }

        var (horizontal, vertical) = AlignmentFractions(Alignment);
        var top = rect.Y + (rect.Height - visible * block.LineHeight) * vertical;
        var glyphOffset = (block.LineHeight - block.PixelSize) * 0.5f;
        var end = new Vector2(rect.X + rect.Width * horizontal, top + glyphOffset);
        for (var i = 0; i < visible; i++)
        {
            var line = lines[i];
            var x = rect.X + (rect.Width - line.Width) * horizontal;
            var y = top + i * block.LineHeight + glyphOffset;
            for (var r = 0; r < line.Runs.Count; r++)
            {
                var run = line.Runs[r];
                var color = Shade(run.Color, context.Alpha);
                if (color.A > 0f)
                {
                    context.Painter.DrawText(run.Text, new Vector2(x + line.Offsets[r], y), block.PixelSize, FontStyle, color);
                }
            }

            end = new Vector2(x + line.Width, y);
        }

        TextEnd = (end, block.PixelSize);
    }

    /// <summary>Lays the text out for a screen rectangle, reusing the last layout while nothing changed.</summary>
    internal Block GetBlock(IUiPainter painter, UiRect rect, float pixelsPerUnit)
    {
        var key = new LayoutKey(painter, content, Color, rect.Width, rect.Height, pixelsPerUnit, FontSize, FontStyle,
            HorizontalOverflow, RichText, BestFit, MinSize, MaxSize, LineSpacing);
        if (cachedBlock is null || key != cachedKey)
        {
            cachedKey = key;
            cachedBlock = BuildBlock(painter, rect, pixelsPerUnit);
        }

        return cachedBlock;
    }

    private Block BuildBlock(IUiPainter painter, UiRect rect, float pixelsPerUnit)
    {
        var runs = RichText ? RichTextParser.Parse(content, Color) : [new TextRun(content, Color)];
        if (!BestFit)
        {
            return LayoutAt(painter, runs, FontSize, rect, pixelsPerUnit);
        }

        var low = Math.Min(MinSize, MaxSize);
        var high = Math.Max(MinSize, MaxSize);
        var best = LayoutAt(painter, runs, low, rect, pixelsPerUnit);
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            var candidate = LayoutAt(painter, runs, middle, rect, pixelsPerUnit);
            if (Fits(candidate, rect))
            {
                best = candidate;
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return best;
    }

    private Block LayoutAt(IUiPainter painter, List<TextRun> runs, int fontSize, UiRect rect, float pixelsPerUnit)
    {
        var pixelSize = Math.Max(1f, fontSize * pixelsPerUnit);
        var wrapWidth = HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        var lines = new TextLayout(painter, pixelSize, FontStyle).Layout(runs, wrapWidth);
        return new Block(lines, fontSize, pixelSize, pixelSize * LineHeightFactor * LineSpacing);
    }

    private static bool Fits(Block block, UiRect rect)
    {
        if (block.Lines.Count * block.LineHeight > rect.Height + 1e-3f)
        {
            return false;
        }

        foreach (var line in block.Lines)
        {
            if (line.Width > rect.Width + 1e-3f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The share of the free space left of and above the text for each alignment.</summary>
    private static (float Horizontal, float Vertical) AlignmentFractions(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    internal sealed record Block(List<TextLine> Lines, int FontSize, float PixelSize, float LineHeight);

    private readonly record struct LayoutKey(
        IUiPainter? Painter,
        string Content,
        Color Color,
        float Width,
        float Height,
        float PixelsPerUnit,
        int FontSize,
        FontStyle Style,
        HorizontalWrapMode Wrap,
        bool Rich,
        bool BestFit,
        int MinSize,
        int MaxSize,
        float LineSpacing);
}
