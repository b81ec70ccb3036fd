using System.Globalization;
using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>
/// Splits text with colour tags into runs. Recognised: <c>&lt;color=#RRGGBBAA&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c> (also quoted, and a few colour names) closed by <c>&lt;/color&gt;</c>;
/// tags nest. A tag that does not parse, or a closing tag with nothing open, is shown as written;
/// a tag left open colours the rest of the text.
/// </summary>
internal sealed class RichTextParser
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>The first copy holds this many characters, so a label whose number grows a digit mid-race still fits.</summary>
    private const int SmallestCopy = 32;

    private readonly List<TextRun> runs = [];
    private readonly Stack<Color> open = new();

    /// <summary>The text without its tags; runs are slices of it, so a parse costs nothing once it is large enough.</summary>
    private char[] plain = [];
    private int plainLength;
    private int pendingStart;

    /// <summary>The runs of <paramref name="text"/>, valid until the next parse.</summary>
    public IReadOnlyList<TextRun> Parse(ReadOnlySpan<char> text, Color baseColor)
    {
        runs.Clear();
        open.Clear();
        if (plain.Length < text.Length)
        {
            plain = new char[Math.Max(Math.Max(text.Length, 2 * plain.Length), SmallestCopy)];
        }

        plainLength = 0;
        pendingStart = 0;
        var current = baseColor;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryReadOpenTag(text, i, out var color, out var length))
                {
                    Flush(current);
                    open.Push(current);
                    current = color;
                    i += length;
                    continue;
                }

                if (open.Count > 0 && text[i..].StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
                {
                    Flush(current);
                    current = open.Pop();
                    i += CloseTag.Length;
                    continue;
                }
            }

            plain[plainLength++] = text[i];
            i++;
        }

        Flush(current);
        return runs;
    }

    private static bool TryReadOpenTag(ReadOnlySpan<char> text, int start, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (!text[start..].StartsWith(OpenTag, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var valueStart = start + OpenTag.Length;
        var close = text[valueStart..].IndexOf('>');
        if (close < 0)
        {
            return false;
        }

        var end = valueStart + close;
        var value = text[valueStart..end].Trim();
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

    private void Flush(Color color)
    {
        if (plainLength > pendingStart)
        {
            runs.Add(new TextRun(plain.AsMemory(pendingStart, plainLength - pendingStart), color));
            pendingStart = plainLength;
        }
    }
}
