namespace Redline.Content;

/// <summary>
/// How a car model drives. The forces are given for a car of mass 1 and scaled by <see cref="Mass"/>, so a heavier car
/// accelerates, grips and settles the same way as its figures say and only weighs more where cars meet: it shoves
/// a lighter car aside and is shoved less. The step's drag is explicit: the side grip times the drag scale (4) times
/// the 0.02 s step stays below 1, so the car at rest is held still without the drag overshooting.
/// </summary>
public sealed record CarTuning
{
    public required float Mass { get; init; }

    /// <summary>Top speed, units per second (5 reads as 220 km/h).</summary>
    public required float MaxSpeed { get; init; }

    /// <summary>Drive force per unit of mass; against <see cref="RollingDrag"/> it decides how quickly top speed comes.</summary>
    public required float Force { get; init; }

    public required float RollingDrag { get; init; }

    /// <summary>Degrees per second at full lock from a standstill.</summary>
    public required float YawRate { get; init; }

    /// <summary>The share of <see cref="YawRate"/> a player's car keeps at top speed: below 1 it runs wide when fast.</summary>
    public float YawShareAtTopSpeed { get; init; } = 1f;

    /// <summary>How quickly the steering builds to full lock, per second.</summary>
    public required float SteerBuildUp { get; init; }

    /// <summary>Side grip off full lock, and the lower grip at full lock that lets the car slide a little.</summary>
    public required float SideGrip { get; init; }

    public required float SideGripAtLock { get; init; }

    /// <summary>The body's lean into a turn, degrees.</summary>
    public required float BodyRoll { get; init; }

    /// <summary>The share of the drive force given at the first touch of the throttle; the rest builds up over half a second.</summary>
    public float LaunchShare { get; init; } = 0.5f;

    /// <summary>The share of the steering rate given at the first touch of a key; the rest builds up with the steering.</summary>
    public float TurnInShare { get; init; } = 0.35f;
}
