/*
 * Turns the command line into one outcome and its exit code. Run tries the options in a fixed
 * order and the first that applies ends it: help, version and lists, then the checks of car and
 * track names, then replays and races without a window. Only what is left needs a display and a
 * writable data folder, and goes to RunWindow inside CrashReport.Run. RunWindow builds the host on
 * the saved preferences, adds its modules, and stores the race settings before host.Run starts the
 * chosen scene.
 */
using Redline.App.Headless;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Raylib;
using Redline.Engine.Services;
using Redline.Engine.Storage;
using Redline.Game;

namespace Redline.App;

/// <summary>Parses the command line and starts the game in its window.</summary>
public static class AppMain
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    /// <summary>
    /// A headless race also returns 3 when a car did not finish, so a new code here must not reuse
    /// that number.
    /// </summary>
    public const int ExitUsage = 2;

    public static int Run(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppCommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Redline: {e.Message}");
            Console.Error.WriteLine(AppCommandLine.Usage);
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(AppCommandLine.Usage);
            return ExitOk;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine($"Redline {AppVersion.Full}");
            return ExitOk;
        }

        if (options.ListTracks)
        {
            foreach (var name in GameScenes.TrackNames)
            {
                Console.WriteLine(name);
            }

            return ExitOk;
        }

        if (options.ListCars)
        {
            foreach (var car in CarTemplates.All)
            {
                Console.WriteLine(car.Name);
            }

            return ExitOk;
        }

        // No car option skips this check. A name that passes can later be turned into an index by
        // CarTemplates.IndexOf, for the window and for a headless race alike.
        if (options.Car is { } carName && CarTemplates.Named(carName) is null)
        {
            Console.Error.WriteLine($"Redline: there is no car '{carName}'. The cars are:");
            foreach (var car in CarTemplates.All)
            {
                Console.Error.WriteLine(car.Name);
            }

            return ExitUsage;
        }

        // One check serves both kinds of race, so the scene lookups further down get a listed
        // track name.
        if ((options.Race ?? options.HeadlessRace) is { } raceTrack && !GameScenes.TrackNames.Contains(raceTrack))
        {
            Console.Error.WriteLine($"Redline: there is no track '{raceTrack}'. The tracks are:");
            foreach (var name in GameScenes.TrackNames)
            {
                Console.Error.WriteLine(name);
            }

            return ExitUsage;
        }

        if (options.Replay is { } replayPath)
        {
            return HeadlessReplay.Play(replayPath, Console.Out, Console.Error);
        }

        RaceReplay? watched = null;
        // The assignment inside the condition keeps two nulls apart: without a watch path, watched
        // stays null and the start goes on; with one, null means the load failed and ends the run
        // before a window opens.
        if (options.Watch is { } watchPath && (watched = HeadlessReplay.Load(watchPath, Console.Error)) is null)
        {
            return HeadlessReplay.ExitUnreadable;
        }

        if (options.HeadlessRace is { } headlessTrack)
        {
            // These fallbacks repeat the defaults of HeadlessRaceOptions (8 cars, 3 laps,
            // difficulty 1, seed 1), so a change to one belongs in both.
            var race = new HeadlessRaceOptions
            {
                Track = headlessTrack,
                Cars = options.Cars ?? 8,
                Laps = options.Laps ?? 3,
                Difficulty = options.Difficulty ?? 1,
                Seed = options.Seed ?? 1,
                PoseDigest = options.PoseDigest,
                SlotZero = options.SlotZero ?? SlotZeroDriver.Preset,
                Car = options.Car,
            };
            return options.Record is { } recordPath ? HeadlessReplay.Record(race, recordPath, Console.Out) : HeadlessRace.Run(race, Console.Out);
        }

        // Tested only after the replay and headless branches have returned, so those run on a
        // machine without a display.
        if (!RaylibWindowHost.IsDisplayAvailable(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("Redline: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set). Start it from a desktop session, or under a virtual display with xvfb-run.");
            return ExitFailure;
        }

        var dataDir = DataDirectory.Prepare(args, Environment.GetEnvironmentVariable, HostSystems.Current);
        // A null reason means the folder can be written to. Crash reports go there too, so this
        // comes before CrashReport.Run.
        if (DataDirectory.WhyNotWritable(dataDir) is { } reason)
        {
            Console.Error.WriteLine($"Redline: the saved data cannot be kept in {dataDir} ({reason}). Choose a folder the game may write to with {DataDirectory.Option} PATH.");
            return ExitFailure;
        }

        // The host is created inside the lambda, so a fault disposes it while unwinding, before
        // the report is written.
        return CrashReport.Run(() => RunWindow(options, dataDir, watched), dataDir, Console.Error, TimeProvider.System);
    }

    private static int RunWindow(AppOptions options, string dataDir, RaceReplay? watched)
    {
        // The task is not awaited: compiling goes on in the background while the window opens.
        _ = CodeWarmUp.Start();
        var runtime = new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            Store = PrefsStore.Open(DataDirectory.PrefsPath(dataDir)),
            RethrowFaults = false,
        };
        var window = new RaylibWindowOptions
        {
            Width = options.Window?.Width ?? RaylibWindowOptions.DefaultWidth,
            Height = options.Window?.Height ?? RaylibWindowOptions.DefaultHeight,
            Title = AppVersion.Title,
            IconPath = Path.Combine(AppContext.BaseDirectory, "redline.png"),
            ScreenshotPath = options.ScreenshotPath,
            QuitAfterFrames = options.Frames,
            Input = options.IdlePads > 0 ? new IdlePads(new RaylibInputBackend(), options.IdlePads) : null,
        };
        using var host = new RaylibWindowHost(runtime, window);
        host.Runtime.GetOrAddModule<GameState>().TouchButtonsAlwaysShown = options.Touch;
        host.Runtime.AddModule(new ServicesModule(new ServicesOptions
        {
            DataFolder = dataDir,
            Clipboard = new RaylibClipboard(),
            AdPresenter = new UiAdPresenter(),
            ToastPresenter = new UiToastPresenter(),
            Ads = new AdSettings { FailureRate = options.AdsFail ? 1.0 : 0.0 },
        }));
        // Index 0, the first scene of the build list, is used when neither a race nor a replay is
        // asked for.
        var startScene = 0;
        if (options.Race is { } track)
        {
            WriteRaceSettings(options);
            startScene = host.Runtime.Scenes.IndexOf(track);
            if (options.PauseAfter is { } seconds)
            {
                // Created before the first scene loads, so it must be marked to survive that load
                // or the pause would be lost with it.
                var opener = new SceneObject("TimedPause");
                SceneObject.DontDestroyOnLoad(opener);
                opener.AddComponent<TimedPause>().AfterSeconds = seconds;
            }

            if (options.Autopilot)
            {
                // Can exist before any car does, because it looks for player 1's car on each
                // update and does nothing until there is one.
                var pilot = new SceneObject("Autopilot");
                SceneObject.DontDestroyOnLoad(pilot);
                pilot.AddComponent<Autopilot>();
            }
        }

        // Comes after the race block so that, with both set, the replay's track replaces the start
        // scene chosen there.
        if (watched is not null)
        {
            ReplayWatch.Apply(watched);
            startScene = host.Runtime.Scenes.IndexOf(watched.Track);
        }

        // Any non-zero result of the host is reduced to 1.
        return host.Run(startScene) == 0 ? ExitOk : ExitFailure;
    }

    /// <summary>What the menus would have stored for this race.</summary>
    private static void WriteRaceSettings(AppOptions options)
    {
        Prefs.SetString(RaceSettings.Which_GameMode, options.Mode ?? RaceSettings.Arcade);
        Prefs.SetInt(RaceSettings.HowManyPlayers, options.Players ?? 1);
        // Slot 0 is player 1's car. Without a name, the selection already stored stays.
        if (options.Car is { } car)
        {
            Prefs.SetInt(RaceSettings.CarLastSelection(0), CarTemplates.IndexOf(car));
        }
        // "stacked" stores true and "side" stores false; null leaves the stored layout alone.
        if (options.Split is { } split)
        {
            SplitScreenLayout.Store(split == "stacked");
        }
    }
}
