using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>Says on the mode page how many players are about to race, each time the page is shown.</summary>
internal sealed class PlayersCaption : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Content = Prefs.GetInt(RaceSettings.HowManyPlayers, 1) == 2 ? "2 PLAYERS  ·  SPLIT SCREEN" : "1 PLAYER";
        }
    }
}
