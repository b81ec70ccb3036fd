namespace Redline.App.Headless;

/// <summary>
/// One car's race: its final position, its finish time (null when it did not finish), how often it was put back
/// and how many laps it drove beyond the last one before its finish was recorded.
/// </summary>
public sealed record HeadlessCarResult(int Slot, int Position, float? FinishTime, int Respawns, int ExtraLaps);

/// <summary>What a headless race measured.</summary>
public sealed record HeadlessRaceResult
{
    public required IReadOnlyList<HeadlessCarResult> Cars { get; init; }

    /// <summary>Race seconds from the start signal to the last finish (or the time limit).</summary>
    public double SimulatedSeconds { get; init; }

    public double WallSeconds { get; init; }

    public double RealTimeFactor => WallSeconds > 0 ? SimulatedSeconds / WallSeconds : 0;

    /// <summary>How often the lead passed to another car.</summary>
    public int LeadChanges { get; init; }

    /// <summary>How often a racing car moved up a place.</summary>
    public int Overtakes { get; init; }

    /// <summary>
    /// Bytes allocated per fixed step (every car with its driver, the cameras and the physics world) while every car
    /// raced, from the end of the first lap to the first finish.
    /// </summary>
    public double RacingBytesPerStep { get; init; }

    /// <summary>Bytes allocated per whole frame (one fixed step, the frame's updates and the interface) over the same stretch.</summary>
    public double RacingBytesPerFrame { get; init; }

    /// <summary>With a pose digest asked for: one digest of every car's pose per fixed step from the grid on; else empty.</summary>
    public IReadOnlyList<ulong> PoseDigests { get; init; } = [];

    public int Unfinished => Cars.Count(car => car.FinishTime is null);
}
