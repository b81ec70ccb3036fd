using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// Picks seven distinct first names for the race's computer drivers from its table, each time its object becomes
/// enabled, into <see cref="InGameVariables.driver"/> (entry j names the car labelled "CPU " + (j + 2)).
/// </summary>
public sealed class RandomGenerator : Behaviour
{
    /// <summary>The seven names are drawn from the table entries 0 to 33.</summary>
    private const int FirstName = 0;
    private const int NameRangeEnd = 34;

    /// <summary>The last result of the number draw.</summary>
    public int[]? myNumbers;

    /// <summary>The first names of the computer drivers (35 are authored).</summary>
    public string[] Cpudrivers = [];

    protected override void OnEnable()
    {
        var drawn = QuillonUniqueRandomNumbers(FirstName, NameRangeEnd, InGameVariables.DriverCount);
        if (drawn is null)
        {
            return;
        }

        var names = InGameVariables.driver;
        var player = Prefs.GetString(StartBtn.DriverNameKey).Trim();
        for (var j = 0; j < drawn.Length && j < names.Length; j++)
        {
            if (drawn[j] < Cpudrivers.Length)
            {
                names[j] = Cpudrivers[drawn[j]];
            }

            // No computer driver shares the player's name on a board: the table's spare entry, past the drawn
            // range, stands in for the one that would.
            if (player.Length > 0 && string.Equals(names[j], player, StringComparison.OrdinalIgnoreCase) && NameRangeEnd < Cpudrivers.Length)
            {
                names[j] = Cpudrivers[NameRangeEnd];
            }
        }
    }

    /// <summary>
    /// <paramref name="howMany"/> distinct integers from <paramref name="min"/> up to but excluding <paramref name="max"/>,
    /// in the order drawn; all of them in ascending order when the range holds exactly that many; null when it holds fewer.
    /// </summary>
    public int[]? QuillonUniqueRandomNumbers(int min, int max, int howMany)
    {
        if (max - min < howMany)
        {
            return null;
        }

        var numbers = new int[howMany];
        if (max - min == howMany)
        {
            for (var i = 0; i < howMany; i++)
            {
                numbers[i] = min + i;
            }

            return numbers;
        }

        var random = Rng.Current;
        for (var i = 0; i < howMany; i++)
        {
            int value;
            do
            {
                value = random.Range(min, max);
            }
            while (Array.IndexOf(numbers, value, 0, i) >= 0);

            numbers[i] = value;
        }

        myNumbers = numbers;
        return numbers;
    }
}
