using System.Text;
using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// Breaks coloured runs into lines: at every line break, and, when a width is given, greedily at
/// spaces so that no line is wider than it (a word wider than a whole line is split between
/// characters). Spaces at a wrap are dropped; spaces starting a paragraph are kept.
/// </summary>
internal sealed class TextLayout(IUiPainter painter, float size, FontStyle style)
{
    private readonly List<TextRun> fragments = [];
    private readonly StringBuilder spaces = new();
    private Color spaceColor;
    private float lineWidth;
    private bool paragraphStart = true;

    /// <param name="maxWidth">The wrapping width in pixels, or <see cref="float.PositiveInfinity"/> for no wrapping.</param>
    public List<TextLine> Layout(IReadOnlyList<TextRun> runs, float maxWidth)
    {
        var lines = new List<TextLine>();
        foreach (var run in runs)
        {
            var text = run.Text;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                if (c == '\n')
                {
                    FinishLine(lines);
                    paragraphStart = true;
                    i++;
                }
                else if (c == ' ')
                {
                    if (spaces.Length == 0)
                    {
                        spaceColor = run.Color;
                    }

                    spaces.Append(c);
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

                    AddWord(lines, text[i..end], run.Color, maxWidth);
                    i = end;
                }
            }
        }

        FinishLine(lines);
        return lines;
    }

    private void AddWord(List<TextLine> lines, string word, Color color, float maxWidth)
    {
        var wordWidth = Measure(word);
        var gap = spaces.Length > 0 ? spaces.ToString() : "";
        var gapWidth = gap.Length > 0 ? Measure(gap) : 0f;
        var lineHasText = fragments.Count > 0;
        if (lineHasText && lineWidth + gapWidth + wordWidth > maxWidth)
        {
            FinishLine(lines);
        }
        else if (lineHasText || paragraphStart)
        {
            Append(new TextRun(gap, spaceColor), gapWidth);
        }

        spaces.Clear();
        paragraphStart = false;
        if (wordWidth <= maxWidth - lineWidth)
        {
            Append(new TextRun(word, color), wordWidth);
            return;
        }

        if (wordWidth <= maxWidth)
        {
            // Only the spaces opening the paragraph are on this line: the word goes on the next one.
            FinishLine(lines);
            Append(new TextRun(word, color), wordWidth);
            return;
        }

        SplitLongWord(lines, word, color, maxWidth);
    }

    private void SplitLongWord(List<TextLine> lines, string word, Color color, float maxWidth)
    {
        var start = 0;
        while (start < word.Length)
        {
            var count = 1;
            while (start + count < word.Length && lineWidth + Measure(word.Substring(start, count + 1)) <= maxWidth)
            {
                count++;
            }

            if (fragments.Count > 0 && lineWidth + Measure(word.Substring(start, count)) > maxWidth)
            {
                FinishLine(lines);
                continue;
            }

            var piece = word.Substring(start, count);
            Append(new TextRun(piece, color), Measure(piece));
            start += count;
            if (start < word.Length)
            {
                FinishLine(lines);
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
    private void FinishLine(List<TextLine> lines)
    {
        var runs = new List<TextRun>();
        var builder = new StringBuilder();
        for (var i = 0; i < fragments.Count; i++)
        {
            builder.Append(fragments[i].Text);
            if (i + 1 == fragments.Count || fragments[i + 1].Color != fragments[i].Color)
            {
                runs.Add(new TextRun(builder.ToString(), fragments[i].Color));
                builder.Clear();
            }
        }

        var offsets = new List<float>(runs.Count);
        var width = 0f;
        foreach (var run in runs)
        {
            offsets.Add(width);
            width += Measure(run.Text);
        }

        lines.Add(new TextLine(runs, offsets, width));
        fragments.Clear();
        spaces.Clear();
        lineWidth = 0f;
    }

    private float Measure(string text) => painter.MeasureText(text, size, style);
}
