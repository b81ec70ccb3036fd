using System.Diagnostics;
using System.Globalization;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Game;

namespace Redline.App.Headless;

/// <summary>
/// Races computer drivers only, without a window, as fast as the machine allows, and prints each car's
/// result and the simulated and wall time. Slot 0 is computer-driven too: a harness choice, outside the
/// game's own rules, so the whole field can be measured.
/// </summary>
internal static class HeadlessRace
{
    public const int ExitUnfinished = 3;

    /// <summary>One fixed step per frame: the race logic of a frame and of a step stay in lock step.</summary>
    private const double FrameSeconds = 0.02;

    private const double TimeLimitSeconds = 600;

    public static int Run(HeadlessRaceOptions options, TextWriter output)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        using var host = new HeadlessHost(new RuntimeOptions { Scenes = GameScenes.BuildList(), Seed = options.Seed, RethrowFaults = false }, FrameSeconds);
        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.Arcade);
        Prefs.SetInt(RaceSettings.HowManyPlayers, 1);
        Prefs.SetInt(RaceSettings.DifficultyChoise, options.Difficulty);
        for (var slot = 0; slot < options.Cars; slot++)
        {
            Prefs.SetInt(RaceSettings.CarLastSelection(slot), 0);
        }

        host.Runtime.Scenes.LoadImmediately(options.Track);
        var manager = Game_Manager.instance ?? throw new InvalidOperationException($"Track '{options.Track}' has no race manager.");
        manager.howManyCarsInRace = options.Cars;
        var lapCounter = manager.lapcounter ?? throw new InvalidOperationException($"Track '{options.Track}' has no lap counter.");
        lapCounter.lapNumber = options.Laps;

        var watch = Stopwatch.StartNew();
        host.RunUntil(() => manager.b_initDone, 10);
        HandSlotZeroToTheComputer(manager);
        var respawns = new int[options.Cars];
        var wasRespawning = new bool[options.Cars];
        var raceStart = -1.0;
        var positionChanges = 0;
        var lastLeader = -1;
        var maxFrames = (int)(TimeLimitSeconds / FrameSeconds);
        for (var frame = 0; frame < maxFrames && !AllFinished(lapCounter, options.Cars); frame++)
        {
            host.RunFrames(1);
            if (raceStart < 0 && lapCounter.startTimer)
            {
                raceStart = host.Runtime.Clock.TimeAsDouble;
            }

            CountRespawns(manager, respawns, wasRespawning);
            var leader = lapCounter.carPosition.IndexOf(1);
            if (raceStart >= 0 && leader >= 0 && leader != lastLeader)
            {
                positionChanges += lastLeader >= 0 ? 1 : 0;
                lastLeader = leader;
            }
        }

        watch.Stop();
        var simulated = raceStart < 0 ? 0 : host.Runtime.Clock.TimeAsDouble - raceStart;
        var unfinished = Report(output, lapCounter, options.Cars, respawns);
        var wall = watch.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"race: track={options.Track} cars={options.Cars} laps={options.Laps} difficulty={options.Difficulty} seed={options.Seed} sim_s={simulated:F2} wall_s={wall:F2} rtf={(wall > 0 ? simulated / wall : 0):F1} lead_changes={positionChanges}"));
        return unfinished > 0 ? ExitUnfinished : 0;
    }

    private static void HandSlotZeroToTheComputer(Game_Manager manager)
    {
        if (manager.list_Cars.Count > 0 && manager.list_Cars[0] is { carAI: { } driver } car)
        {
            driver.Enabled = true;
            car.b_AutoAcceleration = true;
        }
    }

    private static bool AllFinished(LapCounter lapCounter, int cars)
    {
        if (lapCounter.raceFinished.Count < cars)
        {
            return false;
        }

        for (var slot = 0; slot < cars; slot++)
        {
            if (lapCounter.carController[slot] is not null && !lapCounter.raceFinished[slot])
            {
                return false;
            }
        }

        return true;
    }

    private static void CountRespawns(Game_Manager manager, int[] respawns, bool[] wasRespawning)
    {
        for (var slot = 0; slot < respawns.Length && slot < manager.list_Cars.Count; slot++)
        {
            var respawning = manager.list_Cars[slot]?.b_CarIsRespawning ?? false;
            if (respawning && !wasRespawning[slot])
            {
                respawns[slot]++;
            }

            wasRespawning[slot] = respawning;
        }
    }

    /// <summary>Prints one line per car and returns how many did not finish.</summary>
    private static int Report(TextWriter output, LapCounter lapCounter, int cars, int[] respawns)
    {
        var unfinished = 0;
        for (var slot = 0; slot < cars && slot < lapCounter.raceFinished.Count; slot++)
        {
            var finished = lapCounter.raceFinished[slot];
            unfinished += finished ? 0 : 1;
            var time = finished ? lapCounter.carTime[slot].ToString("F3", CultureInfo.InvariantCulture) : "DNF";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"car {slot}: position={lapCounter.carPosition[slot]} time={time} respawns={respawns[slot]}"));
        }

        return unfinished;
    }
}
