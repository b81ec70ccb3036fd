namespace Redline.App.Showcase;

/// <summary>What the engine showcase puts on screen.</summary>
public sealed record ShowcaseOptions
{
    /// <summary>Two cameras side by side; otherwise one full-screen camera.</summary>
    public bool SplitScreen { get; init; } = true;

    /// <summary>A rear-view mirror rendered into a texture and shown at the top of player 1's view.</summary>
    public bool Mirror { get; init; } = true;

    public int CarCount { get; init; } = 5;

    /// <summary>Seed of the scenery layout, so every run looks the same.</summary>
    public int Seed { get; init; } = 7;
}
