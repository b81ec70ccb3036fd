/*
 * Writes a sample replay to memory, then reads it back or damages its bytes first to see what
 * ReplayFile.Read refuses. Sample builds the replay, Bytes serialises it, and the refusal tests
 * alter that array and expect a ReplayFileException that states the reason. The last test computes
 * a new checksum after its change, because a stale one would be refused before the range check it
 * is after.
 */
using static Redline.Game.Tests.Rigs.DamagedBytes;

namespace Redline.Game.Tests.Replay;

/// <summary>The replay file: what is written reads back the same, and a file that is not a whole replay of this version is refused by name.</summary>
public sealed class ReplayFileTests
{
    private static readonly CarInputSample Keys = new(0f, 0f, 0f, 0f, CarInputButtons.UpKey | CarInputButtons.LeftKey | CarInputButtons.SeparateThrottleAxes);
    private static readonly CarInputSample Pad = new(-0.25f, -0.25f, 1f, 0.5f, CarInputButtons.RespawnPadButton);
    private static readonly CarInputSample Paused = new(0f, 0f, 0f, 0f, CarInputButtons.Paused);

    /// <summary>
    /// Both cars must cover the same number of steps: 500 + 1 + 2 + 40 and 300 + 243 both give 543.
    /// Equal neighbours form four runs for car 0 and two for car 1, the six runs named in the size
    /// check.
    /// </summary>
    private static RaceReplay Sample() => new()
    {
        Track = "Meadow_Ring",
        Mode = RaceSettings.TimeTrial,
        Players = 2,
        Difficulty = 2,
        Laps = 3,
        Cars = 8,
        Seed = -17,
        CarChoices = [3, 0, 6],
        FinalDigest = 0xfedcba9876543210,
        Inputs = new Dictionary<int, IReadOnlyList<CarInputSample>>
        {
            [0] = [.. Enumerable.Repeat(Keys, 500), Pad, Paused, Paused, .. Enumerable.Repeat(Keys, 40)],
            [1] = [.. Enumerable.Repeat(Pad, 300), .. Enumerable.Repeat(default(CarInputSample), 243)],
        },
    };

    private static byte[] Bytes(RaceReplay replay)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(stream, replay);
        return stream.ToArray();
    }

    [Fact]
    public void A_written_replay_reads_back_the_same_and_held_inputs_take_a_few_bytes()
    {
        var original = Sample();
        var bytes = Bytes(original);
        var read = ReplayFile.Read(new MemoryStream(bytes));

        Assert.Equal(
            (original.Track, original.Mode, original.Players, original.Difficulty, original.Laps, original.Cars, original.Seed, original.FinalDigest),
            (read.Track, read.Mode, read.Players, read.Difficulty, read.Laps, read.Cars, read.Seed, read.FinalDigest));
        Assert.Equal(original.CarChoices, read.CarChoices);
        Assert.Equal(543, read.Steps);
        Assert.Equal(original.Inputs.Keys.Order(), read.Inputs.Keys.Order());
        Assert.All(original.Inputs, entry => Assert.Equal(entry.Value, read.Inputs[entry.Key]));
        // Two cars of 543 steps make 1086 samples, so a size under 200 bytes is possible only if a
        // held input is not stored once per step.
        Assert.True(bytes.Length < 200, $"{bytes.Length} bytes for six runs of input");
    }

    /// <summary>
    /// Each row holds a label, a function that spoils a good file, and text the refusal must
    /// contain. The "replay format 0" row fits only while ReplayFile.Version is 1, so a new version
    /// number means changing it. The last row keeps just six bytes, the four of the magic and the
    /// two of the version.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "not a replay" },
        { "another file", _ => "PNG and more"u8.ToArray(), "not a replay" },
        { "older format", bytes => WithVersion(bytes, ReplayFile.Version - 1), "older version of the game (replay format 0)" },
        { "newer format", bytes => WithVersion(bytes, ReplayFile.Version + 1), "newer version" },
        { "one byte changed", bytes => Flip(bytes, 40), "damaged: its checksum" },
        { "cut short", bytes => bytes[..^20], "damaged: its checksum" },
        { "checksum only", bytes => bytes[..6], "damaged" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_that_is_no_whole_replay_of_this_version_is_refused_with_the_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var bytes = damage(Bytes(Sample()));

        var refusal = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(bytes)));
        // The text is searched by hand so that a failure names the damaged case and shows the
        // whole message.
        Assert.True(refusal.Message.Contains(reason, StringComparison.Ordinal), $"{what}: '{refusal.Message}'");
    }

    [Fact]
    public void A_count_out_of_range_behind_a_good_checksum_is_refused_not_allocated()
    {
        var bytes = Bytes(Sample());
        // The last eight bytes are the checksum of all that precedes them, so they are cut off
        // before the body is changed.
        var body = bytes[..^8];
        // The car-choice count follows the magic, the version, two strings and five whole numbers.
        var at = 4 + 2 + 1 + "Meadow_Ring".Length + 1 + RaceSettings.TimeTrial.Length + (5 * 4);
        // The offset counts one length byte before each string, so it must be adjusted whenever a
        // field ahead of the count is added, removed or resized.
        BitConverter.GetBytes(int.MaxValue).CopyTo(body, at);
        byte[] resealed = [.. body, .. BitConverter.GetBytes(Checksum.Of(body))];

        var refusal = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(resealed)));
        Assert.Contains("out of range", refusal.Message, StringComparison.Ordinal);
    }
}
