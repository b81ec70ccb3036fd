/*
 * Runs one script of changes against an in-memory store and a file-backed store and requires both
 * to give the same answers after each step. Describe turns all that can be read from a store into
 * text, so a mismatch shows the step, key and value. At the end the file is reopened and compared
 * with the memory store, which shows that what reached the disk matches too.
 */
using Redline.Engine.Storage;

namespace Redline.Engine.Tests.Storage;

public sealed class PrefsStoreEquivalenceTests
{
    /// <summary>
    /// These three fallbacks are values the script does not store, so a returned default cannot be
    /// mistaken for stored data.
    /// </summary>
    private const int MissingInt = int.MinValue + 1;
    private const float MissingFloat = -12345.5f;
    private const string MissingString = "<missing>";

    // Keys the script touches, plus one it never does, so defaults are compared too.
    private static readonly string[] ProbedKeys = ["a", "b", "c", "d", "", "never"];

    /// <summary>
    /// Order matters: keys are overwritten, retyped and deleted both before and after a commit or
    /// save, so pending and written changes get mixed. The last steps set and delete c with no save
    /// between them, and nothing of it may survive the reopening.
    /// </summary>
    private static readonly (string Step, Action<PrefsStore> Apply)[] Script =
    [
        ("set a to 1", s => s.SetInt("a", 1)),
        ("set b to 0.5", s => s.SetFloat("b", 0.5f)),
        ("set c to text", s => s.SetString("c", "text")),
        ("commit", s => s.Commit()),
        ("overwrite a", s => s.SetInt("a", -2)),
        ("retype a as string", s => s.SetString("a", "now text")),
        ("delete b", s => s.DeleteKey("b")),
        ("delete a key never set", s => s.DeleteKey("never")),
        ("save", s => s.Save()),
        ("set b to -0", s => s.SetFloat("b", -0f)),
        ("set the empty key", s => s.SetString("", "empty key")),
        ("delete everything", s => s.DeleteAll()),
        ("set d after the delete", s => s.SetFloat("d", float.NaN)),
        ("retype d as int", s => s.SetInt("d", 3)),
        ("commit again", s => s.Commit()),
        ("set c back", s => s.SetString("c", "back")),
        ("delete c before it is saved", s => s.DeleteKey("c")),
    ];

    [Fact]
    public void The_in_memory_store_behaves_like_the_file_store_step_by_step_and_after_reopening()
    {
        using var folder = new TempFolder();
        var memory = PrefsStore.InMemory();
        var file = PrefsStore.Open(folder.PrefsPath);
        Assert.False(memory.IsPersistent);

        foreach (var (step, apply) in Script)
        {
            apply(memory);
            apply(file);
            // Comparing after each step pins a difference to the change that caused it, which a
            // single check at the end could hide.
            Assert.Equal(Describe(step, memory), Describe(step, file));
        }

        // The file store is closed before reopening so that the new one reads from disk. The
        // memory store stays open as the expected state.
        file.Dispose();
        using var reopened = PrefsStore.Open(folder.PrefsPath);
        Assert.Equal(Describe("reopen", memory), Describe("reopen", reopened));
        memory.Dispose();
    }

    private static List<string> Describe(string step, PrefsStore store)
    {
        // Keys are joined as the store returns them, so a difference in their order fails as well.
        var lines = new List<string> { $"after '{step}': keys [{string.Join(", ", store.Keys)}]" };
        foreach (var key in ProbedKeys)
        {
            // Bits tell apart values that ordinary comparison blurs: -0 gives 0x80000000 and 0
            // gives 0x00000000, though the two compare as equal, and NaN can be matched too.
            var floatBits = BitConverter.SingleToInt32Bits(store.GetFloat(key, MissingFloat));
            // Reading a key as all three types also compares what happens when the stored type is
            // not the one asked for.
            lines.Add($"'{key}': has={store.HasKey(key)} int={store.GetInt(key, MissingInt)} " +
                $"float=0x{floatBits:X8} string={store.GetString(key, MissingString)}");
        }

        return lines;
    }
}
