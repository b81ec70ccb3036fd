/*
 * Boots the game headless on one track and gives tests short ways to step it and reach its main
 * objects. The constructor adds the modules, writes the race settings and only then boots the
 * scene, because the scene reads those settings as it starts. After that a test sets keys on
 * Input, advances time with Frames or Seconds, and reads the state through the lookups. The object
 * owns the host and must be disposed at the end of the test.
 */
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.Paths;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Race;

/// <summary>
/// The game's own build list in a headless runtime, opened on a track scene with the race settings written first,
/// as the menus would: scripted input, an in-memory store, a headless screen (1280×720 unless given) and a fixed seed,
/// so a test sees the same race every run.
/// </summary>
internal sealed class TrackRace : IDisposable
{
    /// <summary>
    /// The fixed step of one frame, 50 to a second; tests turn frame counts into seconds with it.
    /// </summary>
    public const double FrameSeconds = 0.02;

    public TrackRace(int players = 1, string mode = RaceSettings.Arcade, IUiPainter? screen = null, string? track = null, bool stacked = false, bool touch = false, IAudioBackend? sound = null, int seed = 1, RaceReplay? watch = null)
    {
        Host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()], Seed = seed }, FrameSeconds);
        Input = new ScriptedInput();
        Host.Runtime.AddModule(new InputModule(Input));
        // Sound is optional: without a backend no audio module is added at all.
        if (sound is not null)
        {
            Host.Runtime.AddModule(new AudioModule(sound));
        }

        Host.Runtime.AddModule(new UiModule(screen ?? new HeadlessUiPainter()));
        Prefs.SetString(RaceSettings.Which_GameMode, mode);
        Prefs.SetInt(RaceSettings.HowManyPlayers, players);
        // The layout and the touch setting are written for every race, also when they are off, so
        // a value left by an earlier race does not carry over.
        SplitScreenLayout.Store(stacked);
        TouchControls.AlwaysShown = touch;
        // A replay is applied after the plain settings and before the boot, so what it sets is not
        // overwritten by them.
        if (watch is not null)
        {
            ReplayWatch.Apply(watch);
        }

        var name = track ?? GameScenes.TrackNames[0];
        // Scenes are booted by build index, so the track's place in the name list is added to the
        // index of the first track. If the first track were at 1, the third would be 1 + 2 = 3.
        Assert.True(Host.Boot(GameScenes.FirstTrackIndex + IndexOf(name)), $"no track scene {name}");
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    /// <summary>
    /// Looked up again on every call, so after a restart it gives the new scene's manager. A
    /// reference a test has stored stays with the old one.
    /// </summary>
    public Game_Manager Manager => Find(Game_Manager.ObjectName).GetComponent<Game_Manager>()!;

    public LapCounter LapCounter => Find(LapCounter.ObjectName).GetComponent<LapCounter>()!;

    public Countdown Countdown => Find(Game_Manager.ObjectName).GetComponent<Countdown>()!;

    public ClosedPath Path => TrackPath.FindInScene()!;

    /// <summary>
    /// An empty slot throws with its number, which is easier to read than a null reference later in
    /// the test.
    /// </summary>
    public CarController Car(int slot) => Manager.list_Cars[slot] ?? throw new InvalidOperationException($"slot {slot} holds no car");

    public static SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"no active object named {name}");

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// An unknown name throws here, before the boot is tried with a wrong index.
    /// </summary>
    private static int IndexOf(string track)
    {
        for (var i = 0; i < GameScenes.TrackNames.Count; i++)
        {
            if (GameScenes.TrackNames[i] == track)
            {
                return i;
            }
        }

        throw new ArgumentException($"{track} is not a track", nameof(track));
    }
}
