/*
 * Passes small game runs to CrashReport.Run with a fixed clock and a data directory in the temp
 * folder, then checks the exit code, the report files and the saved store. RunGameThatFaults plays
 * a headless game whose FaultyGearbox throws on its third frame. The other tests pass plain
 * delegates, as only the log, the file names or the returned code matter there.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Storage;

namespace Redline.App.Tests;

public sealed class CrashReportTests : IDisposable
{
    private static readonly DateTimeOffset CrashTime = new(2026, 3, 14, 15, 9, 26, TimeSpan.Zero);

    /// <summary>
    /// Only the path is made here, not the directory: the run without a fault asserts that nothing
    /// created it. xUnit builds a new instance for each test, so the GUID keeps their reports
    /// apart.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "redline-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing directory, which is what a run without a fault
        // leaves.
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// A race-like run: a behaviour earns coins each frame and logs it, then a fault escapes on frame three, after the
    /// coins of that frame were set but before the frame's commit. The player is told where one report is; the
    /// report says when, which version, the fault and the log before it; the store holds the last coins.
    /// </summary>
    [Fact]
    public void A_fault_that_escapes_the_game_leaves_one_report_and_a_saved_store()
    {
        var player = new StringWriter();

        var exitCode = CrashReport.Run(RunGameThatFaults, dataDir, player, new FixedTime(CrashTime));

        Assert.Equal(AppMain.ExitFailure, exitCode);
        // Fails on a second report as well as on none.
        var report = Assert.Single(Directory.GetFiles(dataDir, CrashReport.FilePrefix + "*"));
        Assert.Equal(Path.Combine(dataDir, "crash-20260314-150926.txt"), report);
        Assert.Contains(report, player.ToString(), StringComparison.Ordinal);
        // .NET starts each stack trace line with this text, so the player's message must hold no
        // trace.
        Assert.DoesNotContain("   at ", player.ToString(), StringComparison.Ordinal);

        var text = File.ReadAllText(report);
        Assert.Contains("Time: 2026-03-14 15:09:26 UTC", text, StringComparison.Ordinal);
        Assert.Contains($"Version: {AppVersion.Full}", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the gearbox broke on frame 3", text, StringComparison.Ordinal);
        Assert.Contains(nameof(FaultyGearbox), text, StringComparison.Ordinal);
        Assert.Contains("[info] coins: 3", text, StringComparison.Ordinal);
        Assert.Contains("[warn] gearbox: grinding", text, StringComparison.Ordinal);
        Assert.DoesNotContain("[debug]", text, StringComparison.Ordinal);

        // Opening the store again from its path reads what reached the disk, not what the faulted
        // game held in memory.
        using var store = PrefsStore.Open(DataDirectory.PrefsPath(dataDir));
        Assert.Equal(3, store.GetInt(FaultyGearbox.CoinsKey));
    }

    [Fact]
    public void The_report_keeps_only_the_last_lines_and_a_second_fault_gets_a_file_of_its_own()
    {
        int Flood()
        {
            for (var i = 1; i <= CrashReport.LogLines + 10; i++)
            {
                Log.Info($"line {i}");
            }

            throw new InvalidOperationException("flooded");
        }

        CrashReport.Run(Flood, dataDir, TextWriter.Null, new FixedTime(CrashTime));
        // The clock has not moved, so the second report would get the first one's name; it takes
        // the suffix -2 instead.
        CrashReport.Run(Flood, dataDir, TextWriter.Null, new FixedTime(CrashTime));

        var reports = Directory.GetFiles(dataDir, CrashReport.FilePrefix + "*").Order(StringComparer.Ordinal).ToArray();
        // In ordinal order '-' comes before '.', so the -2 file sorts first and reports[1] is the
        // report of the first run.
        Assert.Equal(["crash-20260314-150926-2.txt", "crash-20260314-150926.txt"], reports.Select(Path.GetFileName));
        var text = File.ReadAllText(reports[1]);
        Assert.Contains($"Last log lines ({CrashReport.LogLines}):", text, StringComparison.Ordinal);
        Assert.DoesNotContain("[info] line 10\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("[info] line 11\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains($"[info] line {CrashReport.LogLines + 10}\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_without_a_fault_writes_no_report()
    {
        // 7 is an arbitrary code, which shows that the delegate's own result is handed through.
        Assert.Equal(7, CrashReport.Run(() => 7, dataDir, TextWriter.Null, new FixedTime(CrashTime)));

        Assert.False(Directory.Exists(dataDir));
    }

    private int RunGameThatFaults()
    {
        // The using disposes the host while the fault passes through on its way to
        // CrashReport.Run.
        using var host = new HeadlessHost(new RuntimeOptions { Store = PrefsStore.Open(DataDirectory.PrefsPath(dataDir)) });
        new SceneObject("Gearbox").AddComponent<FaultyGearbox>();
        // Asks for more frames than the gearbox survives, so the return below is reached only if
        // the fault fails to escape.
        host.RunFrames(10);
        return AppMain.ExitOk;
    }

    private sealed class FaultyGearbox : Behaviour
    {
        public const string CoinsKey = "Coins";

        private int frame;

        protected override void Update()
        {
            frame++;
            // Set and logged before the throw, so the value of frame 3 is the one that the store
            // and the report must hold.
            Prefs.SetInt(CoinsKey, frame);
            Log.Info($"coins: {frame}");
            Log.Debug("gearbox: detail nobody needs");
            if (frame == 3)
            {
                Log.Warning("gearbox: grinding");
                throw new InvalidOperationException($"the gearbox broke on frame {frame}");
            }
        }
    }

    /// <summary>
    /// Supplies the moment that both the report's file name and its Time line are checked against.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
