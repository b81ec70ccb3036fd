/*
 * Measures how long the showcase takes to draw a frame in a real window. Run wraps the showcase
 * and a FrameRecorder in a scene, and the host's loop then drives both until the recorder quits
 * it. The recorder fills one list per camera setup, and Report prints the median and p95 of each.
 * Without a display, or if the window fails, the exit code is 1.
 */
using System.Globalization;
using Redline.App.Showcase;
using Redline.Engine;
using Redline.Engine.Backends.Raylib;
using Redline.Engine.Rendering;

namespace Redline.Bench.Rendering;

/// <summary>
/// Frame time of the showcase at 1280×720, uncapped, with one camera and with split screen (both with the
/// rear-view mirror). Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    public string Name => "frame";

    public string Description => "showcase frame time at 1280x720, one camera and split screen [--frames N] [--warmup N] [--quality 0-3]";

    public int Run(string[] args)
    {
        if (!RaylibWindowHost.IsDisplayAvailable(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("frame: needs a display; run under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 1;
        }

        var frames = BenchSupport.IntOption(args, "--frames", 600);
        var warmup = BenchSupport.IntOption(args, "--warmup", 120);
        var quality = BenchSupport.IntOption(args, "--quality", QualitySettings.DefaultLevel);
        // Stays null until the scene is built inside host.Run, which is why it is checked
        // afterwards.
        FrameRecorder? recorder = null;
        var scene = SceneDefinition.FromAction("FrameBenchmark", () =>
        {
            Quality.SetLevel(quality);
            // Split screen is built in from the start, as the recorder switches it off for the
            // first phase and on again for the second.
            ShowcaseScene.Build(new ShowcaseOptions { SplitScreen = true });
            recorder = new SceneObject("FrameRecorder").AddComponent<FrameRecorder>();
            recorder.WarmupFrames = warmup;
            recorder.MeasuredFrames = frames;
        });

        Log.ConsoleLevel = LogLevel.Warning;
        // The host is disposed before the report; the recorder's lists are plain data and can
        // still be read.
        using (var host = new RaylibWindowHost(new RuntimeOptions { Scenes = [scene], RethrowFaults = true }))
        {
            if (host.Run() != 0 || recorder is null)
            {
                Console.Error.WriteLine("frame: the window did not run.");
                return 1;
            }
        }

        Console.WriteLine($"frame: showcase at 1280x720, quality {QualitySettings.StandardLevels[quality].Name}, uncapped, {frames} frames after {warmup} warm-up frames each");
        Console.WriteLine($"  machine: {BenchSupport.Machine()}");
        Report("one camera", recorder.SingleCamera);
        Report("split screen", recorder.SplitScreen);
        return 0;
    }

    /// <summary>
    /// Sorts the recorder's list in place, so its frame order is lost. The frame rate comes from
    /// the median: 4 ms gives 250 fps.
    /// </summary>
    private static void Report(string label, List<double> milliseconds)
    {
        milliseconds.Sort();
        var median = BenchSupport.Percentile(milliseconds, 0.5);
        var p95 = BenchSupport.Percentile(milliseconds, 0.95);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {label,-13} median {median,6:0.00} ms  p95 {p95,6:0.00} ms  ({1000.0 / median:0} fps at the median)"));
    }
}
