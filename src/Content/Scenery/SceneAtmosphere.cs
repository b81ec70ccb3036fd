using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// The light, sky and fog of a track, applied when its scene wakes (a background load builds the scene while the
/// previous one is still on screen). While the track is up, blob shadows find the road below them and follow its
/// slopes.
/// </summary>
internal sealed class SceneAtmosphere : Behaviour
{
    private static readonly GroundProbe RoadBelow = FindRoadBelow;

    /// <summary>The track's light, sky and fog.</summary>
    public TrackTheme Theme = new();

    protected override void Awake()
    {
        RenderSettings.SunDirection = Theme.SunDirection;
        RenderSettings.SunColor = Theme.Sun;
        RenderSettings.Ambient = Theme.Ambient;
        RenderSettings.SkyTopColor = Theme.SkyTop;
        RenderSettings.SkyHorizonColor = Theme.SkyHorizon;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = Theme.SkyHorizon;
        RenderSettings.FogDensity = Theme.FogDensity;
        RenderSettings.Environment.GroundProbe = RoadBelow;
    }

    /// <summary>The next scene has its own ground; shadows there fall on its plane unless it sets a probe.</summary>
    protected override void OnDestroy()
    {
        if (RenderSettings.Environment.GroundProbe == RoadBelow)
        {
            RenderSettings.Environment.GroundProbe = null;
        }
    }

    private static bool FindRoadBelow(Vector3 origin, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, maxDistance, 1 << TrackMetrics.RoadLayer))
        {
            point = hit.Point;
            normal = hit.Normal;
            return true;
        }

        point = default;
        normal = Vector3.UnitY;
        return false;
    }
}
