using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>
/// Lays a ribbon along the ground behind its object as it moves (skid marks). The ribbon lies flat, across
/// the object's up axis. Its points stay where they were laid: when the object is reparented, stops or is
/// destroyed, the marks drawn so far remain until they fade after <see cref="Lifetime"/> seconds. It keeps its newest
/// <see cref="Capacity"/> points in room taken once, so a long trail gives up its oldest end rather than allocate.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private TrailRibbon ribbon = new();
    private Vector3? lastLaid;

    /// <summary>Seconds a point lives (scaled time).</summary>
    public float Lifetime
    {
        get => ribbon.Lifetime;
        set => ribbon.Lifetime = MathF.Max(0f, value);
    }

    public float Width
    {
        get => ribbon.Width;
        set => ribbon.Width = value;
    }

    public Color Color
    {
        get => ribbon.Color;
        set => ribbon.Color = value;
    }

    /// <summary>The last seconds of a point's life in which it fades out.</summary>
    public float FadeTime
    {
        get => ribbon.FadeTime;
        set => ribbon.FadeTime = MathF.Max(0f, value);
    }

    /// <summary>The most points kept (at least 2); setting another (when the trail is built) starts the trail again.</summary>
    public int Capacity
    {
        get => ribbon.Capacity;
        set
        {
            if (value != ribbon.Capacity)
            {
                ribbon = Copy(ribbon, value);
                lastLaid = null;
            }
        }
    }

    /// <summary>A new point is laid once the object is this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false, no new points are laid; the existing ones keep fading.</summary>
    public bool Emitting { get; set; } = true;

    public int PositionCount => ribbon.Count;

    public Vector3 GetPosition(int index) => ribbon[index].Position;

    /// <summary>Removes every point laid so far; the trail starts again from where its object is.</summary>
    public void Clear()
    {
        ribbon.Clear();
        lastLaid = null;
    }

    internal TrailRibbon Ribbon => ribbon;

    /// <summary>Lays a point if the object moved far enough; called once per frame after the scene has moved.</summary>
    internal void Record(float now)
    {
        if (!Emitting || !IsVisible)
        {
            return;
        }

        // Measured from the last point laid, not the oldest left, so a trail at rest lays nothing once its marks fade.
        var position = Transform.Position;
        var minDistance = MathF.Max(MinVertexDistance, 1e-4f);
        if (lastLaid is not { } last || Vector3.DistanceSquared(last, position) >= minDistance * minDistance)
        {
            lastLaid = position;
            ribbon.Layer = SceneObject.Layer;
            ribbon.Add(position, Transform.Up, now);
        }
    }

    /// <summary>Ribbons of trail components that are gone, still fading on the ground of the running world.</summary>
    public static int MarksLeftBehind => RenderModule.Of(Runtime.Current).FadingRibbons.Count;

    internal override void Register(RenderModule module) => module.Trails.Add(this);

    /// <summary>The marks outlive the component: the module keeps fading them out.</summary>
    internal override void Unregister(RenderModule module)
    {
        module.Trails.Remove(this);
        if (ribbon.Count > 0)
        {
            ribbon.Layer = SceneObject.Layer;
            module.FadingRibbons.Add(ribbon);
            ribbon = Copy(ribbon, ribbon.Capacity);
        }
    }

    /// <summary>An empty ribbon with the settings of <paramref name="settings"/>.</summary>
    private static TrailRibbon Copy(TrailRibbon settings, int capacity) =>
        new(capacity) { Lifetime = settings.Lifetime, Width = settings.Width, Color = settings.Color, FadeTime = settings.FadeTime };
}
