using System.Globalization;
using System.Text;
using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// A track's best-time table as stored: records of four fields, name, time, an empty field and the time again,
/// each field followed by ",". Reading never trusts the stored text: a record with a missing field, a time that is
/// not a whole number of milliseconds or an oversized field is skipped, and a table that cannot be read whole is
/// kept aside under its own key (<see cref="AsideSuffix"/>) while a sound one takes its place.
/// </summary>
public static class BestTimeTable
{
    public const string LeadSuffix = "_Lead";
    public const string AsideSuffix = "_Lead_Unreadable";

    /// <summary>Longer tables are not read past this point: thousands of races' worth, far beyond any real table.</summary>
    public const int MaxStoredLength = 200_000;

    /// <summary>The longest field a record may hold; names from the letter wheel are far shorter.</summary>
    public const int MaxFieldLength = 40;

    public static string Key(string sceneName) => sceneName + LeadSuffix;

    public static string Record(string name, int milliseconds)
    {
        var time = milliseconds.ToString(CultureInfo.InvariantCulture);
        return name + "," + time + "," + "," + time + ",";
    }

    public static string Write(IEnumerable<PlayerScoreCompare> records)
    {
        var text = new StringBuilder();
        foreach (var record in records)
        {
            text.Append(record.name).Append(',').Append(record.score).Append(',').Append(record._loop).Append(',')
                .Append(record.total.ToString(CultureInfo.InvariantCulture)).Append(',');
        }

        return text.ToString();
    }

    public static string Write(_LeadName seed)
    {
        var text = new StringBuilder();
        for (var j = 0; j < Math.Min(seed.Names.Count, seed.Score.Count); j++)
        {
            text.Append(Record(seed.Names[j], seed.Score[j]));
        }

        return text.ToString();
    }

    /// <summary>The sound records of <paramref name="stored"/>, in stored order; false when anything had to be left out.</summary>
    public static bool TryRead(string stored, out List<PlayerScoreCompare> records)
    {
        records = [];
        var whole = stored.Length <= MaxStoredLength;
        var text = whole ? stored : stored[..MaxStoredLength];
        var pieces = text.Split(',');

        // Every field ends with ",": the piece after the last one is empty, and the fields come in fours.
        var fields = pieces.Length - 1;
        whole &= pieces[^1].Length == 0 && fields % 4 == 0;
        for (var k = 0; k + 3 < fields; k += 4)
        {
            if (Parse(pieces[k], pieces[k + 1], pieces[k + 2], pieces[k + 3]) is { } record)
            {
                records.Add(record);
            }
            else
            {
                whole = false;
            }
        }

        return whole;
    }

    /// <summary>
    /// The sound records stored for the track. A table that could not be read whole is moved to the aside key and
    /// replaced by its sound records, or by <paramref name="seed"/> when none were sound; one line in the log says so.
    /// </summary>
    public static List<PlayerScoreCompare> Load(string sceneName, _LeadName? seed)
    {
        var key = Key(sceneName);
        if (!Prefs.HasKey(key))
        {
            return [];
        }

        // A value of another type reads as the default; the marker tells it apart from an empty table.
        const string otherType = "\u0001";
        var stored = Prefs.GetString(key, otherType);
        List<PlayerScoreCompare> records = [];
        if (stored != otherType && TryRead(stored, out records))
        {
            return records;
        }

        var aside = sceneName + AsideSuffix;
        Prefs.DeleteKey(aside);
        Prefs.SetString(aside, stored == otherType ? Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture) : stored);
        if (records.Count == 0 && seed is not null)
        {
            Prefs.DeleteKey(key);
            Prefs.SetString(key, Write(seed));
            TryRead(Prefs.GetString(key), out records);
        }
        else
        {
            Prefs.DeleteKey(key);
            Prefs.SetString(key, Write(records));
        }

        Log.Warning($"The best times of {sceneName} could not be read whole; the stored table is kept under {aside} and {records.Count} sound records stay.");
        return records;
    }

    private static PlayerScoreCompare? Parse(string name, string score, string loop, string total)
    {
        if (name.Length is 0 or > MaxFieldLength || loop.Length > MaxFieldLength || Milliseconds(score) is not { } shown
            || Milliseconds(total) is not { } sorted)
        {
            return null;
        }

        return new PlayerScoreCompare(name, shown.ToString(CultureInfo.InvariantCulture), loop, sorted);
    }

    private static int? Milliseconds(string text) =>
        text.Length <= 10 && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
}
