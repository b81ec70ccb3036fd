namespace Redline.Game;

/// <summary>
/// A race as it can be raced again: the settings and seed it was set up from, and every fixed step's input of each
/// human car, from the step the recording began. Nothing else is stored: the rest of the race follows from these.
/// </summary>
public sealed record RaceReplay
{
    public required string Track { get; init; }

    public required string Mode { get; init; }

    public int Players { get; init; } = 1;

    public int Difficulty { get; init; }

    public int Laps { get; init; }

    public int Cars { get; init; }

    public int Seed { get; init; }

    /// <summary>The stored car choice of each slot (an index into the slot's cars).</summary>
    public IReadOnlyList<int> CarChoices { get; init; } = [];

    /// <summary>The human cars' slots (0-based) and, per slot, one input per fixed step.</summary>
    public required IReadOnlyDictionary<int, IReadOnlyList<CarInputSample>> Inputs { get; init; }

    /// <summary>A fingerprint of the race's end that the recorder worked out, for a player to check against; 0 for none.</summary>
    public ulong FinalDigest { get; init; }

    /// <summary>How many fixed steps the replay holds (the same for every human car).</summary>
    public int Steps => Inputs.Count == 0 ? 0 : Inputs.Values.Min(steps => steps.Count);
}
