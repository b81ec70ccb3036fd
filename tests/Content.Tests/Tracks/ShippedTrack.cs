/*
 * Loads one track scene in a headless host for the track tests. The constructor makes the host,
 * stores the race settings and only then loads the scene, so the settings are in place as it comes
 * up. It runs no frames itself; callers do that through Host and must dispose the object to end
 * it.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Paths;
using Redline.Game;

namespace Redline.Content.Tests.Tracks;

/// <summary>One shipped track scene opened headless as a one-player Arcade race, as the menus would start it.</summary>
internal sealed class ShippedTrack : IDisposable
{
    public const double FrameSeconds = 0.02;

    public ShippedTrack(string track, int cars = TrackMetrics.GridSlots, int difficulty = 1)
    {
        Host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()], Seed = 1 }, FrameSeconds);
        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.Arcade);
        Prefs.SetInt(RaceSettings.HowManyPlayers, 1);
        Prefs.SetInt(RaceSettings.DifficultyChoise, difficulty);
        Assert.True(Host.Runtime.Scenes.LoadImmediately(track), $"no track scene {track}");
        Manager = Game_Manager.instance ?? throw new InvalidOperationException($"{track} has no race manager");
        // No frame has been run yet, so callers start their first one with this count.
        Manager.howManyCarsInRace = cars;
        Design = GameScenes.Tracks.Single(design => design.SceneName == track);
        Layout = new TrackLayout(Design);
    }

    public HeadlessHost Host { get; }

    public Game_Manager Manager { get; }

    public TrackDesign Design { get; }

    public TrackLayout Layout { get; }

    /// <summary>
    /// Looked up again at each read, so tests keep it in a local.
    /// </summary>
    public ClosedPath Path => TrackPath.FindInScene() ?? throw new InvalidOperationException("the scene has no path");

    public LapCounter LapCounter => Manager.lapcounter ?? throw new InvalidOperationException("the race manager has no lap counter");

    public static TheoryData<string> Names => [.. GameScenes.TrackNames];

    public void Dispose() => Host.Dispose();
}
