namespace Redline.Engine.UI;

/// <summary>One laid-out line: its runs with their horizontal offsets in pixels, and its width.</summary>
public sealed class TextLine
{
    private readonly List<TextRun> runs = [];
    private readonly List<float> offsets = [];

    internal TextLine()
    {
    }

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Offset of each run from the start of the line.</summary>
    public IReadOnlyList<float> Offsets => offsets;

    public float Width { get; private set; }

    /// <summary>The line's characters without colour.</summary>
    public string PlainText => string.Concat(runs.Select(static r => r.Text.ToString()));

    /// <summary>Appends a run measured <paramref name="width"/> pixels wide after the runs already on the line.</summary>
    internal void Add(TextRun run, float width)
    {
        runs.Add(run);
        offsets.Add(Width);
        Width += width;
    }

    internal void Clear()
    {
        runs.Clear();
        offsets.Clear();
        Width = 0f;
    }
}
