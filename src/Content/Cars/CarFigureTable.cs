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
        new("Arrow", TopSpeed: 4.313f, ZeroToTopSeconds: 2.400f, CircleDiameter: 5.798f, TurnRate: 85.000f, StoppingDistance: 3.045f, ShoveSpeed: 1.488f),
        new("Pebble", TopSpeed: 4.336f, ZeroToTopSeconds: 1.580f, CircleDiameter: 3.953f, TurnRate: 125.000f, StoppingDistance: 2.981f, ShoveSpeed: 1.608f),
        new("Ridge", TopSpeed: 4.442f, ZeroToTopSeconds: 1.500f, CircleDiameter: 8.455f, TurnRate: 60.000f, StoppingDistance: 3.011f, ShoveSpeed: 1.385f),
        new("Sprite", TopSpeed: 4.405f, ZeroToTopSeconds: 3.080f, CircleDiameter: 7.004f, TurnRate: 70.662f, StoppingDistance: 2.958f, ShoveSpeed: 1.652f),
        new("Bison", TopSpeed: 4.505f, ZeroToTopSeconds: 2.720f, CircleDiameter: 10.959f, TurnRate: 46.000f, StoppingDistance: 2.607f, ShoveSpeed: 1.241f),
        new("Hauler", TopSpeed: 4.328f, ZeroToTopSeconds: 1.780f, CircleDiameter: 9.371f, TurnRate: 52.800f, StoppingDistance: 3.038f, ShoveSpeed: 1.146f),
        new("Vector", TopSpeed: 4.604f, ZeroToTopSeconds: 2.980f, CircleDiameter: 14.000f, TurnRate: 35.001f, StoppingDistance: 2.670f, ShoveSpeed: 1.568f),
    ];
}
