using System.Globalization;

namespace Redline.Bench.Suite;

/// <summary>Prints figures as aligned lines: a label, then medians with their spread.</summary>
internal static class Figures
{
    public static void Line(string label, string text) => Console.WriteLine($"  {label,-44} {text}");

    public static string Of(double value, string format) =>
        double.IsFinite(value) ? value.ToString(format, CultureInfo.InvariantCulture) : "n/a";

    /// <summary>"1.93×": the first figure over the second.</summary>
    public static string Ratio(double ours, double theirs) => Of(ours / theirs, "0.00") + "×";
}
