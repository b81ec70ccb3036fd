using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Bench.Cars;

/// <summary>A model's laps on one track by the scripted keyboard driver: its flying lap and how often it touched a wall.</summary>
public sealed record TrackLapFigures(string Track, float FlyingLapSeconds, int WallTouches, bool Respawned, bool Finished);

/// <summary>
/// Player 1 in the chosen model on a real track scene of the game, the computer cars taken off before the start, two
/// laps on the arrow keys: the first from the grid, the second flying.
/// </summary>
public static class TrackLapTrial
{
    private const double FrameSeconds = 0.02;

    /// <summary>Three minutes: a lap takes 30 to 60 s, so a car still out by then is lost.</summary>
    private const int FrameLimit = 3 * 60 * 50;

    public static TrackLapFigures Run(string track, int carIndex)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()] }, FrameSeconds);
        var keys = new ScriptedInput();
        host.Runtime.AddModule(new InputModule(keys));
        host.Runtime.AddModule(new UiModule(new HeadlessUiPainter()));
        Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.Arcade);
        Prefs.SetInt(RaceSettings.HowManyPlayers, 1);
        Prefs.SetInt(RaceSettings.CarLastSelection(0), carIndex);
        var index = IndexOf(track);
        if (!host.Boot(GameScenes.FirstTrackIndex + index))
        {
            throw new ArgumentException($"the track scene {track} did not load", nameof(track));
        }

        host.RunFrames(1);
        var manager = SceneObject.Find(Game_Manager.ObjectName)!.GetComponent<Game_Manager>()!;
        for (var slot = 1; slot < manager.list_Cars.Count; slot++)
        {
            manager.list_Cars[slot]?.SceneObject.SetActive(false);
        }

        var car = manager.list_Cars[0]!;
        var touches = new WallTouches(car);
        var follower = car.carPathFollow!;
        var driver = new KeyboardDriver(TrackPath.FindInScene()!, keys, car);
        var respawned = false;
        var lapEnds = new List<int>();
        var lap = follower.iLapCounter;
        for (var frame = 0; frame < FrameLimit && lapEnds.Count < 2; frame++)
        {
            driver.Drive();
            host.RunFrames(1);
            touches.AfterFrame();
            respawned |= car.b_CarIsRespawning;
            if (follower.iLapCounter != lap)
            {
                lap = follower.iLapCounter;
                lapEnds.Add(frame);
            }
        }

        var finished = lapEnds.Count == 2;
        var flying = finished ? (float)((lapEnds[1] - lapEnds[0]) * FrameSeconds) : float.NaN;
        return new TrackLapFigures(track, flying, touches.Count, respawned, finished);
    }

    private static int IndexOf(string track)
    {
        for (var i = 0; i < GameScenes.TrackNames.Count; i++)
        {
            if (GameScenes.TrackNames[i] == track)
            {
                return i;
            }
        }

        throw new ArgumentException($"{track} is not one of the tracks: {string.Join(", ", GameScenes.TrackNames)}", nameof(track));
    }
}
