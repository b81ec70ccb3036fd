using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Paths;
using Redline.Engine.Rendering;

namespace Redline.Game;

/// <summary>
/// The replay viewer's cameras over player 1's car. Chase is the race's own follow camera. Trackside cameras stand
/// beside the track at even distances along its path, on the inside of the bend there; the car is watched by the one it is
/// driving toward, and handed to the next once it passes. The top-down view looks down over the whole track as the
/// minimap's camera does, on the full screen.
/// </summary>
public sealed class ReplayCameras : Behaviour
{
    /// <summary>About this far along the path between two trackside cameras.</summary>
    public const float TracksideSpacing = 24f;

    private const float SideOffset = 3.2f;
    private const float Height = 2.6f;
    private const float Zoom = 38f;

    /// <summary>The full-screen map sees this much more than the minimap, so the top and bottom of the screen's chips leave the track in view.</summary>
    private const float TopDownMargin = 1.3f;

    public ReplayViewer? Viewer;

    /// <summary>The name of the minimap's camera, whose place and reach the top-down view takes.</summary>
    public string MapCameraName = "";

    private Camera? trackside;
    private Camera? topDown;
    private Vector3[] posts = [];
    private float spacing;

    /// <summary>The trackside camera watching the car now (its index along the track).</summary>
    public int Post { get; private set; }

    /// <summary>The place of every trackside camera, in order along the track.</summary>
    public IReadOnlyList<Vector3> Posts => posts;

    protected override void Start()
    {
        trackside = NewCamera("Cam_Replay_Trackside");
        trackside.FieldOfView = Zoom;
        trackside.Near = 0.1f;
        trackside.Far = 260f;

        // What the race's own camera sees: the world, without the minimap's outline and markers.
        if (Game_Manager.instance?.cam_P1?.GetComponent<Camera>() is { } chase)
        {
            trackside.CullingMask = chase.CullingMask;
        }

        topDown = NewCamera("Cam_Replay_TopDown");
        if (SceneObject.Find(MapCameraName)?.GetComponent<Camera>() is { } map)
        {
            topDown.Transform.Position = map.Transform.Position;
            topDown.Transform.Rotation = map.Transform.Rotation;
            topDown.Orthographic = true;
            topDown.OrthographicSize = map.OrthographicSize * TopDownMargin;
            topDown.Near = map.Near;
            topDown.Far = map.Far;
        }
    }

    /// <summary>Places a camera every <see cref="TracksideSpacing"/> or so along <paramref name="path"/>, at least six.</summary>
    private void PlacePosts(ClosedPath path)
    {
        var count = Math.Max(6, (int)MathF.Round(path.Length / TracksideSpacing));
        spacing = path.Length / count;
        posts = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var point = path.GetRoutePoint(i * spacing);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, point.Direction with { Y = 0f }));
            posts[i] = point.Position + (side * (InsideOfTheBend(path, i * spacing, side) * SideOffset)) + new Vector3(0f, Height, 0f);
        }
    }

    /// <summary>
    /// +1 or −1 along <paramref name="side"/>: toward the inside of the bend at <paramref name="distance"/> (where the
    /// path curves to, half a spacing either way), where the view across the corner is open; the stands and the
    /// scenery stand outside the track's bends.
    /// </summary>
    private static float InsideOfTheBend(ClosedPath path, float distance, Vector3 side)
    {
        var reach = TracksideSpacing * 0.5f;
        var bend = path.GetRoutePosition(distance - reach) + path.GetRoutePosition(distance + reach) - (2f * path.GetRoutePosition(distance));
        return Vector3.Dot(bend with { Y = 0f }, side) >= 0f ? 1f : -1f;
    }

    protected override void LateUpdate()
    {
        var mode = Viewer?.Camera ?? ReplayCamera.Chase;
        var car = Game_Manager.instance is { list_Cars: [{ IsDestroyed: false } first, ..] } ? first : null;
        if (posts.Length == 0 && car?.carPathFollow?.Track is { Length: > 0f } path)
        {
            PlacePosts(path);
        }

        trackside?.SceneObject.SetActive(mode == ReplayCamera.Trackside && car is not null && posts.Length > 0);
        topDown?.SceneObject.SetActive(mode == ReplayCamera.TopDown);
        if (mode != ReplayCamera.Trackside || car is null || trackside is null || posts.Length == 0)
        {
            return;
        }

        var progress = car.carPathFollow?.progressDistance ?? 0f;
        Post = (int)MathF.Ceiling(progress / spacing) % posts.Length;
        var eye = posts[Post];
        trackside.Transform.Position = eye;
        var toCar = car.Transform.Position - eye;
        if (toCar.LengthSquared() > 1e-6f)
        {
            trackside.Transform.Rotation = Rotation.LookRotation(toCar);
        }
    }

    /// <summary>A full-screen camera drawn over the follow cameras (it is drawn after them), off until chosen.</summary>
    private static Camera NewCamera(string name)
    {
        var holder = new SceneObject(name);
        var camera = holder.AddComponent<Camera>();
        camera.Depth = 10f;
        camera.ClearFlags = CameraClearFlags.Sky;
        holder.SetActive(false);
        return camera;
    }

    protected override void OnDestroy()
    {
        if (trackside is not null)
        {
            SceneObject.Destroy(trackside.SceneObject);
        }

        if (topDown is not null)
        {
            SceneObject.Destroy(topDown.SceneObject);
        }
    }
}
