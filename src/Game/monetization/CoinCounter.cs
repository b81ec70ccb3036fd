using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// A label that shows the coin balance. When the balance changes it rolls to the new value over a short moment, so a
/// reward or a purchase is seen happening; when it first appears it shows the balance at once.
/// </summary>
public sealed class CoinCounter : Behaviour
{
    /// <summary>Seconds a change takes to roll through.</summary>
    public const float RollSeconds = 0.8f;

    public Text? Label;

    private long from;
    private long to;
    private float rolled = RollSeconds;

    /// <summary>The number on the label now.</summary>
    public long Shown { get; private set; }

    protected override void OnEnable()
    {
        Shown = to = from = InGameVariables.Coins;
        rolled = RollSeconds;
        Show();
    }

    protected override void Update()
    {
        var balance = InGameVariables.Coins;
        if (balance != to)
        {
            from = Shown;
            to = balance;
            rolled = 0f;
        }

        if (rolled >= RollSeconds)
        {
            return;
        }

        rolled = MathF.Min(RollSeconds, rolled + Time.UnscaledDeltaTime);
        Shown = from + (long)Math.Round((to - from) * (double)(rolled / RollSeconds));
        Show();
    }

    private void Show() => Label?.Content = Shown.ToString("N0", CultureInfo.InvariantCulture);
}
