/*
 * Exercises the preferences store against a real SQLite file in a temporary folder. The tests
 * share a pattern: open a store on the folder's path, change it, close it, then check what a
 * reopened store returns or what RawDatabase reads straight from the table. Reading through a
 * second connection separates values held only in memory from values already written. Failures are
 * staged by dropping the kv table while the store is open, with the log captured to see how they
 * are reported.
 */
using Redline.Engine.Storage;

namespace Redline.Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// folder. Stores declared with using are closed when the test method returns, before Dispose
    /// removes the folder.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_of_every_type_survive_closing_and_reopening()
    {
        int[] ints = [0, -1, -123456, int.MinValue, int.MaxValue];
        // These stress the text form a float is stored in: 1/3 needs enough digits to come back
        // exactly, and negative zero, NaN and the infinities need a spelling that parses back.
        float[] floats =
        [
            0.1f, 1f / 3f, -2.5e-7f, 123456.79f, -0f, float.Epsilon, float.MaxValue, float.MinValue,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        // The last string would come back as "nul" if its length were taken from the first NUL
        // character.
        string[] strings = ["", "plain", "say \"hi\" and 'bye'", "Ünïcødé ✓ 日本語 🏎", "line\nbreak\ttab\\", "nul\0inside"];

        using (var store = PrefsStore.Open(folder.PrefsPath))
        {
            Assert.True(store.IsPersistent);
            for (var i = 0; i < ints.Length; i++)
            {
                store.SetInt($"int{i}", ints[i]);
            }

            for (var i = 0; i < floats.Length; i++)
            {
                store.SetFloat($"float{i}", floats[i]);
            }

            for (var i = 0; i < strings.Length; i++)
            {
                store.SetString($"string{i}", strings[i]);
            }
        }

        // The first store was never committed explicitly, so everything read here was saved by its
        // disposal.
        using var reopened = PrefsStore.Open(folder.PrefsPath);
        for (var i = 0; i < ints.Length; i++)
        {
            // The default 99 is not among the stored values, so a lost key cannot pass as a match.
            Assert.Equal(ints[i], reopened.GetInt($"int{i}", 99));
        }

        for (var i = 0; i < floats.Length; i++)
        {
            // Compares bit patterns because 0 and -0 are equal as numbers, which would hide a lost
            // sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"float{i}", 99f)));
        }

        for (var i = 0; i < strings.Length; i++)
        {
            Assert.Equal(strings[i], reopened.GetString($"string{i}", "missing"));
        }

        // 5 ints, 11 floats and 6 strings make 22 keys, so nothing was merged or added on the way.
        Assert.Equal(ints.Length + floats.Length + strings.Length, reopened.Keys.Count);
    }

    [Fact]
    public void Reading_a_key_as_another_type_gives_the_default_and_a_retyped_key_keeps_its_new_type()
    {
        using (var store = PrefsStore.Open(folder.PrefsPath))
        {
            store.SetInt("laps", 3);
            store.SetFloat("volume", 0.75f);
            store.SetString("name", "Ada");
            store.SetInt("mode", 1);
            // Commits "mode" as an int first, so the string set next has to replace the type of a
            // row that already exists in the file.
            store.Commit();
            store.SetString("mode", "arcade");

            Assert.Equal(-1f, store.GetFloat("laps", -1f));
            Assert.Equal("none", store.GetString("laps", "none"));
            Assert.Equal(-1, store.GetInt("volume", -1));
            Assert.Equal("none", store.GetString("volume", "none"));
            Assert.Equal(-1, store.GetInt("name", -1));
            Assert.Equal(-1f, store.GetFloat("name", -1f));
            // With no default argument, an absent key gives 0, 0 and the empty string.
            Assert.Equal((0, 0f, ""), (store.GetInt("absent"), store.GetFloat("absent"), store.GetString("absent")));
        }

        using var reopened = PrefsStore.Open(folder.PrefsPath);
        Assert.Equal("arcade", reopened.GetString("mode"));
        Assert.Equal(-1, reopened.GetInt("mode", -1));
        Assert.Equal(3, reopened.GetInt("laps"));
    }

    [Fact]
    public void Deletions_persist_across_reopening()
    {
        using (var store = PrefsStore.Open(folder.PrefsPath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Commit();
            // The row for "a" is already in the file, so forgetting the key in memory is not
            // enough; the deletion must be written too.
            store.DeleteKey("a");
            Assert.False(store.HasKey("a"));
        }

        using (var store = PrefsStore.Open(folder.PrefsPath))
        {
            Assert.Equal(["b", "c"], store.Keys);
            store.DeleteAll();
            Assert.Empty(store.Keys);
            // Set after DeleteAll and before any commit: the clearing must be applied first, or it
            // would wipe out this key as well.
            store.SetString("after", "kept");
        }

        using var reopened = PrefsStore.Open(folder.PrefsPath);
        Assert.Equal(["after"], reopened.Keys);
        Assert.True(reopened.HasKey("after"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void Writes_reach_the_file_at_commit_in_the_stored_format_and_dispose_commits_the_rest()
    {
        var store = PrefsStore.Open(folder.PrefsPath);
        store.SetInt("laps", -3);
        store.SetFloat("volume", 0.1f);
        store.SetString("name", "Ada");

        // The query succeeds with no rows, which shows that Open has already created the table
        // while the three values are still pending.
        Assert.Empty(RawDatabase.Rows(folder.PrefsPath));
        Assert.True(store.Commit());
        Assert.Equal(["laps|int|-3", "name|string|Ada", "volume|float|0.1"], RawDatabase.Rows(folder.PrefsPath));

        store.SetInt("laps", 5);
        store.DeleteKey("name");
        store.Dispose();

        // One disposal has to carry an update and a deletion, and leave the untouched "volume" row
        // as it was.
        Assert.Equal(["laps|int|5", "volume|float|0.1"], RawDatabase.Rows(folder.PrefsPath));
    }

    [Fact]
    public void Keys_and_values_that_look_like_sql_are_stored_verbatim()
    {
        const string key = "x'); DROP TABLE kv;--";
        const string value = "'; DELETE FROM kv WHERE '1'='1";
        using (var store = PrefsStore.Open(folder.PrefsPath))
        {
            store.SetString(key, value);
            // The key consists of LIKE and GLOB wildcards, so a delete or lookup by pattern
            // instead of equality would touch the other row too.
            store.SetInt("%_*", 1);
        }

        Assert.Equal(["%_*|int|1", $"{key}|string|{value}"], RawDatabase.Rows(folder.PrefsPath));
        using var reopened = PrefsStore.Open(folder.PrefsPath);
        Assert.Equal(value, reopened.GetString(key));
        reopened.DeleteKey(key);
        reopened.Commit();
        Assert.Equal(["%_*|int|1"], RawDatabase.Rows(folder.PrefsPath));
    }

    [Fact]
    public void A_failed_commit_is_logged_once_keeps_the_changes_and_a_later_commit_saves_them()
    {
        using var capture = Log.Capture();
        using (var store = PrefsStore.Open(folder.PrefsPath))
        {
            // Drops the table through a separate connection, so the store only finds out when it
            // next runs a statement.
            RawDatabase.Execute(folder.PrefsPath, "DROP TABLE kv");
            store.SetInt("best-lap-ms", 61234);
            store.SetString("name", "Ada");

            Assert.False(store.Commit());
            Assert.False(store.Commit());
            // Two failed commits give one error message; the repeated failure stays quiet.
            Assert.Single(capture.Messages(LogLevel.Error));
            Assert.Contains("2 unsaved change(s)", capture.Messages(LogLevel.Error).Single());
            // The value is still readable although it was never saved, because a failed commit
            // keeps the pending changes.
            Assert.Equal(61234, store.GetInt("best-lap-ms"));

            RawDatabase.Execute(folder.PrefsPath, RawDatabase.Schema);
            Assert.True(store.Commit());
            Assert.True(capture.Contains(LogLevel.Info, "works again"));
        }

        Assert.Equal(["best-lap-ms|int|61234", "name|string|Ada"], RawDatabase.Rows(folder.PrefsPath));
    }

    [Fact]
    public void Changes_that_cannot_be_saved_at_dispose_are_reported_as_lost()
    {
        using var capture = Log.Capture();
        var store = PrefsStore.Open(folder.PrefsPath);
        RawDatabase.Execute(folder.PrefsPath, "DROP TABLE kv");
        store.SetInt("score", 10);

        // Dispose makes the last attempt to save; its failure goes to the log and is not thrown to
        // the caller.
        store.Dispose();

        Assert.True(capture.Contains(LogLevel.Error, "1 change(s) that could not be saved"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("score", 11));
    }

    [Fact]
    public void Writing_the_value_a_key_already_holds_writes_nothing()
    {
        // Declared before the store so that it is disposed after it, and still captures whatever
        // the store logs while closing.
        using var capture = Log.Capture();
        using var store = PrefsStore.Open(folder.PrefsPath);
        store.SetFloat("volume", 0.5f);
        store.SetFloat("sign", 0f);
        store.Commit();

        // With the table gone, any statement the commit ran would fail and be logged.
        RawDatabase.Execute(folder.PrefsPath, "DROP TABLE kv");
        store.SetFloat("volume", 0.5f);
        // Success without a table shows that the repeated 0.5 was not queued as a change.
        Assert.True(store.Commit());
        Assert.Empty(capture.Messages(LogLevel.Error));

        // -0 equals 0 as a number but is a different value to store.
        store.SetFloat("sign", -0f);
        Assert.False(store.Commit());
        // Restores the table so that the pending -0 can be saved when the store is disposed at the
        // end of the test.
        RawDatabase.Execute(folder.PrefsPath, RawDatabase.Schema);
    }
}
