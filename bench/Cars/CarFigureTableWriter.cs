/*
 * Turns car figures into the text of a C# source file with one collection entry per car, in the
 * order given; Source only builds the string, and CarTrialsBenchmark saves it.
 */
using System.Globalization;
using System.Text;
using Redline.Content;

namespace Redline.Bench.Cars;

/// <summary>Writes the measured figures as the C# source of the content's figure table.</summary>
public static class CarFigureTableWriter
{
    public static string Source(IEnumerable<CarFigures> figures)
    {
        var text = new StringBuilder();
        text.AppendLine("namespace Redline.Content;");
        text.AppendLine();
        text.AppendLine("/// <summary>");
        text.AppendLine("/// Every car model's figures as the car trials measured them, written by the bench");
        text.AppendLine("/// (dotnet run -c Release --project bench -- cars --write), not by hand: a content test measures again and fails");
        text.AppendLine("/// when a model's handling changed and the table was not rewritten.");
        text.AppendLine("/// </summary>");
        text.AppendLine("public static class CarFigureTable");
        text.AppendLine("{");
        text.AppendLine("    public static IReadOnlyList<CarFigures> Measured { get; } =");
        text.AppendLine("    [");
        foreach (var f in figures)
        {
            // The name goes between the quotes as it is, so it must hold no quote or backslash.
            // The comma after the last entry is legal in a collection expression.
            text.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"        new(\"{f.Name}\", TopSpeed: {F(f.TopSpeed)}, ZeroToTopSeconds: {F(f.ZeroToTopSeconds)}, CircleDiameter: {F(f.CircleDiameter)}, TurnRate: {F(f.TurnRate)}, StoppingDistance: {F(f.StoppingDistance)}, ShoveSpeed: {F(f.ShoveSpeed)}),"));
        }

        text.AppendLine("    ];");
        text.AppendLine("}");
        return text.ToString();
    }

    /// <summary>
    /// Gives a float literal with three decimals, so 12.3456 becomes 12.346f. The invariant culture
    /// keeps the decimal point a point, and without the suffix the literal would be a double.
    /// </summary>
    private static string F(float value) => value.ToString("0.000", CultureInfo.InvariantCulture) + "f";
}
