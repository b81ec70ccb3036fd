using System.Globalization;

namespace Redline.Bench.Suite;

/// <summary>Repeated measurements of one figure: the median and the spread (lowest to highest) a report gives.</summary>
public sealed class Samples
{
    private readonly List<double> values = [];

    public int Count => values.Count;

    public void Add(double value)
    {
        if (double.IsFinite(value))
        {
            values.Add(value);
        }
    }

    public double Median => BenchSupport.Percentile([.. values.Order()], 0.5);

    public double Min => values.Count == 0 ? double.NaN : values.Min();

    public double Max => values.Count == 0 ? double.NaN : values.Max();

    /// <summary>"12.3 (11.9–13.0, n=5)" with the given number format.</summary>
    public string Describe(string format) =>
        values.Count == 0
            ? "not measured"
            : string.Create(CultureInfo.InvariantCulture, $"{Median.ToString(format, CultureInfo.InvariantCulture)} ({Min.ToString(format, CultureInfo.InvariantCulture)}–{Max.ToString(format, CultureInfo.InvariantCulture)}, n={values.Count})");
}
