using System.Globalization;

namespace Redline.Engine.Storage;

/// <summary>
/// One stored value. A float is kept as its bit pattern so that equality tells -0 from 0 and the
/// value survives the trip through the file exactly.
/// </summary>
internal readonly record struct PrefValue(PrefKind Kind, int Number, string? Text)
{
    public float Float => BitConverter.Int32BitsToSingle(Number);

    public static PrefValue FromInt(int value) => new(PrefKind.Int, value, null);

    public static PrefValue FromFloat(float value) => new(PrefKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PrefValue FromString(string value) => new(PrefKind.String, 0, value);

    public string KindName => Kind switch
    {
        PrefKind.Int => "int",
        PrefKind.Float => "float",
        _ => "string",
    };

    /// <summary>The text stored in the file; "R" gives the shortest text that parses back to the same float.</summary>
    public string StoredText => Kind switch
    {
        PrefKind.Int => Number.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };

    /// <summary>Rebuilds a value from a row; false when the row was not written by this store's rules.</summary>
    public static bool TryParse(string kindName, string? text, out PrefValue value)
    {
        switch (kindName)
        {
            case "int" when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number):
                value = FromInt(number);
                return true;
            case "float" when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real):
                value = FromFloat(real);
                return true;
            case "string":
                value = FromString(text ?? "");
                return true;
            default:
                value = default;
                return false;
        }
    }
}
