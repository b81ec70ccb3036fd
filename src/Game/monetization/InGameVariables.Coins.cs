using Redline.Engine;

namespace Redline.Game;

public static partial class InGameVariables
{
    /// <summary>
    /// The coin balance, stored under "Coins". It never reads or writes below zero: a damaged stored value reads as
    /// none, and a spend that would overdraw stops at zero.
    /// </summary>
    public static int Coins
    {
        get => Math.Max(0, Prefs.GetInt(OnceGameOn.CoinsKey));
        set => Prefs.SetInt(OnceGameOn.CoinsKey, Math.Max(0, value));
    }
}
