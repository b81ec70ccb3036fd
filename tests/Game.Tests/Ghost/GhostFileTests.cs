/*
 * Writes a made-up lap to a temporary folder, intact or damaged, and checks what GhostFile.Load
 * makes of it. Each row of Damaged pairs a change to the lap's bytes with a phrase that the single
 * warning must contain. Rows meant to get past the checksum go through Resealed, which patches one
 * number and computes the checksum again, at offsets that depend on the names in Lap.
 */
using System.Numerics;
using Redline.Engine;

using static Redline.Game.Tests.Rigs.DamagedBytes;

namespace Redline.Game.Tests.Ghost;

/// <summary>The ghost file: a lap written reads back the same, and a damaged file is set aside with one log line, never half-read.</summary>
public sealed class GhostFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("redline-ghost-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The 414 samples, 0.1 s apart, run from 0 to 41.3 s, just inside the lap time. The rows with
    /// counts of 413 and 415 sit one either side, so change them together.
    /// </summary>
    private static GhostLap Lap() => new()
    {
        Track = "Meadow_Ring",
        Car = "Arrow",
        LapTime = 41.37f,
        Samples = [.. Enumerable.Range(0, 414).Select(i => new GhostSample(i * 0.1f, new Vector3(i, 0.5f, -i * 0.25f), Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0f, 0f), i * 0.3f))],
    };

    [Fact]
    public void A_saved_lap_loads_back_the_same()
    {
        // The ghosts subfolder does not exist yet, so Save has to create it.
        var path = Path.Combine(folder, "ghosts", "lap.ghost");
        var lap = Lap();
        GhostFile.Save(path, lap);

        var read = GhostFile.Load(path)!;

        Assert.Equal((lap.Track, lap.Car, lap.LapTime), (read.Track, read.Car, read.LapTime));
        Assert.Equal(lap.Samples, read.Samples);
        Assert.False(File.Exists(path + ".new"));
        Assert.InRange(new FileInfo(path).Length, 1, 20 * 1024);
    }

    /// <summary>
    /// With these names the lap time starts at byte 24 and the sample count at byte 28. The
    /// older-format row expects the text "0", so it holds only while GhostFile.Version is 1.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "not a ghost file" },
        { "another file", _ => "RLRP and a replay"u8.ToArray(), "not a ghost file" },
        { "older format", bytes => WithVersion(bytes, GhostFile.Version - 1), "ghost format 0" },
        { "one byte changed", bytes => Flip(bytes, 100), "checksum" },
        { "cut short", bytes => bytes[..^40], "checksum" },
        { "only the header", bytes => bytes[..6], "checksum" },
        { "a sample count beyond the samples", bytes => Resealed(bytes, CountOffset, int.MaxValue), "out of range" },
        { "fewer samples than stored", bytes => Resealed(bytes, CountOffset, 413), "more than one lap" },
        { "more samples than stored", bytes => Resealed(bytes, CountOffset, 415), "ends too early" },
        { "a lap time that is no time", bytes => Resealed(bytes, CountOffset - 4, BitConverter.SingleToInt32Bits(float.NaN)), "out of range" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_ghost_is_ignored_with_one_log_line(string what, Func<byte[], byte[]> damage, string reason)
    {
        var path = Path.Combine(folder, "damaged.ghost");
        File.WriteAllBytes(path, damage(GhostFile.Bytes(Lap())));
        using var log = Log.Capture();

        Assert.Null(GhostFile.Load(path));

        var lines = log.Entries.ToList();
        Assert.True(lines.Count == 1, $"{what}: {lines.Count} log lines");
        Assert.Equal(LogLevel.Warning, lines[0].Level);
        Assert.True(lines[0].Message.Contains(reason, StringComparison.Ordinal), $"{what}: '{lines[0].Message}'");
    }

    [Fact]
    public void No_ghost_yet_is_no_ghost_and_no_log_line()
    {
        using var log = Log.Capture();

        Assert.Null(GhostFile.Load(Path.Combine(folder, "none.ghost")));
        Assert.Empty(log.Entries);
    }

    /// <summary>The sample count follows the magic, the version, the two names and the lap time.</summary>
    private static readonly int CountOffset = 4 + 2 + 1 + "Meadow_Ring".Length + 1 + "Arrow".Length + 4;

    private static byte[] Resealed(byte[] bytes, int at, int value)
    {
        // The last 8 bytes are the checksum. Slicing an array copies it, so the patch leaves the
        // caller's bytes alone.
        var body = bytes[..^8];
        BitConverter.GetBytes(value).CopyTo(body, at);
        return [.. body, .. BitConverter.GetBytes(Checksum.Of(body))];
    }
}
