using Redline.Engine;

namespace Redline.Game;

/// <summary>The stored counters of the rating prompt, and the run's flag of a coin video on screen.</summary>
public static class ADsVariables
{
    public const string RateUsKey = "RateUs";
    public const string HomeRunNumberKey = "HomeRunNumber";

    /// <summary>1 once the player has opened the store page from the rating panel, otherwise 0.</summary>
    public static int RateUs
    {
        get => Prefs.GetInt(RateUsKey);
        set => Prefs.SetInt(RateUsKey, value);
    }

    /// <summary>How many times a scene with the ads facade has started; a negative stored value counts from 0.</summary>
    public static int HomeRunNumber
    {
        get => Math.Max(0, Prefs.GetInt(HomeRunNumberKey));
        set => Prefs.SetInt(HomeRunNumberKey, Math.Max(0, value));
    }

    /// <summary>True while a rewarded video offered for coins is on screen.</summary>
    public static bool RewardInComing
    {
        get => GameState.Current.RewardInComing;
        set => GameState.Current.RewardInComing = value;
    }
}
