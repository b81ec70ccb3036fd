/*
 * Measures frame times of a real race in a window. Without --players, Run starts this same program
 * twice, once per player count, and each child takes the RunConfiguration path. There the race
 * settings are stored, a RaceFrameProbe is added to the host, and the window runs until the race
 * has been recorded. Report then prints the probe's figures. A configuration that fails makes the
 * exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Redline.App;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Raylib;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Bench.Rendering;

/// <summary>
/// Frame time of a real race on a track (Meadow_Ring unless --track names another) at 1280×720, uncapped, with a full field and every car
/// computer-driven: for one player, then for two players in split screen. Each configuration runs in a child
/// process of its own, so that both start cold (compiling, first uploads) and the peak working set is its own.
/// Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public sealed class RaceFrameBenchmark : IBenchmark
{
    private const string DefaultTrack = "Meadow_Ring";
    private const double SlowFrameMilliseconds = 100.0;
    /// <summary>
    /// Limits both the list of slowest frames and the list of frames that allocated the most.
    /// </summary>
    private const int SlowestListed = 8;

    public string Name => "race-frame";

    public string Description => "race frame time at 1280x720, one player and split screen [--track NAME] [--frames N] [--warmup N] [--cars N] [--players 1|2] [--quality 0-3] [--rear-view off]";

    public int Run(string[] args)
    {
        if (!RaylibWindowHost.IsDisplayAvailable(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("race-frame: needs a display; run under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 1;
        }

        var players = BenchSupport.IntOption(args, "--players", 0);
        // The default of 0 means neither was asked for. With 1 or 2 the work is done in this
        // process, which is also how a child ends up here instead of starting children of its own.
        if (players is 1 or 2)
        {
            return RunConfiguration(args, players);
        }

        Console.WriteLine($"race-frame: machine: {BenchSupport.Machine()}");
        var failed = false;
        foreach (var count in (int[])[1, 2])
        {
            // The child runs before its result is merged, so the second configuration is still
            // measured when the first has failed.
            failed |= RunInChild(args, count) != 0;
        }

        return failed ? 1 : 0;
    }

    /// <summary>
    /// Starts this program again with the caller's arguments and the given player count, waits for
    /// it, and returns its exit code. The child writes its report straight to this console, as its
    /// output is not redirected.
    /// </summary>
    private int RunInChild(string[] args, int players)
    {
        var executable = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(executable) { UseShellExecute = false };
        // When the program was started through the dotnet host, the process path is dotnet itself,
        // which needs the assembly as its first argument. A program with its own executable
        // doesn't.
        if (Path.GetFileNameWithoutExtension(executable) == "dotnet")
        {
            start.ArgumentList.Add(typeof(RaceFrameBenchmark).Assembly.Location);
        }

        start.ArgumentList.Add(Name);
        // Any --players the caller gave (not 1 or 2, or this process would have run it) is replaced, not forwarded.
        for (var at = 0; at < args.Length; at++)
        {
            // Skips the option and the value after it.
            if (args[at] == "--players")
            {
                at++;
                continue;
            }

            start.ArgumentList.Add(args[at]);
        }

        start.ArgumentList.Add("--players");
        start.ArgumentList.Add(players.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start);
        if (child is null)
        {
            Console.Error.WriteLine("race-frame: the configuration's process did not start.");
            return 1;
        }

        // Waiting here keeps the two configurations from running at once and disturbing each
        // other's times.
        child.WaitForExit();
        return child.ExitCode;
    }

    private static int RunConfiguration(string[] args, int players)
    {
        var frames = Math.Max(1, BenchSupport.IntOption(args, "--frames", 1200));
        var warmup = BenchSupport.IntOption(args, "--warmup", 60);
        // There can't be fewer cars than players, so --cars 1 with two players gives 2.
        var cars = Math.Max(players, BenchSupport.IntOption(args, "--cars", 8));
        var at = Array.IndexOf(args, "--track");
        var track = at >= 0 && at + 1 < args.Length ? args[at + 1] : DefaultTrack;
        // Checked before the window opens, so a mistyped name fails at once with the list of valid
        // ones.
        if (!GameScenes.TrackNames.Contains(track))
        {
            Console.Error.WriteLine($"race-frame: no track {track}; the tracks are {string.Join(", ", GameScenes.TrackNames)}.");
            return 1;
        }

        Log.ConsoleLevel = LogLevel.Warning;
        // Nothing here waits for this, so the race starts without regard to how far it has come.
        _ = CodeWarmUp.Start();
        // The rear view stays on unless --rear-view is followed by exactly "off"; without a value
        // it stays on as well.
        var rearView = !(Array.IndexOf(args, "--rear-view") is var rear && rear >= 0 && rear + 1 < args.Length && args[rear + 1] == "off");
        var probe = new RaceFrameProbe(cars, players, warmup, frames, rearView);
        // Counts as a failure until host.Run returns its own code.
        var exit = 1;
        // The window picks the quality as the game starts on this machine, unless the run asks for one.
        int? quality = args.Contains("--quality") ? BenchSupport.IntOption(args, "--quality", QualitySettings.DefaultLevel) : null;
        var window = new RaylibWindowOptions { QualityLevel = quality };
        using (var host = new RaylibWindowHost(new RuntimeOptions { Scenes = GameScenes.BuildList(), RethrowFaults = true }, window))
        {
            // What the menus store for a race, as the game's --race start writes it.
            Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.Arcade);
            // The settings must be stored before host.Run loads the track. Each slot up to the
            // number of cars gets car 0, so the field is the same in each run.
            Prefs.SetInt(RaceSettings.HowManyPlayers, players);
            Prefs.SetInt(RaceSettings.DifficultyChoise, 1);
            for (var slot = 0; slot < cars; slot++)
            {
                Prefs.SetInt(RaceSettings.CarLastSelection(slot), 0);
            }

            // Zero takes the frame rate cap away, so that the times show the work and not a wait.
            host.Runtime.TargetFrameRate = 0;
            host.Runtime.AddModule(probe);
            exit = host.Run(host.Runtime.Scenes.IndexOf(track));
        }

        var view = players == 1 ? $"1 player, one camera, rear view {(rearView ? "on" : "off")}" : $"{players} players, split screen {(probe.SplitScreen ? "on" : "NOT on")}";
        // A window that closed normally is not enough: the probe must report no failure and must
        // hold all warm-up and measured racing frames, or Report would work on a partial race.
        if (exit != 0 || probe.Failure is not null || probe.Racing.Count < warmup + frames)
        {
            Console.Error.WriteLine($"race-frame ({view}): the race was not measured: {probe.Failure ?? "the window did not run to the end"}.");
            return 1;
        }

        Report(probe, track, view, cars, warmup, frames);
        return 0;
    }

    private static void Report(RaceFrameProbe probe, string track, string view, int cars, int warmup, int frames)
    {
        // Drops the warm-up frames first and sorts afterwards; the other way round would drop the
        // fastest frames. The sorted copy leaves probe.Racing in frame order, which the lists
        // below need.
        var measured = probe.Racing.Skip(warmup).Order().ToList();
        var median = BenchSupport.Percentile(measured, 0.5);
        var invariant = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(invariant, $"race-frame: {track}, {cars} cars ({probe.CarsOnGrid} on the grid), {view}, 1280x720, quality {probe.QualityName}, uncapped"));
        Console.WriteLine(string.Create(invariant, $"  machine: {BenchSupport.Machine()}"));
        Console.WriteLine(string.Create(invariant, $"  measured      {frames} frames after {warmup} warm-up frames from the end of the countdown"));
        Console.WriteLine(string.Create(invariant, $"                median {median,6:0.00} ms  p99 {BenchSupport.Percentile(measured, 0.99),6:0.00} ms  max {measured[^1],7:0.00} ms  ({1000.0 / median:0} fps at the median)"));
        // These are totals over the measured frames, so each is divided by their number.
        var (drawCalls, triangles, passes) = probe.MeasuredDrawing;
        Console.WriteLine(string.Create(invariant, $"  drawing       per frame: {(double)drawCalls / frames:0} draw calls, {(double)triangles / frames:0} triangles, {(double)passes / frames:0.0} camera pictures"));
        Console.WriteLine(Phase("setting up", probe.Setup));
        Console.WriteLine(Phase("countdown", probe.Countdown));
        Console.WriteLine(Phase("racing", probe.Racing));
        Console.WriteLine(string.Create(invariant, $"  memory        peak working set {probe.PeakWorkingSetKilobytes / 1024.0:0.0} MiB (VmHWM), GC heap peak {Mebibytes(probe.PeakGcHeapBytes):0.0} MiB, {Mebibytes(probe.EndGcHeapBytes):0.0} MiB at the end"));
        Console.WriteLine(string.Create(invariant, $"  measured GC   {Mebibytes(probe.MeasuredAllocatedBytes):0.00} MiB allocated ({(double)probe.MeasuredAllocatedBytes / frames:0} B/frame), collections gen0 {probe.MeasuredCollections[0]}, gen1 {probe.MeasuredCollections[1]}, gen2 {probe.MeasuredCollections[2]}"));
        Console.WriteLine(string.Create(invariant, $"  player 1 at {probe.PlayerOneKmh:0} km/h when the measurement ended"));
        // Works with frame indices, not values, because Racing and RacingEvents describe the same
        // frame at the same index. Printed numbers are one higher, as frames are counted from 1.
        var allocating = Enumerable.Range(warmup, probe.Racing.Count - warmup).Where(i => probe.RacingEvents[i].Allocated > 0).ToList();
        var largest = string.Join(", ", allocating.OrderByDescending(i => probe.RacingEvents[i].Allocated).Take(SlowestListed).Select(i => string.Create(invariant, $"#{i + 1} {probe.RacingEvents[i].Allocated} B")));
        Console.WriteLine(string.Create(invariant, $"  allocating    {allocating.Count} of the measured frames allocated{(allocating.Count > 0 ? $", the most: {largest}" : "")}"));
        Console.WriteLine(string.Create(invariant, $"  slowest frames from the end of the countdown (warm-up frames included), with what else they did:"));
        // Starts at 0, not at the warm-up, so that slow first frames after the countdown are
        // listed too.
        foreach (var at in Enumerable.Range(0, probe.Racing.Count).OrderByDescending(i => probe.Racing[i]).Take(SlowestListed))
        {
            Console.WriteLine(string.Create(invariant, $"    #{at + 1,-5} {probe.Racing[at],6:0.00} ms  {probe.RacingEvents[at]}"));
        }
    }

    /// <summary>One phase's frame count, its slowest frame, and which of its frames (counted from 1) took over 100 ms.</summary>
    private static string Phase(string label, IReadOnlyList<double> milliseconds)
    {
        // Each frame gets its index before the filter, so the numbers still point into the phase:
        // 20, 150, 30 and 210 ms give "#2 150 ms, #4 210 ms".
        var slow = milliseconds.Select((ms, at) => (ms, at)).Where(f => f.ms > SlowFrameMilliseconds).ToList();
        // Names at most the first eight in frame order, while the printed count covers all slow
        // frames.
        var which = string.Join(", ", slow.Take(8).Select(f => string.Create(CultureInfo.InvariantCulture, $"#{f.at + 1} {f.ms:0} ms")));
        // A phase without frames prints 0.00 as its maximum, as Max would throw on an empty list.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"  {label,-13} {milliseconds.Count,5} frames, max {(milliseconds.Count == 0 ? 0.0 : milliseconds.Max()),7:0.00} ms, {slow.Count} over {SlowFrameMilliseconds:0} ms{(slow.Count > 0 ? $" ({which})" : "")}");
    }

    private static double Mebibytes(long bytes) => bytes / (1024.0 * 1024.0);
}
