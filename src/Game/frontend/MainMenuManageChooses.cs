using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Takes the player's first choices in the main menu, one or two players and the game mode, into the race settings,
/// and points the mode page's back button down at the validate button of the chosen kind of mode.
/// </summary>
public sealed class MainMenuManageChooses : Behaviour
{
    public const string Solo = "Solo";
    public const string Multi = "Multi";

    public string b_ModeSoloMulti = Solo;
    public string b_GameMode = RaceSettings.Arcade;
    public TOV_ChangeButtonNavigation changeBtnNavigation = new();
    public Button? btn_BackSelectMode;
    public Button? btn_ValidateChampionship;
    public Button? btn_ValidateArcadeTrial;

    /// <summary>"Solo" stores one player, "Multi" two; any other value stores nothing.</summary>
    public void Choose_Solo_Or_Multi(string newMode)
    {
        b_ModeSoloMulti = newMode;
        if (newMode == Solo)
        {
            Prefs.SetInt(RaceSettings.HowManyPlayers, 1);
        }
        else if (newMode == Multi)
        {
            Prefs.SetInt(RaceSettings.HowManyPlayers, 2);
        }
    }

    /// <summary>Stores the mode when it is one of the three; the selection panels that depend on it come with car and track selection.</summary>
    public void Choose_GameMode(string newMode)
    {
        b_GameMode = newMode;
        if (newMode is RaceSettings.Arcade or RaceSettings.TimeTrial or RaceSettings.Championship)
        {
            Prefs.SetString(RaceSettings.Which_GameMode, newMode);
        }
    }

    public void TOV_PressButtonChampionship() => PointBackDownAt(btn_ValidateChampionship);

    public void TOV_PressButtonBackFromChampionship() => PointBackDownAt(btn_ValidateChampionship);

    public void TOV_PressButtonArcadeTrial() => PointBackDownAt(btn_ValidateArcadeTrial);

    public void TOV_PressButtonBackFromArcadeTrial() => PointBackDownAt(btn_ValidateArcadeTrial);

    private void PointBackDownAt(Button? validate)
    {
        if (btn_BackSelectMode is not null)
        {
            changeBtnNavigation.TOV_NewButtonNavigation(btn_BackSelectMode, validate, "Down");
        }
    }
}
