using Microsoft.Data.Sqlite;

namespace Redline.Engine.Storage;

/// <summary>
/// The SQLite side of <see cref="PrefsStore"/>: one connection and prepared statements for a single
/// <c>kv</c> table. Every write batch is one transaction.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY, type TEXT NOT NULL, value TEXT) WITHOUT ROWID";

    private const string Upsert =
        "INSERT INTO kv(key, type, value) VALUES ($key, $type, $value) " +
        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";

    // Every SQLite database file starts with these 16 bytes; an empty file is a new database.
    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand deleteOne;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertType;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;

    private PrefsDatabase(string filePath, SqliteConnection connection)
    {
        FilePath = filePath;
        this.connection = connection;

        upsert = Prepare(Upsert);
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertType = upsert.Parameters.Add("$type", SqliteType.Text);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
        deleteOne = Prepare("DELETE FROM kv WHERE key = $key");
        deleteKey = deleteOne.Parameters.Add("$key", SqliteType.Text);
        deleteAll = Prepare("DELETE FROM kv");
        upsert.Prepare();
        deleteOne.Prepare();
        deleteAll.Prepare();
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens (or creates) the file and reads every row. Throws <see cref="UnreadableStoreException"/>
    /// when the file itself is bad, and the original exception for anything else (a folder that cannot
    /// be written, a file locked by another program); the connection is closed in both cases.
    /// </summary>
    public static PrefsDatabase Open(string filePath, out Dictionary<string, PrefValue> values)
    {
        var folder = Path.GetDirectoryName(filePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        CheckHeader(filePath);

        // Without pooling, closing the connection really closes the file, so a bad file can be moved
        // aside at once and nothing keeps the store open after Dispose.
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        PrefsDatabase? database = null;
        try
        {
            // Everything that can reject the file runs before the first write, so a file that is
            // moved aside keeps the exact bytes it had.
            connection.Open();
            CheckIntegrity(connection);
            Execute(connection, CreateTable);
            database = CreateChecked(filePath, connection);
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            values = database.ReadAll();
            return database;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            Close(database, connection);
            throw new UnreadableStoreException(e.Message, e);
        }
        catch
        {
            Close(database, connection);
            throw;
        }
    }

    /// <summary>Applies a batch in one transaction; on failure nothing is applied and the exception propagates.</summary>
    public void Write(bool clearFirst, Dictionary<string, PrefValue?> changes)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        deleteOne.Transaction = transaction;
        deleteAll.Transaction = transaction;

        if (clearFirst)
        {
            deleteAll.ExecuteNonQuery();
        }

        foreach (var (key, change) in changes)
        {
            if (change is { } value)
            {
                upsertKey.Value = key;
                upsertType.Value = value.KindName;
                upsertValue.Value = value.StoredText;
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteKey.Value = key;
                deleteOne.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    public void Dispose()
    {
        upsert.Dispose();
        deleteOne.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private static PrefsDatabase CreateChecked(string filePath, SqliteConnection connection)
    {
        try
        {
            return new PrefsDatabase(filePath, connection);
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            // The file is a sound database, but its kv table is not one these statements can use
            // (missing columns, no unique key for the upsert, a view).
            throw new UnreadableStoreException($"its kv table has an unexpected shape: {e.Message}", e);
        }
    }

    /// <summary>
    /// Rejects a file that is not a database before SQLite sees it: SQLite would take a <c>-wal</c>
    /// file beside it for its own log and delete it on close, losing what may belong to the bad file.
    /// </summary>
    private static void CheckHeader(string filePath)
    {
        if (!File.Exists(filePath))
        {
            return;
        }

        using var file = File.OpenRead(filePath);
        if (file.Length == 0)
        {
            return;
        }

        Span<byte> header = stackalloc byte[SqliteHeader.Length];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length ||
            !header.SequenceEqual(SqliteHeader))
        {
            throw new UnreadableStoreException("not a database file");
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var result = command.ExecuteScalar() as string;
        if (result != "ok")
        {
            throw new UnreadableStoreException($"integrity check failed: {result}");
        }
    }

    private Dictionary<string, PrefValue> ReadAll()
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
            {
                continue;
            }

            var key = reader.GetString(0);
            var kindName = reader.IsDBNull(1) ? "" : reader.GetString(1);
            var text = reader.IsDBNull(2) ? null : reader.GetString(2);
            if (PrefValue.TryParse(kindName, text, out var value))
            {
                values[key] = value;
            }
            else
            {
                Log.Warning($"Store file {FilePath}: ignored key '{key}', whose {kindName} value '{text}' is not readable.");
            }
        }

        return values;
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static bool IsDamage(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;

    private static void Close(PrefsDatabase? database, SqliteConnection connection)
    {
        if (database is not null)
        {
            database.Dispose();
        }
        else
        {
            connection.Dispose();
        }
    }
}
