using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// A track's picture for the track choice, drawn from the track itself: its outline as a line in its theme's road
/// colours over its ground colour, seen straight from above by a camera that renders into a picture. Each picture
/// sits on a layer of its own, far from the others, so several can be shown at once.
/// </summary>
internal static class TrackPicture
{
    public const int Size = 256;

    /// <summary>The first of the layers the pictures take, one per track.</summary>
    public const int FirstLayer = 20;

    private const float LineWidth = 2.6f;
    private const float Border = 8f;
    private const float Separation = 1000f;

    public static RenderTexture Build(TrackDesign design, int index, Transform? parent = null)
    {
        var layout = new TrackLayout(design);
        var layer = FirstLayer + index;
        var shift = new Vector3(Separation * (index + 1), 0f, 0f);
        var holder = new SceneObject("Picture_" + design.SceneName, parent) { Layer = layer };
        var line = new SceneObject("Outline", holder.Transform) { Layer = layer };
        var outline = line.AddComponent<LineRenderer>();
        outline.SetPositions(layout.Centre.Select(point => (point with { Y = 0f }) + shift));
        outline.Width = LineWidth;
        outline.Color = design.Theme.Verge;
        outline.Loop = true;

        var picture = new RenderTexture(Size, Size, "Picture_" + design.SceneName);
        var (min, max) = layout.Bounds;
        var eye = new SceneObject("Cam_Picture", holder.Transform);
        eye.Transform.Position = new Vector3((min.X + max.X) * 0.5f, 50f, (min.Z + max.Z) * 0.5f) + shift;
        eye.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = (MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f) + Border;
        camera.Near = 1f;
        camera.Far = 100f;
        camera.CullingMask = 1 << layer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = design.Theme.GroundDark.Scaled(0.7f);
        camera.TargetTexture = picture;
        return picture;
    }
}
