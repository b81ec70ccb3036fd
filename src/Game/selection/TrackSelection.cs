using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The track page's back button: returns to the page before it and sets the car panels up for the stored game mode
/// and number of players, the extra panels hidden in Time Trial and player 2's controls shown for two players.
/// </summary>
public sealed class TrackSelection : Behaviour
{
    public SceneObject? J2;
    public SceneObject? J3;
    public SceneObject? J4;
    public SceneObject? button_Trial;
    public Text? TextPlayer2;
    public SceneObject? Buttons_Choose_Car;
    public Menu_Manager? menuManager;

    /// <summary>The page the back button returns to.</summary>
    public int backPage = MenuPages.CarSelection;

    public void BackFromTrackSelection()
    {
        var mode = Prefs.GetString(RaceSettings.Which_GameMode);
        if (mode is RaceSettings.Arcade or RaceSettings.Championship)
        {
            Show(true, J2, J3, J4);
        }
        else if (mode == RaceSettings.TimeTrial)
        {
            Show(false, J2, J3, J4);
        }

        var players = Prefs.GetInt(RaceSettings.HowManyPlayers);
        if (players == 1)
        {
            Show(true, button_Trial);
            TextPlayer2?.Content = "CPU";
            Show(false, Buttons_Choose_Car);
        }
        else if (players == 2)
        {
            Show(false, button_Trial);
            TextPlayer2?.Content = "P2";
            Show(true, Buttons_Choose_Car);
        }

        menuManager?.GoToOtherPageWithHisNumber(backPage);
    }

    private static void Show(bool shown, params ReadOnlySpan<SceneObject?> objects)
    {
        foreach (var item in objects)
        {
            item?.SetActive(shown);
        }
    }
}
