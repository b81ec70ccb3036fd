using System.Diagnostics;
using System.Globalization;
using Redline.Bench.Suite;
using Redline.Engine.Backends.Raylib;

namespace Redline.Bench.Rendering;

/// <summary>
/// Peak resident memory of the game a player runs through a whole race in the window: the published Linux folder
/// (or the development build, or any game program given) started on a track with player 1 on the autopilot and the
/// rest of the field computer-driven, stopped once the race and its results page are over. The peak is the kernel's
/// own high-water mark (VmHWM), read every tenth of a second, so a short burst between two readings still counts.
/// Each run also tells how the resident set ended up split: anonymous memory (the runtime's and the libraries' heaps,
/// the GL driver's buffers) against the program's and libraries' mapped files. Needs a display.
/// </summary>
public sealed class RaceMemoryBenchmark : IBenchmark
{
    private const string Track = "Meadow_Ring";

    /// <summary>The countdown, a three-lap race on the default track (the last computer car in at about 2:40) and the results page.</summary>
    private const int DefaultSeconds = 175;

    public string Name => "race-memory";

    public string Description => "peak resident memory through a whole race in the window, one player and two [--runs N] [--players 1|2] [--seconds S] [--dev | --game PATH]";

    public int Run(string[] args)
    {
        if (!RaylibWindowHost.IsDisplayAvailable(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("race-memory: needs a display; run under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 1;
        }

        var runs = Math.Max(1, BenchSupport.IntOption(args, "--runs", 5));
        var seconds = Math.Max(10, BenchSupport.IntOption(args, "--seconds", DefaultSeconds));
        var players = BenchSupport.IntOption(args, "--players", 0) is var only && only is 1 or 2 ? [only] : (int[])[1, 2];
        using var published = new TemporaryFolder("redline-player-");
        var gameAt = Array.IndexOf(args, "--game");
        string game;
        string description;
        if (gameAt >= 0 && gameAt + 1 < args.Length)
        {
            game = Path.GetFullPath(args[gameAt + 1]);
            description = game;
        }
        else
        {
            var build = args.Contains("--dev") || PlayerFolder.OwnRepository() is not { } repository
                ? Build.Current
                : PlayerFolder.Publish(Build.Current, repository, published.Path);
            game = build.Game;
            description = build.GameDescription;
        }

        Console.WriteLine($"race-memory: {description}; {Track}, player 1 on the autopilot, {seconds} s a run; machine: {BenchSupport.Machine()}");
        var peaks = players.ToDictionary(p => p, _ => new Samples());
        var failed = false;
        for (var round = 1; round <= runs; round++)
        {
            foreach (var count in players)
            {
                if (RunOnce(game, count, seconds) is not { } run)
                {
                    failed = true;
                    continue;
                }

                peaks[count].Add(run.PeakMebibytes);
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"  run {round}, {count} player(s): peak {run.PeakMebibytes:0.0} MiB; at the end {run.AnonymousMebibytes:0.0} MiB anonymous, {run.FileMebibytes:0.0} MiB mapped files, {run.SharedMebibytes:0.0} MiB shared"));
            }
        }

        foreach (var count in players)
        {
            Figures.Line($"peak resident, {count} player(s), MiB", peaks[count].Describe("0.0"));
        }

        return failed ? 1 : 0;
    }

    private sealed record RaceRun(double PeakMebibytes, double AnonymousMebibytes, double FileMebibytes, double SharedMebibytes);

    private static RaceRun? RunOnce(string game, int players, int seconds)
    {
        using var data = new TemporaryFolder("redline-memory-");
        var start = new ProcessStartInfo(game.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : game)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (game.EndsWith(".dll", StringComparison.Ordinal))
        {
            start.ArgumentList.Add(game);
        }

        foreach (var argument in (string[])["--race", Track, "--players", players.ToString(CultureInfo.InvariantCulture), "--autopilot", "--frames", "100000000", "--data-dir", data.Path])
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start);
        if (child is null)
        {
            Console.Error.WriteLine($"race-memory: {game} did not start.");
            return null;
        }

        // What the game prints is not wanted, but a full pipe would stall it.
        child.OutputDataReceived += static (_, _) => { };
        child.ErrorDataReceived += static (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var status = $"/proc/{child.Id}/status";
        var clock = Stopwatch.StartNew();
        Dictionary<string, long> last = [];
        while (!child.HasExited && clock.Elapsed.TotalSeconds < seconds)
        {
            last = ReadStatus(status) ?? last;
            Thread.Sleep(100);
        }

        if (child.HasExited)
        {
            Console.Error.WriteLine($"race-memory: the game ended after {clock.Elapsed.TotalSeconds:0} s (exit {child.ExitCode}), before the race was over.");
            return null;
        }

        last = ReadStatus(status) ?? last;
        child.Kill();
        child.WaitForExit();
        return last.TryGetValue("VmHWM", out var peak)
            ? new RaceRun(Mebibytes(peak), Mebibytes(last.GetValueOrDefault("RssAnon")), Mebibytes(last.GetValueOrDefault("RssFile")), Mebibytes(last.GetValueOrDefault("RssShmem")))
            : null;
    }

    /// <summary>The kilobyte lines of a /proc status file ("VmHWM:   123456 kB"), or null once the process is gone.</summary>
    private static Dictionary<string, long>? ReadStatus(string path)
    {
        try
        {
            var values = new Dictionary<string, long>();
            foreach (var line in File.ReadLines(path))
            {
                var colon = line.IndexOf(':', StringComparison.Ordinal);
                var text = line[(colon + 1)..].Trim();
                if (colon > 0 && text.EndsWith(" kB", StringComparison.Ordinal) && long.TryParse(text[..^3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kilobytes))
                {
                    values[line[..colon]] = kilobytes;
                }
            }

            return values;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static double Mebibytes(long kilobytes) => kilobytes / 1024.0;
}
