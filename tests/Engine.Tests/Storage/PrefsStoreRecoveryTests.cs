/*
 * Checks that opening a preferences store copes with damaged files, a folder that cannot be
 * created and rows it cannot read. The tests prepare the bad state on disk, open the store while
 * capturing the log, then look at the store's contents, the warnings and the files left behind.
 * Files that are unusable as a whole are moved aside under a time-stamped name, while single bad
 * rows are only skipped. A fixed clock makes that name predictable.
 */
using Redline.Engine.Storage;

namespace Redline.Engine.Tests.Storage;

public sealed class PrefsStoreRecoveryTests : IDisposable
{
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 22, 23, 4, 55, TimeSpan.Zero));
    /// <summary>
    /// Clock's time as it appears in the name of a moved file: year, month and day, a hyphen, then
    /// hours, minutes and seconds. Change the two together.
    /// </summary>
    private const string Stamp = "20261222-230455";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// These names select the cases in WriteBadFile, so a new one needs a case there. The last two
    /// are well-formed databases whose kv table has the wrong shape.
    /// </summary>
    public static TheoryData<string> BadFiles => ["random bytes", "database header then garbage", "truncated database", "kv without its columns", "kv without a unique key"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_moved_aside_intact_and_a_fresh_store_replaces_it(string kind)
    {
        var path = folder.PrefsPath;
        WriteBadFile(kind, path);
        // Read before the store is opened, because afterwards this path holds the fresh database.
        var original = File.ReadAllBytes(path);
        var movedTo = $"{path}.corrupt-{Stamp}";

        // The store is disposed before the capture, as usings close in reverse order, so the file
        // is closed by the time the bytes are compared and the store is reopened.
        using (var capture = Log.Capture())
        using (var store = PrefsStore.Open(path, Clock))
        {
            var warning = Assert.Single(capture.Messages(LogLevel.Warning));
            Assert.Contains(path, warning);
            Assert.Contains(movedTo, warning);
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Keys);
            store.SetString("name", "Ada");
        }

        Assert.Equal(original, File.ReadAllBytes(movedTo));
        using (var capture = Log.Capture())
        using (var reopened = PrefsStore.Open(path, Clock))
        {
            Assert.Equal("Ada", reopened.GetString("name"));
            // An empty log shows that the replacement opens as a normal store and is not moved
            // aside again.
            Assert.Empty(capture.Entries);
        }
    }

    [Fact]
    public void An_earlier_corrupt_copy_is_never_overwritten_and_the_journal_moves_with_its_file()
    {
        var path = folder.PrefsPath;
        var earlier = $"{path}.corrupt-{Stamp}";
        // Takes the name the fixed clock would produce, so the next moved file must add '-2'
        // instead of overwriting it.
        File.WriteAllText(earlier, "earlier copy");
        File.WriteAllBytes(path, RandomBytes(4096, seed: 1));
        var journal = RandomBytes(8192, seed: 2);
        // SQLite looks for its write-ahead log under the database's name plus '-wal'. Left behind,
        // this one would sit beside the fresh database as if it belonged to it.
        File.WriteAllBytes(path + "-wal", journal);

        using (var capture = Log.Capture())
        using (var store = PrefsStore.Open(path, Clock))
        {
            Assert.True(capture.Contains(LogLevel.Warning, $"{earlier}-2"));
            store.SetInt("laps", 3);
        }

        Assert.Equal("earlier copy", File.ReadAllText(earlier));
        // The log follows the new name, suffix included, so the moved pair still matches.
        Assert.Equal(journal, File.ReadAllBytes($"{earlier}-2-wal"));
        using var reopened = PrefsStore.Open(path, Clock);
        Assert.Equal(3, reopened.GetInt("laps"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_working_in_memory_store_and_an_error()
    {
        // An ordinary file stands where the store's parent folder would have to be, so creating
        // that folder fails.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "prefs.db");

        using var capture = Log.Capture();
        using var store = PrefsStore.Open(path);

        Assert.False(store.IsPersistent);
        Assert.True(capture.Contains(LogLevel.Error, "will not be saved"));
        store.SetInt("laps", 3);
        // Commit still reports success without a file, so callers need no special path for the
        // in-memory fallback.
        Assert.True(store.Commit());
        Assert.Equal(3, store.GetInt("laps"));
    }

    [Fact]
    public void Rows_this_store_cannot_read_are_skipped_with_a_warning_and_the_rest_load()
    {
        var path = folder.PrefsPath;
        RawDatabase.Execute(path, RawDatabase.Schema);
        // Of the four rows, 'good' and 'null-string' load, while 'odd-type' has an unknown type
        // and 'bad-int' does not parse. The two skipped rows account for the two warnings expected
        // below.
        RawDatabase.Execute(path,
            "INSERT INTO kv VALUES ('good', 'int', '7'), ('odd-type', 'double', '1.5'), " +
            "('bad-int', 'int', 'seven'), ('null-string', 'string', NULL)");

        using var capture = Log.Capture();
        using var store = PrefsStore.Open(path);

        Assert.Equal(["good", "null-string"], store.Keys);
        Assert.Equal(7, store.GetInt("good"));
        // A NULL string counts as present and reads as empty, so the caller's default is not used.
        Assert.Equal("", store.GetString("null-string", "default"));
        Assert.Equal(2, capture.Messages(LogLevel.Warning).Count());
        // The database is the only file with this prefix, which shows that bad rows do not cause
        // the whole file to be moved aside.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.db*"), path);
    }

    private static void WriteBadFile(string kind, string path)
    {
        switch (kind)
        {
            case "random bytes":
                File.WriteAllBytes(path, RandomBytes(10_000, seed: 7));
                break;
            case "database header then garbage":
                // The file starts with SQLite's real signature, so looking at the header alone
                // would not reveal the damage.
                File.WriteAllBytes(path, [.. "SQLite format 3\0"u8, .. RandomBytes(8192, seed: 8)]);
                break;
            case "truncated database":
                WriteTruncatedDatabase(path);
                break;
            case "kv without its columns":
                RawDatabase.Execute(path, "CREATE TABLE kv(a INTEGER, b INTEGER)");
                break;
            case "kv without a unique key":
                // The column names are right here, but nothing stops two rows from sharing a key.
                RawDatabase.Execute(path, "CREATE TABLE kv(key TEXT, type TEXT, value TEXT)");
                break;
            default:
                // Catches a name added to BadFiles without a matching case, which would otherwise
                // leave no file to test.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>A real store file with enough rows to span many pages, cut off partway through.</summary>
    private static void WriteTruncatedDatabase(string path)
    {
        using (var store = PrefsStore.Open(path))
        {
            // The values alone come to 2000 × 100 = 200,000 characters, so cutting the file in
            // half keeps a valid start but loses many pages.
            for (var i = 0; i < 2000; i++)
            {
                store.SetString($"key{i:D4}", new string('v', 100));
            }
        }

        // Read only after the store is disposed, so that its rows have been written out and the
        // file is closed.
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
