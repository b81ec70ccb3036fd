using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// Breaks coloured runs into lines: at every line break, and, when a width is given, greedily at
/// spaces so that no line is wider than it (a word wider than a whole line is split between
/// characters). Spaces at a wrap are dropped; spaces starting a paragraph are kept. One layout keeps
/// its lines and characters for the next, so laying out text that changes every frame allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> lines = [];
    private readonly Stack<TextLine> spareLines = new();
    private readonly List<TextRun> fragments = [];

    /// <summary>The characters of the joined runs of every line; the output never holds more than the input.</summary>
    /// <summary>The first copy of a text holds this many characters, so a label whose number grows a digit mid-race still fits.</summary>
    private const int SmallestCopy = 32;

    private char[] characters = [];
    private int used;

    /// <summary>A row of spaces that gaps between words are sliced from.</summary>
    private string spaces = new(' ', 16);

    private IUiPainter painter = null!;
    private float size;
    private FontStyle style;
    private int spaceCount;
    private Color spaceColor;
    private float lineWidth;
    private bool paragraphStart;

    /// <summary>Lays out <paramref name="runs"/>; the lines stay valid until the next layout.</summary>
    /// <param name="maxWidth">The wrapping width in pixels, or <see cref="float.PositiveInfinity"/> for no wrapping.</param>
    public IReadOnlyList<TextLine> Layout(IUiPainter painter, float size, FontStyle style, IReadOnlyList<TextRun> runs, float maxWidth)
    {
        this.painter = painter;
        this.size = size;
        this.style = style;
        Reset(runs);
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var text = run.Text.Span;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                if (c == '\n')
                {
                    FinishLine();
                    paragraphStart = true;
                    i++;
                }
                else if (c == ' ')
                {
                    if (spaceCount == 0)
                    {
                        spaceColor = run.Color;
                    }

                    spaceCount++;
                    i++;
                }
                else if (c == '\r')
                {
                    i++;
                }
                else
                {
                    var end = i;
                    while (end < text.Length && text[end] is not (' ' or '\n' or '\r'))
                    {
                        end++;
                    }

                    AddWord(run.Text[i..end], run.Color, maxWidth);
                    i = end;
                }
            }
        }

        FinishLine();
        return lines;
    }

    private void Reset(IReadOnlyList<TextRun> runs)
    {
        foreach (var line in lines)
        {
            line.Clear();
            spareLines.Push(line);
        }

        lines.Clear();
        fragments.Clear();
        var length = 0;
        for (var r = 0; r < runs.Count; r++)
        {
            length += runs[r].Text.Length;
        }

        if (characters.Length < length)
        {
            characters = new char[Math.Max(Math.Max(length, 2 * characters.Length), SmallestCopy)];
        }

        used = 0;
        spaceCount = 0;
        lineWidth = 0f;
        paragraphStart = true;
    }

    private void AddWord(ReadOnlyMemory<char> word, Color color, float maxWidth)
    {
        var wordWidth = Measure(word.Span);
        var gap = Gap();
        var gapWidth = gap.Length > 0 ? Measure(gap.Span) : 0f;
        var lineHasText = fragments.Count > 0;
        if (lineHasText && lineWidth + gapWidth + wordWidth > maxWidth)
        {
            FinishLine();
        }
        else if (lineHasText || paragraphStart)
        {
            Append(new TextRun(gap, spaceColor), gapWidth);
        }

        spaceCount = 0;
        paragraphStart = false;
        if (wordWidth <= maxWidth - lineWidth)
        {
            Append(new TextRun(word, color), wordWidth);
            return;
        }

        if (wordWidth <= maxWidth)
        {
            // Only the spaces opening the paragraph are on this line: the word goes on the next one.
            FinishLine();
            Append(new TextRun(word, color), wordWidth);
            return;
        }

        SplitLongWord(word, color, maxWidth);
    }

    private ReadOnlyMemory<char> Gap()
    {
        if (spaces.Length < spaceCount)
        {
            spaces = new string(' ', Math.Max(spaceCount, spaces.Length * 2));
        }

        return spaces.AsMemory(0, spaceCount);
    }

    private void SplitLongWord(ReadOnlyMemory<char> word, Color color, float maxWidth)
    {
        var start = 0;
        while (start < word.Length)
        {
            var count = 1;
            while (start + count < word.Length && lineWidth + Measure(word.Span.Slice(start, count + 1)) <= maxWidth)
            {
                count++;
            }

            if (fragments.Count > 0 && lineWidth + Measure(word.Span.Slice(start, count)) > maxWidth)
            {
                FinishLine();
                continue;
            }

            var piece = word.Slice(start, count);
            Append(new TextRun(piece, color), Measure(piece.Span));
            start += count;
            if (start < word.Length)
            {
                FinishLine();
            }
        }
    }

    private void Append(TextRun run, float width)
    {
        if (run.Text.Length == 0)
        {
            return;
        }

        fragments.Add(run);
        lineWidth += width;
    }

    /// <summary>Closes the current line, joining neighbouring fragments of one colour and measuring the joined runs.</summary>
    private void FinishLine()
    {
        var line = spareLines.Count > 0 ? spareLines.Pop() : new TextLine();
        var start = used;
        for (var i = 0; i < fragments.Count; i++)
        {
            var text = fragments[i].Text.Span;
            text.CopyTo(characters.AsSpan(used));
            used += text.Length;
            if (i + 1 == fragments.Count || fragments[i + 1].Color != fragments[i].Color)
            {
                var joined = characters.AsMemory(start, used - start);
                line.Add(new TextRun(joined, fragments[i].Color), Measure(joined.Span));
                start = used;
            }
        }

        lines.Add(line);
        fragments.Clear();
        spaceCount = 0;
        lineWidth = 0f;
    }

    private float Measure(ReadOnlySpan<char> text) => painter.MeasureText(text, size, style);
}
