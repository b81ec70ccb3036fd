/*
 * Two tests call TextLayout directly with the headless painter; the other two put a Text label
 * into a UiScene, run one frame and read what the RecordingPainter was given. The expected
 * positions and sizes are worked out by hand from the fixed character width of half the text
 * height, so a change to that measure moves nearly all of them.
 */
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // The headless painter measures every character as half the text height: 10 px at size 20.
    private const float Size = 20f;

    /// <summary>
    /// Each row gives a text, a maximum width in pixels and the lines expected. "the quick" is 9
    /// characters, 90 px, so it still fits at 90 but splits at 89. Spaces at a wrap are dropped
    /// while leading ones stay, a final line break adds an empty line, and empty text still gives
    /// one line.
    /// </summary>
    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        { "the quick brown fox", 100f, ["the quick", "brown fox"] },
        { "the quick brown fox", 90f, ["the quick", "brown fox"] },
        { "the quick brown fox", 89f, ["the", "quick", "brown", "fox"] },
        { "the quick brown fox", float.PositiveInfinity, ["the quick brown fox"] },
        { "one\ntwo three", 1000f, ["one", "two three"] },
        { "ends with break\n", 1000f, ["ends with break", ""] },
        { "  indented start", 1000f, ["  indented start"] },
        { "wrap   drops   spaces", 60f, ["wrap", "drops", "spaces"] },
        { "unbreakable", 40f, ["unbr", "eaka", "ble"] },
        { "", 100f, [""] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_at_spaces_to_fit_the_measured_width(string text, float width, string[] expected)
    {
        var lines = new TextLayout().Layout(new HeadlessUiPainter(), Size, FontStyle.Normal, [new TextRun(text, Color.White)], width);

        Assert.Equal(expected, lines.Select(static l => l.PlainText));
        // One-character lines are let off the width check, though at 10 px a character no row, the
        // narrowest being 40 px, depends on that.
        Assert.All(lines, line => Assert.True(line.Width <= width || line.PlainText.Length == 1));
    }

    [Fact]
    public void Coloured_runs_wrap_together_and_keep_their_offsets()
    {
        var runs = new RichTextParser().Parse("best <color=#FF0000FF>lap</color> time ever", Color.White);

        var lines = new TextLayout().Layout(new HeadlessUiPainter(), Size, FontStyle.Normal, runs, 130f);

        // "best lap time" is 13 characters, exactly 130 px, so "ever" moves down and the space
        // before it is dropped.
        Assert.Equal(["best lap time", "ever"], lines.Select(static l => l.PlainText));
        var first = lines[0];
        Assert.Equal(["best ", "lap", " time"], first.Runs.Select(static r => r.Text.ToString()));
        // Each offset is the width of the runs before it: "best " takes 50 px, and "lap" adds 30
        // to make 80.
        Assert.Equal([0f, 50f, 80f], first.Offsets);
        Assert.Equal(1f, first.Runs[1].Color.R);
        Assert.Equal(0f, first.Runs[1].Color.G);
        Assert.Equal(130f, first.Width);
    }

    [Fact]
    public void A_label_aligns_its_lines_in_its_rectangle()
    {
        var painter = new RecordingPainter();
        using var scene = new UiScene(painter: painter);
        // The box spans X 100 to 300, so right-aligned lines must end at 300 whatever their
        // length.
        var text = scene.Box("Label", 100f, 100f, 200f, 100f).AddComponent<Text>();
        text.Content = "ab\nabcd";
        text.FontSize = 20;
        text.Alignment = TextAnchor.LowerRight;

        scene.Frames();

        var drawn = painter.Texts.ToList();
        Assert.Equal(["ab", "abcd"], drawn.Select(static d => d.Text));
        // Painter coordinates run down from the top of the 720-pixel screen; the label's bottom is at 620.
        Assert.Equal(300f - 20f, drawn[0].Rect.X, 3);
        Assert.Equal(300f - 40f, drawn[1].Rect.X, 3);
        var lineHeight = 20f * Text.LineHeightFactor;
        // The last line's box rests on the label's bottom edge, and the 20 px text is centred
        // within the taller line height, which leaves half the spare height above it.
        Assert.Equal(620f - lineHeight + (lineHeight - 20f) / 2f, drawn[1].Rect.Y, 3);
        Assert.Equal(drawn[1].Rect.Y - lineHeight, drawn[0].Rect.Y, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_scales_with_the_canvas()
    {
        var painter = new RecordingPainter(1920, 1080);
        using var scene = new UiScene(painter: painter);
        var text = scene.Box("Title", 0f, 0f, 300f, 200f).AddComponent<Text>();
        text.Content = "CHAMPIONSHIP";
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 80;
        // With overflow allowed, the width must still limit the size: 12 characters take 300 units
        // at size 50 but 306 at 51.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;

        scene.Frames();

        // Twelve characters at half a size each fit 300 units up to size 50.
        Assert.Equal(50f, text.DrawnFontSize);
        // The painter receives pixels while DrawnFontSize stays in canvas units; 75 / 50 is the
        // 1.5 scale of this larger screen.
        Assert.Equal(75f, painter.Texts.Single().Size, 3);
    }
}
