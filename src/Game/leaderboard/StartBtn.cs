using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The main menu's start button, on the object that carries the page switcher: it opens the name page until a
/// driver name has been saved, and the race-mode page from then on.
/// </summary>
public sealed class StartBtn : Behaviour
{
    public const string DriverNameKey = "DriverName";
    public const string IsFirstTimeKey = "isFirstTime";

    public SceneObject? EnableHubCanvas;
    public SceneObject? EnableRaceMode;

    /// <summary>Whether a driver name has been saved on this installation.</summary>
    public static bool NameSaved => Prefs.GetInt(IsFirstTimeKey) == 1;

    public void StartBtnHandle()
    {
        var page = NameSaved ? EnableRaceMode : EnableHubCanvas;
        if (page is not null)
        {
            GetComponent<Menu_Manager>()?.GoToOtherPage(page);
        }
    }
}
