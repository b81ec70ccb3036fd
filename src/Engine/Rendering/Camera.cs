using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>
/// Draws the scene from its object's position, looking along the object's forward (+Z), into its screen
/// rectangle or its <see cref="TargetTexture"/>. Cameras draw in order of <see cref="Depth"/>; those with a
/// target texture draw before those on the screen.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public const int AllLayers = -1;

    private int redrawInterval = 1;

    public bool Enabled { get; set; } = true;

    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    /// <summary>The authored far clip distance; the drawn distance is scaled by the quality level (<see cref="DrawDistance"/>).</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>The part of the screen the camera shows, in fractions with the origin at the bottom left; ignored with a target texture.</summary>
    public ScreenRect Rect { get; set; } = ScreenRect.Full;

    public float Depth { get; set; }

    /// <summary>When set, the camera renders into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// A camera with a target texture redraws it every this many frames and leaves the last picture in between
    /// (a small picture beside the main view need not cost a whole drawing of the scene every frame).
    /// </summary>
    public int RedrawInterval
    {
        get => redrawInterval;
        set => redrawInterval = Math.Max(1, value);
    }

    /// <summary>
    /// Which frame of its <see cref="RedrawInterval"/> the camera redraws on: two small pictures that each redraw
    /// every other frame on different phases share the work out between frames instead of doubling every other one.
    /// </summary>
    public int RedrawPhase { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = AllLayers;

    /// <summary>
    /// Layers whose objects are left out of the picture while they stand between the lens and <see cref="ClearanceKeeps"/>:
    /// a thing that passes right in front of a following camera would fill the view and hide what it follows. An object
    /// counts as a whole (its top-most ancestor on the same layer), so no part of it stays floating.
    /// </summary>
    public int ClearanceMask { get; set; }

    /// <summary>How near the line of sight to <see cref="ClearanceKeeps"/> an object's centre must come to be left out; 0 leaves none out.</summary>
    public float SightClearance { get; set; }

    /// <summary>A part of what the camera follows, which is never left out and which the line of sight runs to.</summary>
    public Transform? ClearanceKeeps { get; set; }

    /// <summary>
    /// Moves the picture within its rectangle by this fraction of the rectangle's size without turning the camera:
    /// (0, 0.25) draws the view's centre a quarter of the rectangle above the rectangle's centre. A camera whose
    /// rectangle reaches past the screen uses it to keep what it looks at in the part that is shown.
    /// </summary>
    public Vector2 LensShift { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The far clip distance in force: <see cref="Far"/> times the quality level's draw distance.</summary>
    public float DrawDistance => Far * RenderModule.Of(SceneObject.Runtime).Quality.Current.DrawDistance;

    /// <summary>The camera's rectangle in screen pixels (origin bottom left), or the whole target texture.</summary>
    public PixelRect PixelRect
    {
        get
        {
            if (TargetTexture is { } texture)
            {
                return new PixelRect(0, 0, texture.Width, texture.Height);
            }

            var screen = RenderModule.Of(SceneObject.Runtime).Backend;
            return ViewportLayout.Place(Rect, screen.ScreenWidth, screen.ScreenHeight).Viewport;
        }
    }

    /// <summary>Width over height of the camera's picture.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Width > 0 && rect.Height > 0 ? (float)rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>World to OpenGL eye space, with Z mirrored (see <see cref="CameraMath"/>).</summary>
    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => ProjectionFor(Aspect);

    /// <summary>Every enabled camera on an active object, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => [.. RenderModule.Current.CamerasInDrawOrder()];

    /// <summary>The first enabled camera tagged "MainCamera", else the screen camera drawn first; null when there is none.</summary>
    public static Camera? Main => RenderModule.Current.MainCamera();

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Whether <paramref name="transform"/> is part of an object in the way of what the camera follows (see <see cref="ClearanceMask"/>).</summary>
    internal bool ClearsAway(Transform transform, Vector3 eye)
    {
        var layer = transform.SceneObject.Layer;
        if (SightClearance <= 0f || ClearanceKeeps is not { } kept || (ClearanceMask & (1 << layer)) == 0)
        {
            return false;
        }

        var whole = transform;
        while (whole.Parent is { } parent && parent.SceneObject.Layer == layer)
        {
            whole = parent;
        }

        if (kept.IsChildOf(whole))
        {
            return false;
        }

        var sight = kept.Position - eye;
        var along = Vector3.Dot(whole.Position - eye, sight) / MathF.Max(sight.LengthSquared(), 1e-8f);
        return along is > 0f and < 1f && Vector3.DistanceSquared(eye + (sight * along), whole.Position) < SightClearance * SightClearance;
    }

    /// <summary>
    /// A world point in screen pixels (origin bottom left); Z is its distance in front of the camera along
    /// the view direction (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rect = PixelRect;
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionFor(Aspect));
        var w = MathF.Abs(clip.W) > 1e-9f ? clip.W : 1e-9f;
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3(
            rect.X + ((clip.X / w) + 1f) * 0.5f * rect.Width,
            rect.Y + ((clip.Y / w) + 1f) * 0.5f * rect.Height,
            depth);
    }

    /// <summary>The ray from the camera through a screen pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var rect = PixelRect;
        var ndcX = (rect.Width > 0 ? ((screen.X - rect.X) / rect.Width * 2f) - 1f : 0f) - (2f * LensShift.X);
        var ndcY = (rect.Height > 0 ? ((screen.Y - rect.Y) / rect.Height * 2f) - 1f : 0f) - (2f * LensShift.Y);
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Orthographic)
        {
            var local = new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, 0f);
            return new Ray(position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var tan = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var direction = Vector3.Normalize(new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f));
        return new Ray(position, Vector3.Transform(direction, rotation));
    }

    internal Matrix4x4 ProjectionFor(float aspect)
    {
        var far = MathF.Max(DrawDistance, Near + 0.01f);
        var projection = Orthographic
            ? CameraMath.Orthographic(OrthographicSize, aspect, Near, far)
            : CameraMath.Perspective(FieldOfView, aspect, Near, far);
        if (LensShift == Vector2.Zero)
        {
            return projection;
        }

        // Shifts the projected picture in clip space: x' = x + 2·shift·w, the same at every depth.
        var shift = Matrix4x4.Identity;
        shift.M41 = 2f * LensShift.X;
        shift.M42 = 2f * LensShift.Y;
        return projection * shift;
    }

    internal override void OnEngineAwake() => RenderModule.Of(SceneObject.Runtime).Cameras.Add(this);

    internal override void OnEngineDestroy() => RenderModule.Of(SceneObject.Runtime).Cameras.Remove(this);
}
