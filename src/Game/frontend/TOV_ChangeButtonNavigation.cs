using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>Rewires one explicit navigation neighbour of a button at run time.</summary>
public sealed class TOV_ChangeButtonNavigation
{
    /// <summary>
    /// Replaces the neighbour of <paramref name="btn_01"/> in <paramref name="whichDirection"/> ("Left", "Right", "Up",
    /// "Down") with <paramref name="btn_02_NewNavigation"/>; the mode and the other three stay. Any other direction
    /// changes nothing. The neighbours only count while the button's navigation is explicit.
    /// </summary>
    public void TOV_NewButtonNavigation(Selectable btn_01, Selectable? btn_02_NewNavigation, string whichDirection)
    {
        var navigation = btn_01.Navigation;
        switch (whichDirection)
        {
            case "Left":
                navigation.SelectOnLeft = btn_02_NewNavigation;
                break;
            case "Right":
                navigation.SelectOnRight = btn_02_NewNavigation;
                break;
            case "Up":
                navigation.SelectOnUp = btn_02_NewNavigation;
                break;
            case "Down":
                navigation.SelectOnDown = btn_02_NewNavigation;
                break;
            default:
                return;
        }

        btn_01.Navigation = navigation;
    }
}
