using System.Globalization;
using Redline.Content;
using Redline.Engine.Input;
using Redline.Game;

namespace Redline.App.Headless;

/// <summary>
/// Replays without a window. Recording races player 1's car as a human at the keyboard (a pilot taps the arrows along
/// the track) against the computer field and stores the replay; playing one races the same field with the stored
/// inputs in place of the keys. Both print the digest of every car's pose after the last step, so a replay that
/// plays back bit for bit prints the digest its recording printed.
/// </summary>
public static class HeadlessReplay
{
    public const int ExitMismatch = 4;
    public const int ExitUnreadable = 5;

    private const int PlayerSlot = 0;

    public static int Record(HeadlessRaceOptions options, string path, TextWriter output)
    {
        var keys = new ScriptedInput();
        using var host = HeadlessRace.Open(options, keys, out var manager, out var lapCounter);
        var car = manager.list_Cars[PlayerSlot] ?? throw new InvalidOperationException("Player 1 has no car.");
        var pilot = new PathPilot(TrackPath.FindInScene() ?? throw new InvalidOperationException($"Track '{options.Track}' has no path."), keys, car);
        var replays = RaceReplays.Current;
        var maxFrames = HeadlessRace.MaxFrames(options.Laps);
        for (var frame = 0; frame < maxFrames && !AllFinished(lapCounter); frame++)
        {
            pilot.Steer();
            host.RunFrames(1);
        }

        var digest = replays.LastDigest;
        var replay = replays.Recorded() ?? throw new InvalidOperationException("The race recorded nothing.");
        ReplayStore.Save(path, replay);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"recorded: {path} steps={replay.Steps} bytes={new FileInfo(path).Length}"));
        output.WriteLine(DigestLine(digest));
        return 0;
    }

    /// <summary>The replay in <paramref name="path"/>, or null with the reason told on <paramref name="errors"/>.</summary>
    public static RaceReplay? Load(string path, TextWriter errors)
    {
        try
        {
            var replay = ReplayStore.Load(path);
            if (!GameScenes.TrackNames.Contains(replay.Track))
            {
                throw new ReplayFileException($"This replay is of a track this game does not have ({replay.Track}).");
            }

            return replay;
        }
        catch (ReplayFileException failure)
        {
            errors.WriteLine($"Redline: cannot play '{path}': {failure.Message}");
            return null;
        }
    }

    public static int Play(string path, TextWriter output, TextWriter errors)
    {
        if (Load(path, errors) is not { } replay)
        {
            return ExitUnreadable;
        }

        var options = new HeadlessRaceOptions
        {
            Track = replay.Track,
            Cars = replay.Cars,
            Laps = replay.Laps,
            Difficulty = replay.Difficulty,
            Seed = replay.Seed,
            Car = replay.CarChoices.Count > 0 && replay.CarChoices[0] < CarTemplates.All.Count ? CarTemplates.All[replay.CarChoices[0]].Name : null,
        };
        using var host = HeadlessRace.Open(options, input: null, out _, out _, watch: replay);
        var replays = RaceReplays.Current;
        var player = replays.Player ?? throw new InvalidOperationException("The replay is not being played.");
        while (!player.Finished)
        {
            host.RunFrames(1);
        }

        var digest = replays.LastDigest;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played: {path} steps={player.Step}"));
        output.WriteLine(DigestLine(digest));
        var same = digest == replay.FinalDigest;
        output.WriteLine(same ? "the same race as recorded" : string.Create(CultureInfo.InvariantCulture, $"a different race: the recording ended at {replay.FinalDigest:x16}"));
        return same ? 0 : ExitMismatch;
    }

    private static bool AllFinished(LapCounter lapCounter) =>
        lapCounter.raceFinished.Count > 0 && lapCounter.raceFinished.TrueForAll(finished => finished);

    private static string DigestLine(ulong digest) => string.Create(CultureInfo.InvariantCulture, $"final digest={digest:x16}");
}
