using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>A label that shows the player's coins, kept up to date while it is on screen.</summary>
internal sealed class CoinsLine : Behaviour
{
    private Text? label;
    private int shown = -1;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        var coins = InGameVariables.Coins;
        if (label is not null && coins != shown)
        {
            shown = coins;
            label.Content = "You have " + coins.ToString(CultureInfo.InvariantCulture) + " coins";
        }
    }
}
