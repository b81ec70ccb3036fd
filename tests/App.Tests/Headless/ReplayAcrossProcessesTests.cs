/*
 * Plays replay files in child processes through GameProcess and compares exit codes and printed
 * text. One test records a real race and replays it; the others build files with ReplayFile or
 * ReplayStore, spoil some of their bytes and expect a refusal with ExitUnreadable. All files live
 * in a temp folder that each test instance creates and deletes.
 */
using Redline.App.Headless;
using Redline.Game;

namespace Redline.App.Tests.Headless;

/// <summary>
/// A replay recorded in one process plays back in another to the same race: the recording process drives player 1
/// at the keyboard against the computer field, the playing process has no keyboard at all, and both print the
/// digest of every car's pose after the last step.
/// </summary>
public sealed class ReplayAcrossProcessesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("redline-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_replay_recorded_in_one_process_plays_to_the_same_final_digest_in_another()
    {
        var file = Path.Combine(folder, "lap.rpl");
        var (recordCode, recorded, _) = await RunChild("--headless-race", "Meadow_Ring", "--cars", "4", "--laps", "1", "--seed", "5", "--record", file);
        Assert.Equal(0, recordCode);
        var size = new FileInfo(file).Length;
        // Bounds the recording between 100 bytes and 16 KiB, so a nearly empty file fails and so
        // does one that grows far beyond compact inputs.
        Assert.InRange(size, 100, 16 * 1024);

        var (playCode, played, errors) = await RunChild("--replay", file);

        // Assert.True is used for its message, which carries the child's output when the playback
        // fails.
        Assert.True(playCode == 0, $"exit code {playCode}: {played} {errors}");
        Assert.Equal(DigestLine(recorded), DigestLine(played));
        Assert.Contains("the same race as recorded", played, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_replay_of_an_older_version_is_refused_with_a_clear_message()
    {
        var file = Path.Combine(folder, "old.rpl");
        using (var stream = File.Create(file))
        {
            ReplayFile.Write(stream, new RaceReplay { Track = "Meadow_Ring", Mode = RaceSettings.Arcade, Inputs = new Dictionary<int, IReadOnlyList<CarInputSample>>() });
        }

        var bytes = await File.ReadAllBytesAsync(file);
        // Overwrites the two bytes at offset 4 with the version before the current one. The rest
        // stays as written, so the version alone must cause the refusal.
        BitConverter.GetBytes((ushort)(ReplayFile.Version - 1)).CopyTo(bytes, 4);
        await File.WriteAllBytesAsync(file, bytes);

        var (code, output, errors) = await RunChild("--replay", file);

        Assert.Equal(HeadlessReplay.ExitUnreadable, code);
        Assert.DoesNotContain("final digest", output, StringComparison.Ordinal);
        Assert.Contains("recorded by an older version of the game", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The theory asks for no display, so --watch has to refuse the file without one too.
    /// </summary>
    [Theory]
    [InlineData("--replay")]
    [InlineData("--watch")]
    public async Task A_replay_that_cannot_be_played_is_refused_alike_headless_and_in_the_window(string option)
    {
        var missing = Path.Combine(folder, "missing.rlrp");
        var unknownTrack = Path.Combine(folder, "elsewhere.rlrp");
        // A complete file whose only flaw is its track name.
        ReplayStore.Save(unknownTrack, new RaceReplay { Track = "No_Such_Track", Mode = RaceSettings.Arcade, Inputs = new Dictionary<int, IReadOnlyList<CarInputSample>>() });
        var damaged = Path.Combine(folder, "damaged.rlrp");
        var bytes = await File.ReadAllBytesAsync(unknownTrack);
        // Flips every bit of the last byte. The copy still comes from the file with the unknown
        // track, so expecting "damaged" means that damage must be reported ahead of the track.
        bytes[^1] ^= 0xFF;
        await File.WriteAllBytesAsync(damaged, bytes);

        foreach (var (file, reason) in new[] { (missing, "cannot be read"), (unknownTrack, "a track this game does not have"), (damaged, "damaged") })
        {
            var (code, output, errors) = await RunChild(option, file);
            Assert.Equal(HeadlessReplay.ExitUnreadable, code);
            // The refusal belongs on the error stream alone.
            Assert.Equal("", output);
            Assert.Contains($"cannot play '{file}'", errors, StringComparison.Ordinal);
            Assert.Contains(reason, errors, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Single throws unless exactly one digest line was printed, and Trim drops the carriage return
    /// that splitting on '\n' leaves on Windows.
    /// </summary>
    private static string DigestLine(string output) =>
        output.Split('\n').Single(line => line.StartsWith("final digest=", StringComparison.Ordinal)).Trim();

    private static async Task<(int Code, string Output, string Errors)> RunChild(params string[] arguments)
    {
        var run = await GameProcess.Run(arguments);
        return (run.ExitCode, run.Output, run.Errors);
    }
}
