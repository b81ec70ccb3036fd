/*
 * Opens a store file with plain SQL, bypassing the store, so tests can damage, rebuild or inspect
 * it. Execute and Rows each open a connection through Connect and close it before returning, so
 * they can be called while a store has the same file open.
 */
using Microsoft.Data.Sqlite;

namespace Redline.Engine.Tests.Storage;

/// <summary>Direct SQL access to a store file, to build fixtures and to look at what was written.</summary>
internal static class RawDatabase
{
    /// <summary>
    /// Tests run this to bring back a dropped table, so it must accept the rows the store writes.
    /// </summary>
    public const string Schema = "CREATE TABLE kv(key TEXT PRIMARY KEY, type TEXT NOT NULL, value TEXT) WITHOUT ROWID";

    public static SqliteConnection Connect(string path)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // blocks deleting the temporary folder. The caller owns the returned connection.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Every row as "key|type|value", sorted, with NULL shown as &lt;null&gt;.</summary>
    public static List<string> Rows(string path)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM kv ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            // GetString throws on NULL, so the null check has to come first.
            var value = reader.IsDBNull(2) ? "<null>" : reader.GetString(2);
            rows.Add($"{reader.GetString(0)}|{reader.GetString(1)}|{value}");
        }

        return rows;
    }
}
