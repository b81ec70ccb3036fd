namespace Redline.Content;

/// <summary>
/// Everything that makes one car model: its name, body, colours, handling and engine note, and its price in coins.
/// <see cref="CarBuilder"/> turns it into the full object tree every car shares.
/// </summary>
public sealed record CarDescription
{
    /// <summary>The template's name, which is also the name of the car object in a race.</summary>
    public required string Name { get; init; }

    public required CarBody Body { get; init; }

    public required CarLook Look { get; init; }

    public required CarTuning Tuning { get; init; }

    public required CarEngineNote Engine { get; init; }

    /// <summary>What player 1 pays to own it; the starter car costs nothing.</summary>
    public required int Price { get; init; }
}
