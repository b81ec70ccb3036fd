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

    private readonly TextLayout layout = new();
    private readonly RichTextParser parser = new();
    private readonly List<TextRun> plainRun = [default];

    /// <summary>The characters shown: a string given to <see cref="Content"/>, or a slice of <see cref="buffer"/>.</summary>
    private ReadOnlyMemory<char> content = ReadOnlyMemory<char>.Empty;

    /// <summary>The characters as a string, made when asked for after <see cref="SetContent"/> changed them.</summary>
    private string? contentString = "";

    /// <summary>
    /// The first buffer holds this many characters, so a number or a time that grows a digit (a speed passing 9 and
    /// 99, a lap time passing a minute) mid-race fits in the buffer the label already has.
    /// </summary>
    private const int SmallestBuffer = 32;

    private char[] buffer = [];
    private int contentVersion;
    private LayoutKey cachedKey;
    private Block? cachedBlock;

    public string Content
    {
        get => contentString ??= content.ToString();
        set
        {
            var text = value ?? "";
            if (text.AsSpan().SequenceEqual(content.Span))
            {
                return;
            }

            content = text.AsMemory();
            contentString = text;
            contentVersion++;
        }
    }

    /// <summary>The characters shown, read without making a string of them (a label set by span has none until asked).</summary>
    public ReadOnlySpan<char> ContentSpan => content.Span;

    public int FontSize { get; set; } = 24;

    /// <summary>
    /// Shows a copy of <paramref name="text"/>, for text that changes every frame (formatted into a stack buffer):
    /// the characters go into a buffer the label keeps, so the text and its layout cost no allocation once the
    /// buffer is large enough. Characters equal to those shown change nothing.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(content.Span))
        {
            return;
        }

        if (buffer.Length < text.Length)
        {
            buffer = new char[Math.Max(Math.Max(text.Length, 2 * buffer.Length), SmallestBuffer)];
        }

        text.CopyTo(buffer);
        content = buffer.AsMemory(0, text.Length);
        contentString = null;
        contentVersion++;
    }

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
                    context.Painter.DrawText(run.Text.Span, new Vector2(x + line.Offsets[r], y), block.PixelSize, FontStyle, color);
                }
            }

            end = new Vector2(x + line.Width, y);
        }

        TextEnd = (end, block.PixelSize);
    }

    /// <summary>Lays the text out for a screen rectangle, reusing the last layout while nothing changed.</summary>
    internal Block GetBlock(IUiPainter painter, UiRect rect, float pixelsPerUnit)
    {
        var key = new LayoutKey(painter, contentVersion, Color, rect.Width, rect.Height, pixelsPerUnit, FontSize, FontStyle,
            HorizontalOverflow, RichText, BestFit, MinSize, MaxSize, LineSpacing);
        if (cachedBlock is null || key != cachedKey)
        {
            cachedKey = key;
            cachedBlock = BuildBlock(painter, rect, pixelsPerUnit);
        }

        return cachedBlock.Value;
    }

    private Block BuildBlock(IUiPainter painter, UiRect rect, float pixelsPerUnit)
    {
        IReadOnlyList<TextRun> runs;
        if (RichText)
        {
            runs = parser.Parse(content.Span, Color);
        }
        else
        {
            plainRun[0] = new TextRun(content, Color);
            runs = plainRun;
        }

        if (!BestFit)
        {
            return LayoutAt(painter, runs, FontSize, rect, pixelsPerUnit);
        }

        // The one layout is reused, so the search keeps the size and lays the text out at it once more.
        var low = Math.Min(MinSize, MaxSize);
        var high = Math.Max(MinSize, MaxSize);
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (Fits(LayoutAt(painter, runs, middle, rect, pixelsPerUnit), rect))
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return LayoutAt(painter, runs, low, rect, pixelsPerUnit);
    }

    private Block LayoutAt(IUiPainter painter, IReadOnlyList<TextRun> runs, int fontSize, UiRect rect, float pixelsPerUnit)
    {
        var pixelSize = Math.Max(1f, fontSize * pixelsPerUnit);
        var wrapWidth = HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        var lines = layout.Layout(painter, pixelSize, FontStyle, runs, wrapWidth);
        return new Block(lines, fontSize, pixelSize, pixelSize * LineHeightFactor * LineSpacing);
    }

    private static bool Fits(Block block, UiRect rect)
    {
        if (block.Lines.Count * block.LineHeight > rect.Height + 1e-3f)
        {
            return false;
        }

        for (var i = 0; i < block.Lines.Count; i++)
        {
            if (block.Lines[i].Width > rect.Width + 1e-3f)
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

    internal readonly record struct Block(IReadOnlyList<TextLine> Lines, int FontSize, float PixelSize, float LineHeight);

    private readonly record struct LayoutKey(
        IUiPainter? Painter,
        int ContentVersion,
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
