namespace Redline.Content;

/// <summary>
/// Every car model's figures as the car trials measured them, written by the bench
/// (dotnet run -c Release --project bench -- cars --write), not by hand: a content test measures again and fails
/// when a model's handling changed and the table was not rewritten.
/// </summary>
public static class CarFigureTable
{
    public static IReadOnlyList<CarFigures> Measured { get; } =
    [
        new("Arrow", TopSpeed: 4.010f, ZeroToTopSeconds: 2.520f, CircleDiameter: 4.381f, TurnRate: 100.000f, StoppingDistance: 2.843f, ShoveSpeed: 1.488f),
        new("Pebble", TopSpeed: 3.720f, ZeroToTopSeconds: 1.900f, CircleDiameter: 3.690f, TurnRate: 115.000f, StoppingDistance: 2.559f, ShoveSpeed: 1.608f),
        new("Ridge", TopSpeed: 3.916f, ZeroToTopSeconds: 2.120f, CircleDiameter: 4.166f, TurnRate: 106.000f, StoppingDistance: 2.729f, ShoveSpeed: 1.385f),
        new("Sprite", TopSpeed: 4.167f, ZeroToTopSeconds: 2.180f, CircleDiameter: 4.404f, TurnRate: 108.000f, StoppingDistance: 3.011f, ShoveSpeed: 1.652f),
        new("Bison", TopSpeed: 4.372f, ZeroToTopSeconds: 2.060f, CircleDiameter: 6.089f, TurnRate: 82.000f, StoppingDistance: 3.362f, ShoveSpeed: 1.241f),
        new("Hauler", TopSpeed: 3.815f, ZeroToTopSeconds: 2.200f, CircleDiameter: 4.953f, TurnRate: 88.000f, StoppingDistance: 2.760f, ShoveSpeed: 1.146f),
        new("Vector", TopSpeed: 4.523f, ZeroToTopSeconds: 2.080f, CircleDiameter: 5.615f, TurnRate: 92.000f, StoppingDistance: 3.615f, ShoveSpeed: 1.568f),
    ];
}
