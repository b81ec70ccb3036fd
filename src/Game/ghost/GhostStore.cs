using System.Text;
using Redline.Engine;
using Redline.Engine.Services;

namespace Redline.Game;

/// <summary>
/// Where the best laps are kept: a "ghosts" folder in the data folder, beside the store, one file per track and car.
/// Without a data folder (a test, a headless race) the laps live only as long as the race.
/// </summary>
public static class GhostStore
{
    public const string FolderName = "ghosts";

    /// <summary>Whether the ghost is shown in Time Trial; switched on the pause page.</summary>
    public const string ShownKey = "GhostShown";

    public static bool Shown
    {
        get => Prefs.GetInt(ShownKey, 1) != 0;
        set => Prefs.SetInt(ShownKey, value ? 1 : 0);
    }

    /// <summary>The file of the best lap of <paramref name="car"/> on <paramref name="track"/>; null without a data folder.</summary>
    public static string? PathFor(string track, string car) =>
        Runtime.Current.GetModule<ServicesModule>() is { } services
            ? Path.Combine(services.Share.DataFolder, FolderName, SafeName(track) + "__" + SafeName(car) + ".ghost")
            : null;

    /// <summary>Letters, digits, '-' and '_' as they are; anything else (a separator, a dot) becomes '_'.</summary>
    private static string SafeName(string name)
    {
        var safe = new StringBuilder(name.Length);
        foreach (var character in name)
        {
            safe.Append(char.IsAsciiLetterOrDigit(character) || character is '-' or '_' ? character : '_');
        }

        return safe.ToString();
    }
}
