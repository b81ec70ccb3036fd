namespace Redline.Content;

/// <summary>The three bars the car selection shows for a model, each from a quarter to full.</summary>
public readonly record struct CarStats(float Speed, float Handling, float Durability);

/// <summary>
/// The selection's bars, from the measured figures of <see cref="CarFigureTable"/>: speed from the top speed,
/// handling from the turning rate at full lock, durability from how little a standard shove moves the car. Each bar
/// spans the shipped models: the weakest figure shows a quarter bar, the best a full one.
/// </summary>
public static class CarStatBars
{
    private const float Shortest = 0.25f;

    public static CarStats For(string name)
    {
        var table = CarFigureTable.Measured;
        var car = table.FirstOrDefault(figures => figures.Name == name)
            ?? throw new ArgumentException($"no measured figures for the car '{name}'", nameof(name));
        return new CarStats(
            Bar(car.TopSpeed, table.Select(f => f.TopSpeed)),
            Bar(car.TurnRate, table.Select(f => f.TurnRate)),
            Bar(-car.ShoveSpeed, table.Select(f => -f.ShoveSpeed)));
    }

    private static float Bar(float value, IEnumerable<float> fleet)
    {
        var all = fleet.ToList();
        var (low, high) = (all.Min(), all.Max());
        return high > low ? Shortest + ((1f - Shortest) * (value - low) / (high - low)) : 1f;
    }
}
