/*
 * Forwards every read and write to the current runtime's render environment and stores nothing
 * itself.
 */
using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>The running game's sun, ambient light, fog and sky.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up anew on each access, adding the render module if the runtime has none yet.
    /// </summary>
    public static RenderEnvironment Environment => RenderModule.Current.Environment;

    /// <summary>
    /// The environment normalizes what is set, so (0, -2, 0) reads back as (0, -1, 0); a vector of
    /// almost no length leaves the previous direction in place.
    /// </summary>
    public static Vector3 SunDirection
    {
        get => Environment.SunDirection;
        set => Environment.SunDirection = value;
    }

    public static Color SunColor
    {
        get => Environment.SunColor;
        set => Environment.SunColor = value;
    }

    public static Color Ambient
    {
        get => Environment.Ambient;
        set => Environment.Ambient = value;
    }

    public static bool FogEnabled
    {
        get => Environment.FogEnabled;
        set => Environment.FogEnabled = value;
    }

    public static Color FogColor
    {
        get => Environment.FogColor;
        set => Environment.FogColor = value;
    }

    /// <summary>
    /// The starting 0.004 makes fog two thirds thick at about 1 / 0.004 = 250 metres.
    /// </summary>
    public static float FogDensity
    {
        get => Environment.FogDensity;
        set => Environment.FogDensity = value;
    }

    public static Color SkyTopColor
    {
        get => Environment.SkyTopColor;
        set => Environment.SkyTopColor = value;
    }

    /// <summary>
    /// Starts equal to FogColor but is stored separately, so changing one leaves the other as it
    /// was.
    /// </summary>
    public static Color SkyHorizonColor
    {
        get => Environment.SkyHorizonColor;
        set => Environment.SkyHorizonColor = value;
    }
}
