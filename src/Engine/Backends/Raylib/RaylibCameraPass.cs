using System.Numerics;
using Redline.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using RlRaylib = Raylib_cs.Raylib;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// Draws one camera's view into the bound framebuffer: clears its rectangle, paints the sky gradient, draws
/// the visible meshes lit by the sun, then the see-through effects. The view matrix mirrors Z (see
/// <see cref="CameraMath"/>) so the left-handed world appears the right way round.
/// </summary>
internal sealed class RaylibCameraPass(RaylibShaders shaders, RaylibMeshCache meshes, RaylibEffectBatch batch)
{
    private readonly RaylibEffects effects = new(batch);
    private readonly List<MeshRenderer> visible = [];
    private readonly List<MeshRenderer> translucent = [];
    private MeshRenderer[] opaque = [];
    private float[] opaqueDistances = [];

    /// <summary>
    /// Renders <paramref name="camera"/> into the framebuffer rectangle whose bottom-left corner is at
    /// (<paramref name="x"/>, <paramref name="y"/>); only the <paramref name="clip"/> part of it is touched.
    /// </summary>
    public void Draw(RenderModule module, Camera camera, int x, int y, int width, int height, PixelRect clip)
    {
        Rlgl.DrawRenderBatchActive();
        module.Statistics.CountPass();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);

        var aspect = (float)width / height;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionFor(aspect);
        Clear(module.Environment, camera, view * projection);

        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));
        Rlgl.EnableDepthTest();
        var eye = camera.Transform.Position;
        shaders.SetEnvironment(module.Environment, eye);
        DrawMeshes(module, camera, aspect, height);
        DrawEffects(module, camera, new Frustum(view * projection), eye);

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
    }

    private static void Clear(RenderEnvironment environment, Camera camera, Matrix4x4 viewProjection)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.DepthOnly:
                // glClear honours the colour mask, so this clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                return;
            case CameraClearFlags.SolidColor:
                ClearTo(camera.BackgroundColor);
                return;
            default:
                ClearTo(environment.SkyHorizonColor);
                DrawSky(environment, camera, viewProjection);
                return;
        }
    }

    private static void ClearTo(Color color)
    {
        Rlgl.ClearColor(RaylibConvert.ToByte(color.R), RaylibConvert.ToByte(color.G), RaylibConvert.ToByte(color.B), 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>A vertical gradient from the horizon colour, at the horizon's height on screen, to the top colour.</summary>
    private static void DrawSky(RenderEnvironment environment, Camera camera, Matrix4x4 viewProjection)
    {
        if (camera.Orthographic)
        {
            return;
        }

        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        float horizon;
        if (level.LengthSquared() < 1e-6f)
        {
            horizon = forward.Y < 0f ? 2f : -2f;
        }
        else
        {
            var far = camera.Transform.Position + (Vector3.Normalize(level) * camera.DrawDistance * 0.5f);
            var clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
            horizon = clip.W > 1e-6f ? clip.Y / clip.W : -2f;
        }

        if (horizon >= 1f)
        {
            return;
        }

        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        var bottom = MathF.Max(horizon, -1f);
        var mid = bottom + ((1f - bottom) * 0.35f);
        var horizonColor = environment.SkyHorizonColor;
        var midColor = Color.Lerp(horizonColor, environment.SkyTopColor, 0.55f);
        Band(bottom, horizonColor, mid, midColor);
        Band(mid, midColor, 1f, environment.SkyTopColor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Band(float y0, Color color0, float y1, Color color1)
    {
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(RaylibConvert.ToByte(color0.R), RaylibConvert.ToByte(color0.G), RaylibConvert.ToByte(color0.B), 255);
        Rlgl.Vertex3f(-1f, y0, 0f);
        Rlgl.Vertex3f(1f, y0, 0f);
        Rlgl.Color4ub(RaylibConvert.ToByte(color1.R), RaylibConvert.ToByte(color1.G), RaylibConvert.ToByte(color1.B), 255);
        Rlgl.Vertex3f(1f, y1, 0f);
        Rlgl.Vertex3f(-1f, y1, 0f);
        Rlgl.End();
    }

    private void DrawMeshes(RenderModule module, Camera camera, float aspect, int height)
    {
        // Room for every renderer of the scene, made in the first frame after renderers come (a scene loads): a view
        // that sees more than any view before it, further along the track, would otherwise grow the lists mid-race.
        var renderers = module.MeshRenderers.Count;
        visible.EnsureCapacity(renderers);
        translucent.EnsureCapacity(renderers);
        module.CollectVisible(camera, aspect, height, visible);
        var statistics = module.Statistics;
        translucent.Clear();
        var eye = camera.Transform.Position;
        var count = 0;
        EnsureOpaqueCapacity(Math.Max(visible.Count, renderers));
        foreach (var renderer in visible)
        {
            if (renderer.Material.Color.A < 1f)
            {
                translucent.Add(renderer);
                continue;
            }

            opaque[count] = renderer;
            opaqueDistances[count] = Vector3.DistanceSquared(eye, renderer.Transform.TransformPoint(renderer.Mesh!.Bounds.Center));
            count++;
        }

        // Nearest first: what is hidden behind a drawn surface fails the depth test before it is shaded, which
        // on a software renderer is most of a frame's cost.
        Array.Sort(opaqueDistances, opaque, 0, count);
        for (var i = 0; i < count; i++)
        {
            DrawMesh(opaque[i], statistics);
            opaque[i] = null!;
        }

        if (translucent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var renderer in translucent)
            {
                DrawMesh(renderer, statistics);
            }

            Rlgl.EnableDepthMask();
        }

        visible.Clear();
        translucent.Clear();
    }

    private void EnsureOpaqueCapacity(int count)
    {
        if (opaque.Length < count)
        {
            var size = Math.Max(count, opaque.Length * 2);
            opaque = new MeshRenderer[size];
            opaqueDistances = new float[size];
        }
    }

    private void DrawMesh(MeshRenderer renderer, FrameStatistics statistics)
    {
        shaders.SetMaterial(renderer.Material);
        var model = RaylibConvert.ToRaylib(renderer.LocalToWorld);
        foreach (var piece in meshes.Get(renderer.Mesh!))
        {
            RlRaylib.DrawMesh(piece, shaders.Material, model);
            statistics.CountDraw(piece.TriangleCount);
        }
    }

    /// <summary>The state is set before collecting: a full batch draws itself part way through.</summary>
    private void DrawEffects(RenderModule module, Camera camera, in Frustum frustum, Vector3 eye)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        effects.DrawShadows(module, camera);
        effects.DrawTrails(module, camera, frustum, module.Runtime.Clock.Time);
        effects.DrawLines(module, camera, eye);
        effects.DrawParticles(module, camera, eye);
        batch.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
