using System.Globalization;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The minimap: the object "MiniMap" whose children are the track's outline points, drawn as a closed line, and a
/// camera high above the track looking straight down that sees only the minimap layer (the outline and the cars'
/// markers) and renders into a small picture the racing page shows.
/// </summary>
public static class TrackMinimap
{
    /// <summary>The layer of everything only the minimap camera sees; the other cameras leave it out.</summary>
    public const int Layer = 30;

    public const string ObjectName = "MiniMap";

    public const string CameraName = "Cam_MiniMap";

    public const int PictureSize = 256;

    /// <summary>An outline point every this many samples of the layout (about every three units).</summary>
    private const int PointSpacing = 3;

    private const float LineWidth = 1.6f;
    private const float Border = 6f;

    private static readonly Color Outline = Color.FromHex("#E8ECF8");
    private static readonly Color Background = Color.FromHex("#0A0D1C");

    internal static RenderTexture Build(TrackLayout layout, Cam_Follow playerOneCamera)
    {
        var holder = new SceneObject(ObjectName) { Layer = Layer };
        for (var i = 0; i < layout.Count; i += PointSpacing)
        {
            var point = new SceneObject("Point_" + (i / PointSpacing).ToString(CultureInfo.InvariantCulture), holder.Transform) { Layer = Layer };
            point.Transform.Position = layout.Centre[i];
        }

        var line = holder.AddComponent<LineRenderer>();
        line.Width = LineWidth;
        line.Color = Outline;
        var map = holder.AddComponent<miniMap>();
        map.myCarCam = playerOneCamera.SceneObject;

        var picture = new RenderTexture(PictureSize, PictureSize, "Minimap");
        var (centre, halfExtent) = Bounds(layout);
        var eye = new SceneObject(CameraName);
        eye.Transform.Position = centre + new Vector3(0f, 60f, 0f);
        eye.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = halfExtent + Border;
        camera.Near = 1f;
        camera.Far = 120f;
        camera.CullingMask = 1 << Layer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        camera.TargetTexture = picture;

        // The markers move a pixel or so a frame on a map of the whole track: a picture a frame old reads the same.
        // It redraws on the frames the rear-view mirror leaves out.
        camera.RedrawInterval = 2;
        camera.RedrawPhase = 1;
        map.miniCam = eye;
        return picture;
    }

    /// <summary>The centre of the track's square bounding box (at its highest point), and half its side.</summary>
    private static (Vector3 Centre, float HalfExtent) Bounds(TrackLayout layout)
    {
        var (min, max) = layout.Bounds;
        var half = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f;
        return (new Vector3((min.X + max.X) * 0.5f, max.Y, (min.Z + max.Z) * 0.5f), half);
    }
}
