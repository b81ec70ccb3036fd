using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>The five-star rating panel: the stars light up to the one chosen; rate opens the store, later closes it.</summary>
public sealed class RateUSController : Behaviour
{
    public const int StarCount = 5;

    public Image[] StarImage = new Image[StarCount];
    public Sprite? StarDisabled;
    public Sprite? StarEnabled;

    /// <summary>Lights stars 0 to <paramref name="StarNumber"/> and darkens the rest.</summary>
    public void StarClick(int StarNumber)
    {
        for (var i = 0; i < StarImage.Length; i++)
        {
            StarImage[i]?.Sprite = i <= StarNumber ? StarEnabled : StarDisabled;
        }
    }

    /// <summary>Opens the game's store page and remembers that the player chose to rate.</summary>
    public void RateUS()
    {
        AdsController.THIS?.RateUS();
        ADsVariables.RateUs = 1;
        SceneObject.SetActive(false);
    }

    public void RateUSLater()
    {
        ADsVariables.RateUs = 0;
        SceneObject.SetActive(false);
    }
}
