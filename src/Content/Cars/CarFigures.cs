namespace Redline.Content;

/// <summary>
/// What the car trials measured of one model: top speed (units per second) and the time to it from rest, the
/// full-lock circle at top speed and its turning rate (degrees per second), the stopping distance from top speed,
/// and the side speed a standard shove gives the standing car (lower is sturdier).
/// </summary>
public sealed record CarFigures(
    string Name,
    float TopSpeed,
    float ZeroToTopSeconds,
    float CircleDiameter,
    float TurnRate,
    float StoppingDistance,
    float ShoveSpeed);
