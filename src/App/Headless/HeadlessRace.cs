using System.Diagnostics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Game;

namespace Redline.App.Headless;

/// <summary>
/// Races computer drivers only, without a window, as fast as the machine allows. Slot 0 is computer-driven too:
/// a harness choice, outside the game's own rules, so the whole field can be measured. By default it takes the
/// chosen difficulty's values of a mid-field computer car, so it races the field on the same terms.
/// </summary>
public static class HeadlessRace
{
    public const int ExitUnfinished = 3;

    /// <summary>One fixed step per frame: the race logic of a frame and of a step stay in lock step.</summary>
    private const double FrameSeconds = 0.02;

    /// <summary>
    /// The race is given up as unfinished after this many simulated seconds per lap: a lap takes under a minute even
    /// at Easy, so this allows for the countdown and several respawns.
    /// </summary>
    private const double TimeLimitSecondsPerLap = 200;

    /// <summary>The computer car of the difficulty preset whose values slot 0 takes: the middle of the field.</summary>
    private const int SlotZeroPresetCar = DifficultyPresets.ComputerCars / 2;

    /// <summary>Runs the race and prints one line per car and a summary; exit code 3 when a car did not finish.</summary>
    public static int Run(HeadlessRaceOptions options, TextWriter output)
    {
        var result = Race(options);
        HeadlessRaceReport.Write(output, options, result);
        return result.Unfinished > 0 ? ExitUnfinished : 0;
    }

    public static HeadlessRaceResult Race(HeadlessRaceOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Laps, 1, nameof(options));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(options.Laps, HeadlessRaceOptions.MaxLaps, nameof(options));
        using var host = Open(options, input: null, out var manager, out var lapCounter);
        var watch = Stopwatch.StartNew();
        HandSlotZeroToTheComputer(manager, options.SlotZero);
        StopChaseCameras(manager);
        var watcher = new RaceWatcher(manager, lapCounter, host.Runtime.AddModule(new FixedStepAllocations()), options.Cars);
        var poses = options.PoseDigest ? host.Runtime.AddModule(new PoseDigest(manager)) : null;
        var maxFrames = MaxFrames(options.Laps);
        for (var frame = 0; frame < maxFrames && !watcher.AllFinished(); frame++)
        {
            watcher.BeforeFrame();
            host.RunFrames(1);
            watcher.AfterFrame(host.Runtime.Clock.TimeAsDouble);
        }

        watch.Stop();
        return watcher.Result(host.Runtime.Clock.TimeAsDouble, watch.Elapsed.TotalSeconds) with { PoseDigests = poses?.Digests ?? [] };
    }

    /// <summary>
    /// The race of <paramref name="options"/> on its grid, set up as the menus would and run until the race manager has
    /// built it, with <paramref name="input"/> as the devices (none when null); player 1's car is still human.
    /// </summary>
    internal static HeadlessHost Open(HeadlessRaceOptions options, IInputBackend? input, out Game_Manager manager, out LapCounter lapCounter, RaceReplay? watch = null)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        var host = new HeadlessHost(new RuntimeOptions { Scenes = GameScenes.BuildList(), Seed = options.Seed, RethrowFaults = false }, FrameSeconds);
        host.Runtime.Draws = false;
        if (input is not null)
        {
            host.Runtime.AddModule(new InputModule(input));
        }

        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.Arcade);
        Prefs.SetInt(RaceSettings.HowManyPlayers, 1);
        Prefs.SetInt(RaceSettings.DifficultyChoise, options.Difficulty);
        for (var slot = 0; slot < options.Cars; slot++)
        {
            Prefs.SetInt(RaceSettings.CarLastSelection(slot), 0);
        }

        if (options.Car is { } car)
        {
            Prefs.SetInt(RaceSettings.CarLastSelection(0), CarTemplates.IndexOf(car));
        }

        if (watch is not null)
        {
            ReplayWatch.Apply(watch);
        }

        host.Runtime.Scenes.LoadImmediately(options.Track);
        manager = Game_Manager.instance ?? throw new InvalidOperationException($"Track '{options.Track}' has no race manager.");
        manager.howManyCarsInRace = options.Cars;
        lapCounter = manager.lapcounter ?? throw new InvalidOperationException($"Track '{options.Track}' has no lap counter.");
        lapCounter.lapNumber = options.Laps;
        var built = manager;
        host.RunUntil(() => built.b_initDone, 10);
        return host;
    }

    /// <summary>The frames a race of <paramref name="laps"/> laps is given before it counts as unfinished.</summary>
    internal static int MaxFrames(int laps) => (int)(TimeLimitSecondsPerLap * laps / FrameSeconds);

    /// <summary>Nobody watches a headless race: the chase cameras would only follow their cars and sweep the view clear of walls.</summary>
    private static void StopChaseCameras(Game_Manager manager)
    {
        foreach (var camera in (ReadOnlySpan<Cam_Follow?>)[manager.cam_P1, manager.cam_P2])
        {
            camera?.Enabled = false;
        }
    }

    private static void HandSlotZeroToTheComputer(Game_Manager manager, SlotZeroDriver how)
    {
        if (manager.list_Cars.Count > 0 && manager.list_Cars[0] is { carAI: { } driver } car)
        {
            driver.presetCar = how == SlotZeroDriver.Preset ? SlotZeroPresetCar : null;
            driver.Enabled = true;
            car.b_AutoAcceleration = true;
        }
    }
}
