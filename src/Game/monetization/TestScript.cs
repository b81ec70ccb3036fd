using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The race-reward panel on the end-of-race pages: each time it is shown it pays player 1 coins by finishing position
/// (first 300–499, second 100–299, third 0–99, any other place nothing), shows the place and the race time, and
/// counts its coin label up from zero to the reward.
/// </summary>
public sealed class TestScript : Behaviour
{
    /// <summary>Seconds the coin label takes to count up to the reward.</summary>
    public const float CountSeconds = 1.2f;

    public Text? Position;
    public Text? Coins;
    public Text? Time;
    public Text? UITimer;

    private int reward;
    private float counted;

    /// <summary>The coins paid when the panel was last shown.</summary>
    public int LastReward => reward;

    /// <summary>The text after the place number, and the reward range (both ends included) for that place.</summary>
    public static (string Suffix, int Min, int Max) RewardFor(int position) => position switch
    {
        1 => (" st Position", 300, 499),
        2 => (" nd Position", 100, 299),
        3 => (" rd Position", 0, 99),
        _ => (" th Position", 0, 0),
    };

    protected override void OnEnable()
    {
        var place = InGameVariables.Position;
        var (suffix, min, max) = RewardFor(place);
        reward = Rng.Current.Range(min, max + 1);
        Position?.Content = place.ToString(CultureInfo.InvariantCulture) + suffix;
        InGameVariables.AddCoins(reward);
        counted = 0f;
        ShowCount(0);
        if (UITimer is not null)
        {
            Time?.Content = UITimer.Content;
        }

        Log.Info(place.ToString(CultureInfo.InvariantCulture));
        Log.Info(FormatTime(Prefs.GetInt(LapCounter.CurrentScoreKey)));
    }

    protected override void Update()
    {
        if (counted >= CountSeconds)
        {
            return;
        }

        counted = MathF.Min(CountSeconds, counted + Engine.Time.UnscaledDeltaTime);
        ShowCount((int)MathF.Round(reward * counted / CountSeconds));
    }

    /// <summary>Milliseconds as minutes (two digits at least), seconds and thousandths: 83456 reads "01:23:456".</summary>
    public static string FormatTime(int milliseconds)
    {
        var total = Math.Max(0, milliseconds);
        return string.Create(CultureInfo.InvariantCulture, $"{total / 60000:00}:{total / 1000 % 60:00}:{total % 1000:000}");
    }

    private void ShowCount(int shown) => Coins?.Content = shown.ToString(CultureInfo.InvariantCulture) + " Coins";
}
