/*
 * Walks the replay viewer through its camera cycle by pressing C: chase, trackside, from above and
 * back to chase. RecordedDrive first drives a race and returns its recording, and a second
 * TrackRace plays that back while the test checks the viewer and its camera objects between
 * frames. The trackside and top-down camera objects are expected only while their view is chosen.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Rendering;

namespace Redline.Content.Tests.Race;

/// <summary>The replay viewer's three cameras on a shipped track, cycled as a player would with C.</summary>
public sealed class ReplayCamerasTests
{
    [Fact]
    public void Chase_then_trackside_cameras_that_hand_the_car_on_then_the_map_s_view_from_above_then_chase_again()
    {
        var replay = RecordedDrive();
        using var race = new TrackRace(watch: replay);
        race.Frames(1);
        var viewer = TrackRace.Find("Replay_Viewer").GetComponent<ReplayViewer>()!;
        var cameras = viewer.GetComponent<ReplayCameras>()!;
        Assert.Equal(ReplayCamera.Chase, viewer.Camera);
        Assert.Null(SceneObject.Find("Cam_Replay_Trackside"));

        // The key is held for one frame and then let go, so that one press counts as one step of
        // the cycle.
        race.Input.Press(KeyCode.C);
        race.Frames(1);
        race.Input.Release(KeyCode.C);
        Assert.Equal(ReplayCamera.Trackside, viewer.Camera);
        var posts = new HashSet<int>();
        var car = race.Car(0);
        for (var frame = 0; frame < 600; frame++)
        {
            race.Frames(1);
            var eye = TrackRace.Find("Cam_Replay_Trackside").Transform;
            Assert.Equal(cameras.Posts[cameras.Post], eye.Position);
            // A dot product of two unit vectors above 0.999 means that the camera looks within
            // about 2.6 degrees of the car, in each of the 600 frames.
            var toCar = Vector3.Normalize(car.Transform.Position - eye.Position);
            Assert.True(Vector3.Dot(eye.Forward, toCar) > 0.999f, "the trackside camera does not look at the car");
            posts.Add(cameras.Post);
        }

        Assert.True(posts.Count >= 3, $"the car was handed between {posts.Count} trackside cameras only");
        Assert.False(TrackRace.Find("Cam_Replay_Trackside").GetComponent<Camera>()!.SeesLayer(TrackMinimap.Layer), "the trackside camera sees the minimap's markers");

        race.Input.Press(KeyCode.C);
        race.Frames(1);
        race.Input.Release(KeyCode.C);
        race.Frames(1);
        Assert.Equal(ReplayCamera.TopDown, viewer.Camera);
        Assert.Null(SceneObject.Find("Cam_Replay_Trackside"));
        var above = TrackRace.Find("Cam_Replay_TopDown").GetComponent<Camera>()!;
        var map = TrackRace.Find(TrackMinimap.CameraName).GetComponent<Camera>()!;
        Assert.True(above.Orthographic);
        // The view from above takes the minimap camera's place but may show up to half as much
        // again, so only the position has to match.
        Assert.InRange(above.OrthographicSize, map.OrthographicSize, map.OrthographicSize * 1.5f);
        Assert.Equal(map.Transform.Position, above.Transform.Position);
        Assert.True(Vector3.Dot(above.Transform.Forward, -Vector3.UnitY) > 0.999f, "the view from above does not look down");

        race.Input.Press(KeyCode.C);
        race.Frames(1);
        race.Input.Release(KeyCode.C);
        race.Frames(1);
        Assert.Equal(ReplayCamera.Chase, viewer.Camera);
        Assert.Null(SceneObject.Find("Cam_Replay_TopDown"));
    }

    /// <summary>A race in which the player's car drives the track for a while.</summary>
    private static RaceReplay RecordedDrive()
    {
        using var race = new TrackRace();
        race.Frames(1);
        var driver = new PathSteering(race.Path, race.Input, race.Car(0));
        // Drives on until 900 steps are recorded. The recording is taken while this race still
        // exists, as the using disposes it only on return.
        while (RaceReplays.Current.Steps < 900)
        {
            driver.Steer();
            race.Frames(1);
        }

        return RaceReplays.Current.Recorded()!;
    }
}
