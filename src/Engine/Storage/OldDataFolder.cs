namespace Redline.Engine.Storage;

/// <summary>Moves saved data from the folder earlier versions used into the one this version uses.</summary>
internal static class OldDataFolder
{
    /// <summary>
    /// Moves what <paramref name="oldFolder"/> holds into <paramref name="folder"/> when the old folder has a store
    /// and the new one has none, and returns the folder to use. A name already taken in the new folder is left in
    /// the old one; a store that cannot be moved stays where it is and that folder is used, so no data is lost.
    /// </summary>
    public static string MoveInto(string oldFolder, string folder)
    {
        var oldStore = DataDirectory.PrefsPath(oldFolder);
        if (PathsEqual(oldFolder, folder) || !File.Exists(oldStore))
        {
            return folder;
        }

        if (File.Exists(DataDirectory.PrefsPath(folder)))
        {
            Log.Warning($"Saved data from an earlier version stays in {oldFolder}: {folder} has saved data of its own.");
            return folder;
        }

        try
        {
            MoveContents(oldFolder, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(oldStore))
            {
                Log.Warning($"The saved data could not be moved from {oldFolder} to {folder} ({e.Message}); it is used where it is.");
                return oldFolder;
            }

            Log.Warning($"Some files could not be moved from {oldFolder} to {folder} ({e.Message}); they are still there.");
            return folder;
        }

        Log.Info($"Moved the saved data from {oldFolder} to {folder}.");
        return folder;
    }

    // SQLite's journal files hold committed data not yet written into the store; they travel with it.
    private static readonly string[] StoreSuffixes = ["-wal", "-shm", ""];

    /// <summary>Moves the other files and folders first and the store last, so a failure leaves the store whole.</summary>
    private static void MoveContents(string from, string to)
    {
        var store = DataDirectory.PrefsPath(from);
        var storeFiles = StoreSuffixes.Select(suffix => store + suffix).ToList();
        MoveEntries(from, to, entry => !storeFiles.Any(file => PathsEqual(entry, file)));
        MoveStore(store, DataDirectory.PrefsPath(to));
        if (!Directory.EnumerateFileSystemEntries(from).Any())
        {
            Directory.Delete(from);
        }
    }

    private static void MoveEntries(string from, string to, Func<string, bool> include)
    {
        Directory.CreateDirectory(to);
        foreach (var entry in Directory.EnumerateFileSystemEntries(from).Where(include).ToList())
        {
            var target = Path.Combine(to, Path.GetFileName(entry));
            if (Path.Exists(target))
            {
                continue;
            }

            if (Directory.Exists(entry))
            {
                MoveEntries(entry, target, _ => true);
                if (!Directory.EnumerateFileSystemEntries(entry).Any())
                {
                    Directory.Delete(entry);
                }
            }
            else
            {
                File.Move(entry, target);
            }
        }
    }

    /// <summary>Moves the store with its journal files, or, when one of them fails, puts back those already moved.</summary>
    private static void MoveStore(string from, string to)
    {
        var moved = new List<string>();
        try
        {
            foreach (var suffix in StoreSuffixes.Where(suffix => File.Exists(from + suffix)))
            {
                File.Move(from + suffix, to + suffix);
                moved.Add(suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var suffix in moved)
            {
                File.Move(to + suffix, from + suffix);
            }

            throw;
        }
    }

    private static bool PathsEqual(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
