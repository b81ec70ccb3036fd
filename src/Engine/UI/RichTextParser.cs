using System.Globalization;
using System.Text;
using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// Splits text with colour tags into runs. Recognised: <c>&lt;color=#RRGGBBAA&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c> (also quoted, and a few colour names) closed by <c>&lt;/color&gt;</c>;
/// tags nest. A tag that does not parse, or a closing tag with nothing open, is shown as written;
/// a tag left open colours the rest of the text.
/// </summary>
internal static class RichTextParser
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    public static List<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        var open = new Stack<Color>();
        var pending = new StringBuilder();
        var current = baseColor;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryReadOpenTag(text, i, out var color, out var length))
                {
                    Flush(runs, pending, current);
                    open.Push(current);
                    current = color;
                    i += length;
                    continue;
                }

                if (open.Count > 0 && string.Compare(text, i, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    Flush(runs, pending, current);
                    current = open.Pop();
                    i += CloseTag.Length;
                    continue;
                }
            }

            pending.Append(text[i]);
            i++;
        }

        Flush(runs, pending, current);
        return runs;
    }

    private static bool TryReadOpenTag(string text, int start, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (string.Compare(text, start, OpenTag, 0, OpenTag.Length, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return false;
        }

        var valueStart = start + OpenTag.Length;
        var end = text.IndexOf('>', valueStart);
        if (end < 0)
        {
            return false;
        }

        var value = text.AsSpan(valueStart, end - valueStart).Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
        {
            value = value[1..^1];
        }

        if (!TryHexColor(value, out color) && !TryNamedColor(value, out color))
        {
            return false;
        }

        length = end + 1 - start;
        return true;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA", hexadecimal digits in either case.</summary>
    private static bool TryHexColor(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (text.Length == 7)
        {
            value = (value << 8) | 0xFF;
        }

        color = Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    private static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        Span<char> lower = stackalloc char[Math.Min(name.Length, 16)];
        if (name.Length > lower.Length)
        {
            color = default;
            return false;
        }

        name.ToLowerInvariant(lower);
        color = lower switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "orange" => new Color(1f, 0.65f, 0f),
            "grey" or "gray" => Color.Gray,
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }

    private static void Flush(List<TextRun> runs, StringBuilder pending, Color color)
    {
        if (pending.Length > 0)
        {
            runs.Add(new TextRun(pending.ToString(), color));
            pending.Clear();
        }
    }
}
