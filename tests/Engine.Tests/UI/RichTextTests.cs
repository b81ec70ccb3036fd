/*
 * Checks how the rich text parser turns colour tags into runs of text with one colour each. Every
 * row of Cases gives a source string and the runs expected from it, and the single theory parses
 * the source with a grey base colour and compares run by run.
 */
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

public sealed class RichTextTests
{
    private static readonly Color Base = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Red = Color.FromBytes(255, 0, 0);
    private static readonly Color HalfBlue = Color.FromBytes(0, 0, 255, 128);
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD8, 0x4A);

    /// <summary>
    /// Nested tags return to the outer colour, so "z" is red again after the blue "y". Tag names
    /// and hex digits ignore case, and six digits mean full alpha. A tag that cannot be read stays
    /// as literal text together with its closing tag, and a coloured part without text gives no
    /// run.
    /// </summary>
    public static TheoryData<string, (string Text, Color Color)[]> Cases => new()
    {
        { "plain text", [("plain text", Base)] },
        { "<color=#FF0000FF>red</color> after", [("red", Red), (" after", Base)] },
        { "a <color=#0000FF80>half blue</color>", [("a ", Base), ("half blue", HalfBlue)] },
        { "<color=#ffd84a>gold</color>", [("gold", Gold)] },
        { "<COLOR=\"#FF0000\">quoted</COLOR>", [("quoted", Red)] },
        { "<color=red>named</color>", [("named", Red)] },
        { "<color=#FF0000>x<color=#0000FF80>y</color>z</color>w", [("x", Red), ("y", HalfBlue), ("z", Red), ("w", Base)] },
        { "<color=#FF0000>left open", [("left open", Red)] },
        { "stray </color> close", [("stray </color> close", Base)] },
        { "<color=#GG0000>bad digits</color>", [("<color=#GG0000>bad digits</color>", Base)] },
        { "<color=#FF00>short</color>", [("<color=#FF00>short</color>", Base)] },
        { "<color=#FF0000 no end", [("<color=#FF0000 no end", Base)] },
        { "<b>other tags</b> stay", [("<b>other tags</b> stay", Base)] },
        { "<color=#FF0000></color>", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Colour_tags_split_text_into_runs(string source, (string Text, Color Color)[] expected)
    {
        var runs = new RichTextParser().Parse(source, Base);

        // The counts are compared first, so a missing or extra run fails here and the loop cannot
        // index past the end.
        Assert.Equal(expected.Length, runs.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Text, runs[i].Text.ToString());
            AssertColor(expected[i].Color, runs[i].Color);
        }
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // Channels are compared to three decimals, which is finer than one byte step of about
        // 0.004.
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }
}
