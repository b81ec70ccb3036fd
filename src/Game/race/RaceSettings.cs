using System.Globalization;

namespace Redline.Game;

/// <summary>The stored race settings the menus write and a track scene reads, and the game modes.</summary>
public static class RaceSettings
{
    public const string Which_GameMode = "Which_GameMode";
    public const string HowManyPlayers = "HowManyPlayers";
    public const string DifficultyChoise = "DifficultyChoise";
    public const string WeAreOnTrack = "WeAreOnTrack";
    public const string LastTableLoaded = "LastTableLoaded";

    public const string Arcade = "Arcade";
    public const string TimeTrial = "TimeTrial";
    public const string Championship = "Championship";

    /// <summary>The key of the car chosen for a car slot (0-based), an index into that slot's cars.</summary>
    public static string CarLastSelection(int slot) => "Player_" + slot.ToString(CultureInfo.InvariantCulture) + "_CarLastSelection";
}
