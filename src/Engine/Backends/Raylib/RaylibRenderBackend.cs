using System.Numerics;
using Redline.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using RlRaylib = Raylib_cs.Raylib;
using RlRectangle = Raylib_cs.Rectangle;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// Draws the cameras into the Raylib window, between the host's BeginDrawing and EndDrawing. A camera
/// whose rectangle lies on the screen draws straight into it (and gets the window's multisampling); one
/// that reaches past an edge renders its whole picture into a scratch target and only the on-screen part
/// is copied across, so it is cropped rather than squeezed.
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend
{
    private readonly RaylibScreenMode screen = new();
    private readonly List<(WeakReference<RenderTexture> Owner, RlRenderTexture Native)> targets = [];
    private readonly Dictionary<(int Width, int Height), RlRenderTexture> scratch = [];
    private readonly HashSet<(int Width, int Height)> scratchUsed = [];
    private int preparedRenderers = -1;

    /// <summary>Frames drawn so far, which tells the cameras with a redraw interval when their picture is due.</summary>
    private int renderedFrames;
    private RaylibShaders? shaders;
    private RaylibMeshCache? meshes;
    private RaylibEffectBatch? batch;
    private RaylibCameraPass? pass;

    public RaylibRenderBackend(bool windowHasMultisampling) => WindowHasMultisampling = windowHasMultisampling;

    public bool WindowHasMultisampling { get; }

    public int ScreenWidth => RlRaylib.GetRenderWidth();

    public int ScreenHeight => RlRaylib.GetRenderHeight();

    public Resolution MonitorResolution => screen.Monitor;

    public FullScreenMode FullScreenMode => screen.Mode;

    public void SetResolution(int width, int height, FullScreenMode mode) => screen.SetResolution(width, height, mode);

    public void SetFullScreen(bool fullScreen) => screen.SetFullScreen(fullScreen);

    /// <summary>
    /// Uploads the meshes of every renderer, shown or not, whenever renderers have come or gone: objects are built
    /// while a scene loads or a race is set up, so their meshes are ready before the first frame that shows them,
    /// instead of stalling the frame in which a camera first turns toward them.
    /// </summary>
    private void PrepareNewMeshes(RenderModule module)
    {
        var renderers = module.MeshRenderers;
        if (renderers.Count == preparedRenderers)
        {
            return;
        }

        preparedRenderers = renderers.Count;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is { } mesh)
            {
                meshes!.Get(mesh);
            }
        }
    }

    public void Render(RenderModule module, IReadOnlyList<Camera> cameras)
    {
        shaders ??= new RaylibShaders();
        meshes ??= new RaylibMeshCache(module.Statistics);
        batch ??= new RaylibEffectBatch(shaders.EffectsMaterial, module.Statistics);
        pass ??= new RaylibCameraPass(shaders, meshes, batch);
        meshes.FreeOrphans();
        PrepareNewMeshes(module);
        FreeReleasedTargets();
        if (WindowHasMultisampling)
        {
            GlMultisample.Set(module.Quality.AppliedAntiAliasing > 0);
        }

        var screenWidth = ScreenWidth;
        var screenHeight = ScreenHeight;
        scratchUsed.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is { } texture)
            {
                if (!texture.ReleaseRequested && (texture.Native is null || IsRedrawFrame(camera)))
                {
                    DrawIntoTexture(module, camera, texture);
                }

                continue;
            }

            var placement = ViewportLayout.Place(camera.Rect, screenWidth, screenHeight);
            if (!placement.IsVisible)
            {
                continue;
            }

            if (placement.IsCropped)
            {
                DrawCropped(module, camera, placement, screenHeight);
            }
            else
            {
                var v = placement.Viewport;
                pass.Draw(module, camera, v.X, v.Y, v.Width, v.Height, placement.Visible);
                Raylib_cs.Rlgl.Viewport(0, 0, screenWidth, screenHeight);
            }
        }

        FreeUnusedScratch();
        renderedFrames++;
    }

    private bool IsRedrawFrame(Camera camera)
    {
        var interval = camera.RedrawInterval;
        return (renderedFrames + (camera.RedrawPhase % interval) + interval) % interval == 0;
    }

    public void Dispose()
    {
        foreach (var (owner, native) in targets)
        {
            RlRaylib.UnloadRenderTexture(native);
            if (owner.TryGetTarget(out var texture))
            {
                texture.Native = null;
            }
        }

        targets.Clear();
        foreach (var target in scratch.Values)
        {
            RlRaylib.UnloadRenderTexture(target);
        }

        scratch.Clear();
        meshes?.Dispose();
        batch?.Dispose();
        shaders?.Dispose();
    }

    private void DrawIntoTexture(RenderModule module, Camera camera, RenderTexture texture)
    {
        if (texture.Native is not { } native)
        {
            native = RlRaylib.LoadRenderTexture(texture.Width, texture.Height);
            module.Statistics.CountUpload();
            RlRaylib.SetTextureFilter(native.Texture, TextureFilter.Bilinear);
            texture.Native = native;
            targets.Add((new WeakReference<RenderTexture>(texture), native));
        }

        RlRaylib.BeginTextureMode(native);
        pass!.Draw(module, camera, 0, 0, texture.Width, texture.Height, new PixelRect(0, 0, texture.Width, texture.Height));
        RlRaylib.EndTextureMode();
    }

    private void DrawCropped(RenderModule module, Camera camera, ViewportPlacement placement, int screenHeight)
    {
        var key = (placement.ImageWidth, placement.ImageHeight);
        scratchUsed.Add(key);
        if (!scratch.TryGetValue(key, out var target))
        {
            target = RlRaylib.LoadRenderTexture(key.ImageWidth, key.ImageHeight);
            module.Statistics.CountUpload();
            scratch[key] = target;
        }

        RlRaylib.BeginTextureMode(target);
        pass!.Draw(module, camera, 0, 0, key.ImageWidth, key.ImageHeight, new PixelRect(0, 0, key.ImageWidth, key.ImageHeight));
        RlRaylib.EndTextureMode();

        // The target's rows run bottom-up; a negative source height flips it (Raylib adds the height to y itself).
        var source = placement.Source;
        var visible = placement.Visible;
        RlRaylib.DrawTexturePro(
            target.Texture,
            new RlRectangle(source.X, source.Y, source.Width, -source.Height),
            new RlRectangle(visible.X, screenHeight - visible.Top, visible.Width, visible.Height),
            Vector2.Zero,
            0f,
            new RlColor(255, 255, 255, 255));
    }

    /// <summary>Frees the targets of textures that were released or that the game no longer holds.</summary>
    private void FreeReleasedTargets()
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var (owner, native) = targets[i];
            var alive = owner.TryGetTarget(out var texture);
            if (!alive || texture!.ReleaseRequested)
            {
                RlRaylib.UnloadRenderTexture(native);
                if (alive)
                {
                    texture!.Native = null;
                }

                targets.RemoveAt(i);
            }
        }
    }

    /// <summary>Scratch targets of sizes no camera used this frame (after a resize or a layout change) are freed.</summary>
    private void FreeUnusedScratch()
    {
        if (scratch.Count == scratchUsed.Count)
        {
            return;
        }

        foreach (var key in scratch.Keys.ToArray())
        {
            if (!scratchUsed.Contains(key))
            {
                RlRaylib.UnloadRenderTexture(scratch[key]);
                scratch.Remove(key);
            }
        }
    }
}
