namespace Redline.App.Headless;

/// <summary>What a headless race runs: every car computer-driven on one track.</summary>
public sealed record HeadlessRaceOptions
{
    public required string Track { get; init; }

    public int Cars { get; init; } = 8;

    public int Laps { get; init; } = 3;

    /// <summary>0 Easy, 1 Medium, 2 Expert.</summary>
    public int Difficulty { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>The name of the car in slot 0 (null: the slot's first car).</summary>
    public string? Car { get; init; }
}
