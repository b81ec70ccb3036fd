using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The first-run values of the saved data, written once per installation (or once after an erase): the first car
/// owned, 500 coins, and the mark that they were written. <see cref="ClearPrefs"/> erases every saved key.
/// </summary>
public sealed class OnceGameOn : Behaviour
{
    public const string OnceKey = InGameVariables.OnceKey;
    public const string CoinsKey = InGameVariables.CoinsKey;
    public const string FirstCarKey = "Car0";
    public const int FirstRunCoins = 500;

    /// <summary>Erases all saved data; the next start of this component performs the first run again.</summary>
    public void ClearPrefs()
    {
        Log.Info("Done Deleting...");
        Prefs.DeleteAll();
    }

    protected override void Start()
    {
        if (Prefs.GetInt(OnceKey) != 0)
        {
            return;
        }

        Log.Info("Initilize Game");
        Prefs.SetInt(FirstCarKey, 1);
        Prefs.SetInt(CoinsKey, FirstRunCoins);
        Prefs.SetInt(OnceKey, 1);
    }
}
