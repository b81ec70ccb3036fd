/*
 * Turns a camera's shadows, trails, lines and particles into world-space triangles and hands them
 * to the shared batch, which draws them when it fills up or is flushed. RaylibCameraPass sets the
 * blending-related state first, calls the four public Draw methods one after another and then
 * flushes. Depth writes are off at that point, so the order in which triangles are added decides
 * what blends over what. The private helpers shape a single blob, ribbon, puff or quad. The only
 * state kept between frames is the sorting buffer for particles.
 */
using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// The see-through geometry of a camera pass, as vertex-coloured triangles in one batch: blob shadows,
/// trail ribbons, lines and smoke puffs. Drawn after the meshes with depth test on and depth writes off.
/// </summary>
internal sealed class RaylibEffects(RaylibEffectBatch batch)
{
    /// <summary>
    /// Each segment takes three triangles, so one blob adds 48 to the batch.
    /// </summary>
    private const int ShadowSegments = 16;
    private const int PuffSides = 7;
    /// <summary>
    /// World units by which blobs rise along the ground normal and ribbons along world Y. Lying
    /// exactly in the ground surface, they would fight with it in the depth test and flicker.
    /// </summary>
    private const float GroundLift = 0.03f;

    /// <summary>
    /// Reused from frame to frame and doubled when full, never shrunk. Only the first entries, up
    /// to the count gathered in the current call, mean anything.
    /// </summary>
    private SortedParticle[] sorted = new SortedParticle[256];

    public void DrawShadows(RenderModule module, Camera camera)
    {
        var environment = module.Environment;
        var eye = camera.Transform.Position;
        foreach (var shadow in module.Shadows)
        {
            var transform = shadow.Transform;
            if (!shadow.IsVisible || !camera.SeesLayer(shadow.SceneObject.Layer) || camera.ClearsAway(transform, eye))
            {
                continue;
            }

            DrawBlob(environment, transform.TransformPoint(shadow.Offset), transform.Forward, shadow.Size, shadow.Opacity, shadow.MaxHeight);
        }

        foreach (var renderer in module.MeshRenderers)
        {
            var transform = renderer.Transform;
            if (!renderer.CastShadow || renderer.Mesh is not { } mesh || !renderer.IsVisible || !camera.SeesLayer(renderer.SceneObject.Layer)
                || camera.ClearsAway(transform, eye))
            {
                continue;
            }

            // The footprint comes from the mesh's local bounds times its scale, and DrawBlob turns
            // it to the object's heading. A mesh 2 wide and 4 long at scale 1 casts a blob of 2.3
            // by 4.6, which has faded out once its underside is 6 units above the ground.
            var size = mesh.Bounds.Size * transform.LossyScale;
            var bottom = transform.TransformPoint(mesh.Bounds.Center with { Y = mesh.Bounds.Min.Y });
            DrawBlob(environment, bottom, transform.Forward, new Vector2(size.X, size.Z) * 1.15f, 0.45f, 6f);
        }
    }

    /// <summary>Ribbons outside the camera's view are skipped: a race's skid marks pile up all round the track.</summary>
    public void DrawTrails(RenderModule module, Camera camera, in Frustum view, float now)
    {
        foreach (var trail in module.Trails)
        {
            if (trail.IsVisible && camera.SeesLayer(trail.SceneObject.Layer) && InView(trail.Ribbon, view))
            {
                DrawRibbon(trail.Ribbon, now);
            }
        }

        // These ribbons carry their own layer, so no trail or scene object is consulted for them.
        foreach (var ribbon in module.FadingRibbons)
        {
            if (camera.SeesLayer(ribbon.Layer) && InView(ribbon, view))
            {
                DrawRibbon(ribbon, now);
            }
        }
    }

    /// <summary>
    /// A ribbon needs two points to form one segment; the count is tested first, so shorter ones
    /// never reach the bounds test.
    /// </summary>
    private static bool InView(TrailRibbon ribbon, in Frustum view) => ribbon.Count >= 2 && view.Intersects(ribbon.BoundsCenter, ribbon.BoundsRadius);

    public void DrawLines(RenderModule module, Camera camera, Vector3 eye)
    {
        foreach (var line in module.Lines)
        {
            if (!line.IsVisible || line.PositionCount < 2 || !camera.SeesLayer(line.SceneObject.Layer))
            {
                continue;
            }

            var color = line.Color;
            var half = line.Width * 0.5f;
            // A loop has one more segment to close it: with 4 points it draws 4, the last from
            // point 3 back to point 0 through the remainder below, while an open line draws 3.
            var segments = line.Loop ? line.PositionCount : line.PositionCount - 1;
            for (var i = 0; i < segments; i++)
            {
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition((i + 1) % line.PositionCount);
                // Perpendicular to both the segment and the direction to the eye, so the flat quad
                // shows its full width to the camera. It shrinks to zero when the segment has no
                // length or points straight at the eye; normalising that would give NaN corners,
                // hence the skip.
                var side = Vector3.Cross(b - a, eye - ((a + b) * 0.5f));
                if (side.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                side = Vector3.Normalize(side) * half;
                Quad(a - side, a + side, b + side, b - side, color, color);
            }
        }
    }

    public void DrawParticles(RenderModule module, Camera camera, Vector3 eye)
    {
        var count = 0;
        foreach (var system in module.Particles)
        {
            if (system.IsDestroyed || !system.SceneObject.ActiveInHierarchy || !camera.SeesLayer(system.SceneObject.Layer))
            {
                continue;
            }

            var particles = system.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                if (count == sorted.Length)
                {
                    Array.Resize(ref sorted, sorted.Length * 2);
                }

                // Stores the particle's index, not a copy, so a system's particles must stay in
                // place until the drawing loop below has read them.
                sorted[count++] = new SortedParticle(Vector3.DistanceSquared(eye, particles[i].Position), system, i);
            }
        }

        // Far puffs first, so nearer ones blend over them.
        sorted.AsSpan(0, count).Sort(SortedParticle.FarthestFirst);
        // All puffs share the camera's right and up axes, so they lie parallel to the view plane
        // and the axes are worked out once.
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        for (var i = 0; i < count; i++)
        {
            var entry = sorted[i];
            ref readonly var particle = ref entry.System.Particles[entry.Index];
            DrawPuff(particle.Position, entry.System.SizeAt(particle) * 0.5f, particle.Spin, entry.System.ColorAt(particle.Progress), right, up);
            // Drops the reference to the system, so the buffer doesn't keep a removed one alive.
            sorted[i] = default;
        }
    }

    private void DrawBlob(RenderEnvironment environment, Vector3 origin, Vector3 forward, Vector2 size, float opacity, float maxHeight)
    {
        Vector3 point;
        Vector3 normal;
        // A probe that finds no ground means no shadow at all. Without a probe the ground is a
        // level plane at GroundHeight, directly below or above the origin.
        if (environment.GroundProbe is { } probe)
        {
            if (!probe(origin, maxHeight, out point, out normal))
            {
                return;
            }
        }
        else
        {
            point = origin with { Y = environment.GroundHeight };
            normal = Vector3.UnitY;
        }

        // Measured along the ground normal, so it holds on slopes. An origin up to half a unit
        // below the surface still gets its blob.
        var height = Vector3.Dot(origin - point, normal);
        if (height < -0.5f || height > maxHeight)
        {
            return;
        }

        // Fades linearly with height: opacity 0.45 at height 3 of 6 gives 0.225. Slightly sunken
        // origins count as height 0 and get full opacity.
        var alpha = opacity * Math.Clamp(1f - (MathF.Max(height, 0f) / maxHeight), 0f, 1f);
        // Flattens the heading into the ground plane so the blob follows a slope. A heading along
        // the normal leaves almost nothing to normalise, so another direction in the plane
        // replaces it; on level ground that is world Z.
        var along = forward - (normal * Vector3.Dot(forward, normal));
        along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, normal));
        var across = Vector3.Cross(normal, along);
        var center = point + (normal * GroundLift);
        var dark = new Color(0f, 0f, 0f, alpha);
        var clear = new Color(0f, 0f, 0f, 0f);
        var core = new Color(0f, 0f, 0f, alpha * 0.85f);
        for (var i = 0; i < ShadowSegments; i++)
        {
            // Angles run round an ellipse with size.X across and size.Y along the heading. The
            // last segment ends at a full turn, which closes the ring.
            var a0 = MathF.Tau * i / ShadowSegments;
            var a1 = MathF.Tau * (i + 1) / ShadowSegments;
            var d0 = (across * (MathF.Cos(a0) * size.X * 0.5f)) + (along * (MathF.Sin(a0) * size.Y * 0.5f));
            var d1 = (across * (MathF.Cos(a1) * size.X * 0.5f)) + (along * (MathF.Sin(a1) * size.Y * 0.5f));

            // A solid core out to 60 % of the radius, then a soft edge fading to nothing.
            batch.Triangle(center, center + (d0 * 0.6f), center + (d1 * 0.6f), dark, core, core);
            batch.Triangle(center + (d0 * 0.6f), center + d0, center + d1, core, clear, clear);
            batch.Triangle(center + (d0 * 0.6f), center + d1, center + (d1 * 0.6f), core, clear, core);
        }
    }

    private void DrawRibbon(TrailRibbon ribbon, float now)
    {
        if (ribbon.Count < 2)
        {
            return;
        }

        var half = ribbon.Width * 0.5f;
        var lift = new Vector3(0f, GroundLift, 0f);
        for (var i = 0; i + 1 < ribbon.Count; i++)
        {
            var a = ribbon[i];
            var b = ribbon[i + 1];
            // Fade is evaluated per point, so neighbouring quads have the same colour at their
            // shared edge and the ribbon shows no steps.
            var colorA = ribbon.Color.WithAlpha(ribbon.Color.A * ribbon.Fade(a, now));
            var colorB = ribbon.Color.WithAlpha(ribbon.Color.A * ribbon.Fade(b, now));
            Quad(a.Position - (a.Side * half) + lift, a.Position + (a.Side * half) + lift, b.Position + (b.Side * half) + lift, b.Position - (b.Side * half) + lift, colorA, colorB);
        }
    }

    /// <summary>A camera-facing low-poly puff: a bright centre and a rim shaded lighter on top, as if lit from above.</summary>
    private void DrawPuff(Vector3 center, float radius, float spin, Color color, Vector3 right, Vector3 up)
    {
        var middle = color.Scaled(1.08f);
        for (var i = 0; i < PuffSides; i++)
        {
            // Spin turns the outline, but the rim shade uses the sine of the turned angle, so the
            // lighter side stays at the top of the screen.
            var a0 = spin + (MathF.Tau * i / PuffSides);
            var a1 = spin + (MathF.Tau * (i + 1) / PuffSides);
            var s0 = MathF.Sin(a0);
            var s1 = MathF.Sin(a1);
            var p0 = center + (((right * MathF.Cos(a0)) + (up * s0)) * radius);
            var p1 = center + (((right * MathF.Cos(a1)) + (up * s1)) * radius);
            batch.Triangle(center, p0, p1, middle, Rim(color, s0), Rim(color, s1));
        }
    }

    /// <summary>
    /// Height is a sine from -1 to 1, so the brightness factor runs from 0.68 at the bottom through
    /// 0.82 at the sides to 0.96 at the top.
    /// </summary>
    private static Color Rim(Color color, float height) => color.Scaled(0.82f + (0.14f * height)).WithAlpha(color.A * 0.7f);

    /// <summary>
    /// Corners must go round the outline: a0 and a1 form the start edge in colorA, b1 and b0 the
    /// end edge in colorB. Both triangles share the diagonal from a0 to b1; any other order would
    /// fold the quad over itself.
    /// </summary>
    private void Quad(Vector3 a0, Vector3 a1, Vector3 b1, Vector3 b0, Color colorA, Color colorB)
    {
        batch.Triangle(a0, a1, b1, colorA, colorA, colorB);
        batch.Triangle(a0, b1, b0, colorA, colorB, colorB);
    }

    /// <summary>
    /// Squared distance sorts the same as distance and saves a square root per particle.
    /// </summary>
    private readonly record struct SortedParticle(float DistanceSquared, ParticleSystem System, int Index)
    {
        /// <summary>A delegate, not a comparer: sorting with a comparer wraps it in a new delegate on every call.</summary>
        public static readonly Comparison<SortedParticle> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    }
}
