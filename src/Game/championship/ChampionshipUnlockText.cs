using System.Text;

namespace Redline.Game;

/// <summary>
/// The stored unlock list of the championships: one "True" or "False" and a comma per championship, in menu order.
/// A damaged value is read as far as it is sound: entries are taken in order up to the first piece that is neither
/// word (a cut-off word, a number, any other text), so no entry is ever shifted onto the wrong championship; entries
/// beyond the championships on offer are ignored; championships the value does not cover take their first-run
/// state. The first championship is always open, so the menu always has something to play.
/// </summary>
public static class ChampionshipUnlockText
{
    private const string Unlocked = "True";
    private const string Locked = "False";

    /// <summary>The text stored for <paramref name="states"/>: True,False,False, for three with the first open (with the final comma).</summary>
    public static string Write(IReadOnlyList<bool> states)
    {
        var text = new StringBuilder();
        foreach (var open in states)
        {
            text.Append(open ? Unlocked : Locked).Append(',');
        }

        return text.ToString();
    }

    /// <summary>One state per championship of <paramref name="firstRun"/> (the first-run states), read from <paramref name="stored"/>.</summary>
    public static List<bool> Read(string stored, IReadOnlyList<bool> firstRun)
    {
        var states = new List<bool>(firstRun.Count);
        var rest = stored.AsSpan();
        while (states.Count < firstRun.Count && rest.Length > 0)
        {
            var comma = rest.IndexOf(',');
            var piece = (comma < 0 ? rest : rest[..comma]).Trim();
            if (piece.Equals(Unlocked, StringComparison.OrdinalIgnoreCase))
            {
                states.Add(true);
            }
            else if (piece.Equals(Locked, StringComparison.OrdinalIgnoreCase))
            {
                states.Add(false);
            }
            else
            {
                break;
            }

            rest = comma < 0 ? [] : rest[(comma + 1)..];
        }

        for (var i = states.Count; i < firstRun.Count; i++)
        {
            states.Add(firstRun[i]);
        }

        if (states.Count > 0)
        {
            states[0] = true;
        }

        return states;
    }
}
