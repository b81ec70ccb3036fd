/*
 * Tests that a preferences store outlives the sudden death of its process by comparing three
 * accounts of one seeded walk: what the child printed, what a replay in the parent stores, and
 * what the killed child's file holds when reopened. Run starts this same program again through
 * ChildStart and reads its standard output line by line. Encode writes the store lines there, and
 * Take and Decode read them back, so the three must change together. Run checks the child's
 * output, the replay, the log of the reopening and then the keys, and returns the first fault it
 * meets.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Redline.Engine;
using Redline.Engine.Storage;

namespace Redline.Bench.Fuzz;

/// <summary>
/// A walk in a child process on a file store, killed with SIGKILL at a random frame. The child prints every frame's
/// number and, when it changed, the whole store after the frame's commit; the store reopened after the kill must hold,
/// key by key, what was committed by the last frame printed or what the frame after it (replayed here) committed.
/// </summary>
internal static class CrashTrial
{
    public const string ChildFlag = "--crash-child";

    /// <summary>The child's side: walks and reports; never returns before it is killed or the walk ends.</summary>
    public static int RunChild(string storePath, int seed, int frames)
    {
        var output = Console.Out;
        // Null differs from every encoding, even that of an empty store, so the first frame always
        // prints a store line.
        string? last = null;
        var walk = new FuzzWalk(seed, frames, Path.GetDirectoryName(storePath)!)
        {
            Setup = StoreSetup.HostileFile,
            StorePath = storePath,
            AfterFrame = (frame, store) =>
            {
                // The store line goes out before the frame line: once the parent has read a frame
                // number, it already has any change that frame made.
                var snapshot = Encode(Snapshot(store));
                if (snapshot != last)
                {
                    output.WriteLine($"S {frame} {snapshot}");
                    last = snapshot;
                }

                output.WriteLine($"F {frame}");
                // Flushing hands the frame's lines to the pipe before the walk goes on, so they
                // can still be read after the kill.
                output.Flush();
            },
        };
        walk.Run();
        return 0;
    }

    /// <summary>The parent's side: one child, killed at a random frame; null when the reopened store is sound.</summary>
    public static FuzzFault? Run(int seed, int frames, string folder)
    {
        // Seeding from the walk's seed makes the same seed pick the same frame. The result is at
        // least 30, and Next throws when frames is less than that.
        var killAt = new Random(seed ^ 0x5EED).Next(30, frames);
        var storePath = Path.Combine(folder, $"crash-{seed}", "prefs.db");
        using var child = Process.Start(ChildStart(storePath, seed, frames))!;
        var snapshots = new SortedDictionary<int, Dictionary<string, StoredValue>>();
        var lastFrame = 0;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            lastFrame = Take(line, snapshots) ?? lastFrame;
            if (line == $"F {killAt}")
            {
                child.Kill();
                break;
            }
        }

        // The child runs on until the kill lands, so the pipe may hold frames after killAt. With
        // killAt 120 and output up to frame 123, lastFrame must become 123, or the file would be
        // compared with frames it has already passed.
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            lastFrame = Take(line, snapshots) ?? lastFrame;
        }

        child.WaitForExit();
        if (snapshots.Count == 0)
        {
            return new FuzzFault("kill-9", seed, killAt, "the child printed no store: " + child.StandardError.ReadToEnd());
        }

        // The dictionary is sorted by frame, so the last entry is the newest. The child prints a
        // store only when it changed, so that entry may come from a frame well before lastFrame.
        var lastCommitted = snapshots.Last().Value;
        var (replayed, next) = Replay(seed, lastFrame, frames, folder);
        // The replay supplies the state of the frame after, which the child may have committed
        // without reporting. That state means nothing unless the replay also matches the child
        // here.
        if (replayed.Count != lastCommitted.Count || replayed.Any(p => !lastCommitted.TryGetValue(p.Key, out var v) || v != p.Value))
        {
            return new FuzzFault("kill-9", seed, killAt, $"the walk replayed here did not store what the child stored by frame {lastFrame}");
        }

        // Capture starts before the store is opened, so that warnings raised while opening are
        // caught; a single one fails the trial.
        using var log = Log.Capture();
        using var reopened = PrefsStore.Open(storePath);
        if (log.Entries.FirstOrDefault(static e => e.Level >= LogLevel.Warning) is { Message: { } warning })
        {
            return new FuzzFault("kill-9", seed, killAt, "reopening after the kill: " + warning);
        }

        var found = Snapshot(reopened);
        // The union also covers keys that one of the frames added or removed. Each key is judged
        // alone: if the last frame left a=1 and b=2 and the next sets a=5, the file may hold 1 or
        // 5 for a, but only 2 for b. A missing key reads as the default value on both sides, so
        // absence is compared too.
        foreach (var key in found.Keys.Union(lastCommitted.Keys).Union(next.Keys))
        {
            var value = found.GetValueOrDefault(key);
            if (!Equals(value, lastCommitted.GetValueOrDefault(key)) && !Equals(value, next.GetValueOrDefault(key)))
            {
                return new FuzzFault("kill-9", seed, killAt,
                    $"after frame {lastFrame} committed {Describe(lastCommitted, key)}, the store reopened holds {Describe(found, key)} for {key}");
            }
        }

        Console.WriteLine($"  kill -9 seed {seed} at frame {killAt}: the reopened store holds all {found.Count} keys as committed by frame {lastFrame} or the frame after");
        return null;
    }

    /// <summary>The store after frame <paramref name="lastFrame"/> and after the frame that follows it, walked again here.</summary>
    private static (Dictionary<string, StoredValue> AtLast, Dictionary<string, StoredValue> Next) Replay(int seed, int lastFrame, int frames, string folder)
    {
        var atLast = new Dictionary<string, StoredValue>();
        var next = new Dictionary<string, StoredValue>();
        // Uses the child's seed and setup but a store path of its own, leaving the killed file
        // untouched. One frame past lastFrame is enough, and the walk's length caps it.
        new FuzzWalk(seed, Math.Min(frames, lastFrame + 1), folder)
        {
            Setup = StoreSetup.HostileFile,
            StorePath = Path.Combine(folder, $"crash-{seed}-replay", "prefs.db"),
            AfterFrame = (frame, store) =>
            {
                if (frame == lastFrame)
                {
                    atLast = Snapshot(store);
                }

                // This also runs at lastFrame itself, so if the walk ends there, next equals
                // atLast instead of staying empty.
                if (frame >= lastFrame)
                {
                    next = Snapshot(store);
                }
            },
        }.Run();
        return (atLast, next);
    }

    private static ProcessStartInfo ChildStart(string storePath, int seed, int frames)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the process path is the host and not this program, so the assembly
        // must be its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        foreach (var argument in (string[])["fuzz", ChildFlag, storePath, Text(seed), Text(frames)])
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    /// <summary>Files a store line; returns the frame of a frame line, which comes after that frame's store line.</summary>
    private static int? Take(string line, SortedDictionary<int, Dictionary<string, StoredValue>> snapshots)
    {
        var parts = line.Split(' ');
        if (parts is ["S", var frame, var encoded])
        {
            snapshots[int.Parse(frame, CultureInfo.InvariantCulture)] = Decode(encoded);
        }

        // Null for store lines and for any other output, which lets the caller keep the last frame
        // number it had.
        return parts is ["F", var done] ? int.Parse(done, CultureInfo.InvariantCulture) : null;
    }

    private static Dictionary<string, StoredValue> Snapshot(PrefsStore store) =>
        store.Keys.ToDictionary(static key => key, key => StoredValue.Read(store, key)!.Value, StringComparer.Ordinal);

    private static string Encode(Dictionary<string, StoredValue> values)
    {
        var text = new StringBuilder();
        // A fixed key order gives equal stores equal text, which the child relies on to notice
        // changes.
        foreach (var (key, value) in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            // Base64 contains no space, colon or semicolon, so keys and texts cannot break the
            // splitting in Take and Decode. Key a with type 1 and text 5 becomes YQ==:1:NQ==;
            text.Append(Base64(key)).Append(':').Append((int)value.Type).Append(':').Append(Base64(value.Text)).Append(';');
        }

        return text.Length == 0 ? "-" : text.ToString();
    }

    private static Dictionary<string, StoredValue> Decode(string encoded)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var entry in encoded.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (entry == "-")
            {
                continue;
            }

            var fields = entry.Split(':');
            values[FromBase64(fields[0])] = new StoredValue((StoredType)int.Parse(fields[1], CultureInfo.InvariantCulture), FromBase64(fields[2]));
        }

        return values;
    }

    private static string Describe(Dictionary<string, StoredValue> values, string key) =>
        values.TryGetValue(key, out var value) ? value.ToString() : "nothing";

    private static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static string FromBase64(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
