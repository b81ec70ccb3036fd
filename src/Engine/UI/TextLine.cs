namespace Redline.Engine.UI;

/// <summary>One laid-out line: its runs with their horizontal offsets in pixels, and its width.</summary>
public sealed class TextLine
{
    private readonly List<TextRun> runs;
    private readonly List<float> offsets;

    internal TextLine(List<TextRun> runs, List<float> offsets, float width)
    {
        this.runs = runs;
        this.offsets = offsets;
        Width = width;
    }

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Offset of each run from the start of the line.</summary>
    public IReadOnlyList<float> Offsets => offsets;

    public float Width { get; }

    /// <summary>The line's characters without colour.</summary>
    public string PlainText => string.Concat(runs.Select(static r => r.Text));
}
