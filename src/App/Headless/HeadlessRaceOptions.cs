namespace Redline.App.Headless;

/// <summary>How player 1's car is driven in a headless race.</summary>
public enum SlotZeroDriver
{
    /// <summary>With the chosen difficulty's values, like every other computer car.</summary>
    Preset,

    /// <summary>At the car's full speed and turn rate, without any difficulty values.</summary>
    Full,
}

/// <summary>What a headless race runs: every car computer-driven on one track.</summary>
public sealed record HeadlessRaceOptions
{
    public const int MaxLaps = 99;

    public required string Track { get; init; }

    public int Cars { get; init; } = 8;

    /// <summary>1 to <see cref="MaxLaps"/>.</summary>
    public int Laps { get; init; } = 3;

    /// <summary>0 Easy, 1 Medium, 2 Expert.</summary>
    public int Difficulty { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>Also print a digest of every car's pose after every fixed step, to compare runs bit for bit.</summary>
    public bool PoseDigest { get; init; }
    public SlotZeroDriver SlotZero { get; init; } = SlotZeroDriver.Preset;
    /// <summary>The name of the car in slot 0 (null: the slot's first car).</summary>
    public string? Car { get; init; }
}
