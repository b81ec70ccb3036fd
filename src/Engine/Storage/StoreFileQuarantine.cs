using System.Globalization;

namespace Redline.Engine.Storage;

/// <summary>Moves an unreadable store file out of the way, keeping it (and its journal) for inspection.</summary>
internal static class StoreFileQuarantine
{
    // SQLite keeps uncommitted and index data beside the main file under these suffixes. They belong
    // to the bad file: left behind, a stale log could be replayed into the fresh store.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm"];

    /// <summary>
    /// Renames <paramref name="filePath"/> to <c>NAME.corrupt-YYYYMMDD-HHMMSS</c> (UTC), adding a counter
    /// when that name is taken, and returns the new path. Never overwrites or deletes anything.
    /// </summary>
    public static string MoveAside(string filePath, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{filePath}.corrupt-{stamp}";
        var target = baseName;
        for (var counter = 2; IsTaken(target); counter++)
        {
            target = $"{baseName}-{counter}";
        }

        File.Move(filePath, target, overwrite: false);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(filePath + suffix))
            {
                File.Move(filePath + suffix, target + suffix, overwrite: false);
            }
        }

        return target;
    }

    private static bool IsTaken(string path) =>
        Path.Exists(path) || CompanionSuffixes.Any(suffix => Path.Exists(path + suffix));
}
