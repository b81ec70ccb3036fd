using Microsoft.Data.Sqlite;

namespace Redline.Engine.Storage;

/// <summary>
/// Typed key-value store for settings and progress. Reads are served from memory; writes update
/// memory at once and are queued, and <see cref="Commit"/> (run by the engine at the end of every
/// frame) writes the queue to the file in one transaction. A key holds one type at a time: reading
/// it as another type gives the caller's default. Use it from the game thread only.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> values;
    private readonly PrefsDatabase? database;

    // A null change is a deletion. Only the latest change per key matters, so the queue is a map.
    private readonly Dictionary<string, PrefValue?> pending = new(StringComparer.Ordinal);
    private bool clearPending;
    private bool failing;
    private bool disposed;

    private PrefsStore(PrefsDatabase? database, Dictionary<string, PrefValue> values)
    {
        this.database = database;
        this.values = values;
    }

    /// <summary>True when changes reach a file; false for <see cref="InMemory"/> and after a failed open.</summary>
    public bool IsPersistent => database is not null;

    /// <summary>A sorted copy of the current keys, for debugging and tools.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = values.Keys.ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>A store with no file behind it; nothing survives the process.</summary>
    public static PrefsStore InMemory() => new(null, NewValueTable());

    /// <summary>
    /// Opens the store file, creating it and its folder when missing. Never throws for a bad file: an
    /// unreadable one is moved aside and a fresh store started; when no file can be used at all, the
    /// store runs in memory and the problem is logged.
    /// </summary>
    public static PrefsStore Open(string filePath) => Open(filePath, TimeProvider.System);

    internal static PrefsStore Open(string filePath, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var path = Path.GetFullPath(filePath);
        try
        {
            return FromFile(path);
        }
        catch (UnreadableStoreException e)
        {
            return Recover(path, e.Message, clock);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            return FallBackToMemory(path, e.Message);
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var value) ? value.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.FromString(value));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.Remove(key))
        {
            Queue(key, null);
        }
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Clear();
        pending.Clear();
        clearPending = IsPersistent;
    }

    /// <summary>Writes pending changes now; the same as <see cref="Commit"/>, for game code that wants a save point.</summary>
    public bool Save() => Commit();

    /// <summary>
    /// Writes every pending change in one transaction, and touches nothing when there are none. A
    /// failed write is logged, not thrown, and the changes stay queued for the next call.
    /// Returns true when nothing is left unsaved.
    /// </summary>
    public bool Commit()
    {
        if (pending.Count == 0 && !clearPending)
        {
            return true;
        }

        var file = database!;
        try
        {
            file.Write(clearPending, pending);
        }
        catch (SqliteException e)
        {
            // Commit runs every frame, so a lasting fault (a full disk) is reported once, not per frame.
            if (!failing)
            {
                Log.Error($"Could not save to {file.FilePath} ({e.Message}); keeping {UnsavedCount} unsaved change(s) and retrying.");
                failing = true;
            }

            return false;
        }

        if (failing)
        {
            Log.Info($"Saving to {file.FilePath} works again; the queued changes are stored.");
            failing = false;
        }

        pending.Clear();
        clearPending = false;
        return true;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        if (!Commit())
        {
            Log.Error($"Closing {database!.FilePath} with {UnsavedCount} change(s) that could not be saved; they are lost.");
        }

        database?.Dispose();
        disposed = true;
    }

    private int UnsavedCount => pending.Count + (clearPending ? 1 : 0);

    private bool TryGet(string key, PrefKind kind, out PrefValue value) =>
        values.TryGetValue(key, out value) && value.Kind == kind;

    private void Set(string key, PrefValue value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);

        // Games often write the same setting every frame; an unchanged value needs no write at all.
        if (values.TryGetValue(key, out var current) && current == value)
        {
            return;
        }

        values[key] = value;
        Queue(key, value);
    }

    private void Queue(string key, PrefValue? change)
    {
        if (IsPersistent)
        {
            pending[key] = change;
        }
    }

    private static PrefsStore FromFile(string path)
    {
        var database = PrefsDatabase.Open(path, out var loaded);
        return new PrefsStore(database, loaded);
    }

    private static PrefsStore Recover(string path, string reason, TimeProvider clock)
    {
        string movedTo;
        try
        {
            movedTo = StoreFileQuarantine.MoveAside(path, clock.GetUtcNow());
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            Log.Error($"Store file {path} was unreadable ({reason}) and could not be moved aside ({e.Message}); " +
                "left it in place and started an in-memory store, so progress will not be saved this session.");
            return InMemory();
        }

        Log.Warning($"Store file {path} was unreadable ({reason}); moved it to {movedTo} and started a fresh store.");
        try
        {
            return FromFile(path);
        }
        catch (Exception e) when (e is UnreadableStoreException || IsStorageFailure(e))
        {
            return FallBackToMemory(path, e.Message);
        }
    }

    private static PrefsStore FallBackToMemory(string path, string reason)
    {
        Log.Error($"Could not open store file {path} ({reason}); using an in-memory store, so progress will not be saved this session.");
        return InMemory();
    }

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    private static Dictionary<string, PrefValue> NewValueTable() => new(StringComparer.Ordinal);
}
