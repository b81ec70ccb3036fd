using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.Storage;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Bench.Fuzz;

/// <summary>A fault a walk found: its kind, the seed and frame that reproduce it, and what was seen.</summary>
internal sealed record FuzzFault(string Kind, int Seed, int Frame, string Detail)
{
    public override string ToString() => $"{Kind} seed {Seed} frame {Frame}: {Detail}";
}

/// <summary>What a walk did: frames driven, races player 1 finished, faults found.</summary>
internal sealed record WalkResult(int Seed, StoreSetup Store, int Frames, int RacesFinished, IReadOnlyList<FuzzFault> Faults);

/// <summary>The store a walk starts from.</summary>
internal enum StoreSetup
{
    FreshInMemory,
    FreshFile,
    HostileInMemory,
    HostileFile,
    ReadOnlyFile,
    RemovedFile,
    UnusablePath,
}

/// <summary>
/// One seeded walk through the whole game: a fresh runtime on the shipped build list with its own store and random
/// input, checked after every frame. The same seed walks the same way in any process.
/// </summary>
internal sealed class FuzzWalk
{
    public const double FrameSeconds = 0.02;

    private readonly int seed;
    private readonly int frames;
    private readonly string folder;

    public FuzzWalk(int seed, int frames, string folder)
    {
        this.seed = seed;
        this.frames = frames;
        this.folder = folder;
    }

    /// <summary>Called after every frame with the frame's number and the store, by the crash trial's child.</summary>
    public Action<int, PrefsStore>? AfterFrame { get; init; }

    /// <summary>Overrides the store set-up the seed would choose.</summary>
    public StoreSetup? Setup { get; init; }

    /// <summary>Where a file store lives; the walk's own file in <see cref="folder"/> when not given.</summary>
    public string? StorePath { get; init; }

    public static StoreSetup SetupFor(int seed) => (StoreSetup)(new Random(seed).Next(Enum.GetValues<StoreSetup>().Length));

    public WalkResult Run()
    {
        var random = new Random(seed);
        var setup = Setup ?? SetupFor(seed);
        random.Next();
        var faults = new List<FuzzFault>();
        using var log = Log.Capture();
        var store = OpenStore(setup, random);
        var before = StoredKeys.Types.Keys.ToDictionary(static key => key, key => StoredValue.Read(store, key), StringComparer.Ordinal);
        var host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()], Seed = seed, Store = store, RethrowFaults = false }, FrameSeconds);
        var input = new ScriptedInput();
        host.Runtime.AddModule(new InputModule(input));
        host.Runtime.AddModule(new UiModule(new HeadlessUiPainter()));
        var fuzz = new FuzzInput(random, input);
        var checks = new FrameChecks(store, before, FrameSeconds);
        var expectedErrors = setup is StoreSetup.UnusablePath;
        var logged = 0;
        var races = 0;
        var finishedSeen = false;
        var frame = 0;
        try
        {
            host.Boot();
            for (frame = 1; frame <= frames && !host.Runtime.QuitRequested; frame++)
            {
                fuzz.Next();
                host.Runtime.Frame(FrameSeconds);
                ShortenTheRace();
                for (; logged < log.Entries.Count; logged++)
                {
                    var entry = log.Entries[logged];
                    if (entry.Level == LogLevel.Error && !(expectedErrors && entry.Message.StartsWith("Could not open store file", StringComparison.Ordinal)))
                    {
                        faults.Add(new FuzzFault("error-log", seed, frame, entry.Message));
                    }
                }

                foreach (var (kind, detail) in checks.Check())
                {
                    faults.Add(new FuzzFault(kind, seed, frame, detail));
                }

                var finished = PlayerOneFinished();
                if (finished && !finishedSeen)
                {
                    races++;
                }

                finishedSeen = finished;
                AfterFrame?.Invoke(frame, store);
                if (faults.Count > 20)
                {
                    break;
                }
            }
        }
        catch (Exception error)
        {
            faults.Add(new FuzzFault("exception", seed, frame, error.ToString()));
        }
        finally
        {
            host.Dispose();
        }

        return new WalkResult(seed, setup, Math.Min(frame, frames), races, faults);
    }

    private PrefsStore OpenStore(StoreSetup setup, Random random)
    {
        var path = StorePath ?? Path.Combine(folder, $"walk-{seed}", "prefs.db");
        switch (setup)
        {
            case StoreSetup.FreshInMemory:
                return PrefsStore.InMemory();
            case StoreSetup.HostileInMemory:
                var memory = PrefsStore.InMemory();
                HostileValues.Write(memory, random, 1 + random.Next(10));
                return memory;
            case StoreSetup.UnusablePath:
                // A file where the store's folder should be: nothing can be created there.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(Path.Combine(Path.GetDirectoryName(path)!, "blocked"), "");
                return PrefsStore.Open(Path.Combine(Path.GetDirectoryName(path)!, "blocked", "prefs.db"));
            case StoreSetup.FreshFile or StoreSetup.RemovedFile:
                if (setup is StoreSetup.RemovedFile)
                {
                    Seed(path, random);
                    File.Delete(path);
                }

                return PrefsStore.Open(path);
            default:
                Seed(path, random);
                if (setup is StoreSetup.ReadOnlyFile && !OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                }

                return PrefsStore.Open(path);
        }
    }

    private static void Seed(string path, Random random)
    {
        using var file = PrefsStore.Open(path);
        HostileValues.Write(file, random, 1 + random.Next(10));
    }

    /// <summary>Races of one lap, so a walk of a few thousand frames sees races end.</summary>
    private static void ShortenTheRace()
    {
        if (SceneObject.Find(LapCounter.ObjectName)?.GetComponent<LapCounter>() is { initDone: false } counter)
        {
            counter.lapNumber = 1;
        }
    }

    private static bool PlayerOneFinished() =>
        SceneObject.Find(LapCounter.ObjectName)?.GetComponent<LapCounter>() is { initDone: true } counter
        && counter.raceFinished.Count > 0 && counter.raceFinished[0];
}
