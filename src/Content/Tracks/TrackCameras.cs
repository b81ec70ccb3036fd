using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The two follow cameras, tagged "CarCamera". Player 1's fills the screen until a split is set up; player 2's waits
/// switched off with the right half of the screen as its rectangle, for a side-by-side two-player race.
/// </summary>
internal static class TrackCameras
{
    public const string CameraTag = SceneTags.CarCamera;
    public const string PlayerOneName = "Cam_P1";
    public const string PlayerTwoName = "Cam_P2";

    public static readonly ScreenRect PlayerTwoRect = new(0.5f, 0f, 0.5f, 1f);

    public static (Cam_Follow PlayerOne, Cam_Follow PlayerTwo) Build(TrackLayout layout)
    {
        // Until the race manager gives them a car, both look down the grid from behind it.
        var (grid, forward) = TrackGrid.SlotPlace(layout, 0);
        var position = grid - (forward * 2.5f) + new Vector3(0f, 1f, 0f);

        var one = Follow(PlayerOneName, position, grid, ScreenRect.Full);
        one.SceneObject.AddComponent<AudioListener>();
        // Player 2's ears come with their view: in a split screen each player hears the cars near their own.
        var two = Follow(PlayerTwoName, position, grid, PlayerTwoRect);
        two.SceneObject.AddComponent<AudioListener>();
        two.SceneObject.SetActive(false);
        return (one, two);
    }

    private static Cam_Follow Follow(string name, Vector3 position, Vector3 lookAt, ScreenRect rect)
    {
        var obj = new SceneObject(name) { Tag = CameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.Near = 0.05f;
        camera.Far = 260f;
        camera.Rect = rect;
        camera.CullingMask = Camera.AllLayers & ~(1 << TrackMinimap.Layer);
        obj.AddComponent<CroppedViewFraming>();
        var follow = obj.AddComponent<Cam_Follow>();
        follow.distance = 2.3f;
        follow.height = 0.8f;
        follow.rotationDamping = 3.5f;
        follow.heightDamping = 2.5f;
        return follow;
    }
}
