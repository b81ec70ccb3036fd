using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>
/// The engine's rendering: keeps every camera and renderer of the running game, lays trail points once the
/// frame's motion is done, and hands the cameras in drawing order to its backend in <see cref="Render"/>.
/// Without a window the backend draws nothing, so tests and headless runs behave the same.
/// </summary>
public sealed class RenderModule : EngineModule
{
    private readonly List<Camera> drawOrder = [];

    public RenderModule()
        : this(new HeadlessRenderBackend())
    {
    }

    internal RenderModule(IRenderBackend backend) => Backend = backend;

    public RenderEnvironment Environment { get; } = new();

    public QualitySettings Quality { get; } = new();

    public FrameStatistics Statistics { get; } = new();

    internal static RenderModule Current => Of(Runtime.Current);

    internal IRenderBackend Backend { get; }

    internal List<Camera> Cameras { get; } = [];

    internal List<MeshRenderer> MeshRenderers { get; } = [];

    internal List<LineRenderer> Lines { get; } = [];

    internal List<TrailRenderer> Trails { get; } = [];

    /// <summary>Marks left by trail components that are gone; they fade out on their own.</summary>
    internal List<TrailRibbon> FadingRibbons { get; } = [];

    internal List<ParticleSystem> Particles { get; } = [];

    internal List<BlobShadow> Shadows { get; } = [];

    internal static RenderModule Of(Runtime runtime) => runtime.GetOrAddModule<RenderModule>();

    internal override bool RendersOnlyThePicture => true;

    public override void Render()
    {
        UpdateTrails(Runtime.Clock.Time);
        Statistics.Restart();
        Backend.Render(this, CamerasInDrawOrder());
    }

    /// <summary>
    /// Marks belong to the world they were laid in: the leaving scene's trails and the fading marks are dropped,
    /// so a scene loaded again (a restarted race) starts with a clean road. Trails kept across loads keep theirs.
    /// </summary>
    public override void SceneUnloading()
    {
        FadingRibbons.Clear();
        foreach (var trail in Trails)
        {
            if (!trail.SceneObject.Transform.Root.SceneObject.Persistent)
            {
                trail.Clear();
            }
        }
    }

    public override void Dispose()
    {
        Backend.Dispose();
        base.Dispose();
    }

    /// <summary>Enabled cameras on active objects: those with a target texture first, each group by depth, then by creation.</summary>
    internal List<Camera> CamerasInDrawOrder()
    {
        drawOrder.Clear();
        foreach (var camera in Cameras)
        {
            if (camera.IsActiveAndEnabled)
            {
                drawOrder.Add(camera);
            }
        }

        // Insertion sort: stable, allocation-free, and the list is short.
        for (var i = 1; i < drawOrder.Count; i++)
        {
            var camera = drawOrder[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(drawOrder[j], camera))
            {
                drawOrder[j + 1] = drawOrder[j];
                j--;
            }

            drawOrder[j + 1] = camera;
        }

        return drawOrder;
    }

    internal Camera? MainCamera()
    {
        foreach (var camera in Cameras)
        {
            if (camera.IsActiveAndEnabled && camera.SceneObject.Tag == Camera.MainCameraTag)
            {
                return camera;
            }
        }

        foreach (var camera in CamerasInDrawOrder())
        {
            if (camera.TargetTexture is null)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>
    /// Objects whose bounding sphere would cover less than this many pixels of radius are left out: a car's lamp far
    /// down the mirror costs a draw call and its vertices for a speck the eye cannot tell from the fog.
    /// </summary>
    internal const float MinimumPixelRadius = 1.5f;

    /// <summary>
    /// The mesh renderers <paramref name="camera"/> can see in a picture <paramref name="pixelHeight"/> pixels tall:
    /// visible, on a layer it draws, not too near its lens to draw, inside its view and not too small there to show.
    /// </summary>
    internal void CollectVisible(Camera camera, float aspect, int pixelHeight, List<MeshRenderer> into)
    {
        into.Clear();
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionFor(aspect));
        var eye = camera.Transform.Position;

        // Pixels covered by one unit of radius at one unit of distance; a perspective picture shrinks with distance.
        var pixelsPerRadius = camera.Orthographic ? 0f : pixelHeight * 0.5f / MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        foreach (var renderer in MeshRenderers)
        {
            var transform = renderer.Transform;
            if (renderer.Mesh is not { } mesh || !renderer.IsVisible || !camera.SeesLayer(renderer.SceneObject.Layer) || camera.ClearsAway(transform, eye))
            {
                continue;
            }

            var scale = transform.LossyScale;
            var radius = mesh.Bounds.Extents.Length() * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var center = transform.TransformPoint(mesh.Bounds.Center);
            if (!frustum.Intersects(center, radius))
            {
                continue;
            }

            var distance = Vector3.Distance(eye, center);
            if (pixelsPerRadius > 0f && distance > radius && radius * pixelsPerRadius < MinimumPixelRadius * distance)
            {
                continue;
            }

            into.Add(renderer);
        }
    }

    private void UpdateTrails(float now)
    {
        foreach (var trail in Trails)
        {
            trail.Ribbon.Prune(now);
            trail.Record(now);
        }

        for (var i = FadingRibbons.Count - 1; i >= 0; i--)
        {
            FadingRibbons[i].Prune(now);
            if (FadingRibbons[i].Count == 0)
            {
                FadingRibbons.RemoveAt(i);
            }
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        var aOnScreen = a.TargetTexture is null;
        var bOnScreen = b.TargetTexture is null;
        if (aOnScreen != bOnScreen)
        {
            return aOnScreen;
        }

        return a.Depth > b.Depth;
    }
}
