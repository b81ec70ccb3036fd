using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>What grows or stands beside a track, scattered over its ground.</summary>
internal enum Flora
{
    /// <summary>Pines and round broadleaf trees.</summary>
    Woodland,

    /// <summary>Pines with snow on their branches.</summary>
    SnowPines,

    /// <summary>Ribbed cacti with raised arms.</summary>
    Cacti,

    /// <summary>Palms with a crown of drooping fronds.</summary>
    Palms,

    /// <summary>Blocks of buildings with lit windows, and lamp posts along the road.</summary>
    City,
}

/// <summary>
/// The look of a track's world: its light, sky and fog, the colours and relief of its ground, its road colours, what
/// stands round it and the props along the road. Every value has the meadow's look unless a theme sets its own.
/// </summary>
internal sealed record TrackTheme
{
    public Color SkyTop { get; init; } = ScenePalette.SkyTop;
    public Color SkyHorizon { get; init; } = ScenePalette.SkyHorizon;
    public Color Sun { get; init; } = ScenePalette.Sun;
    public Vector3 SunDirection { get; init; } = new(-0.5f, -0.75f, 0.45f);
    public Color Ambient { get; init; } = ScenePalette.Ambient;
    public float FogDensity { get; init; } = 0.009f;

    /// <summary>The plain ground, a lighter and a rarer variety of it, the dark ground higher up and the rock of steep slopes.</summary>
    public Color Ground { get; init; } = ScenePalette.Grass;
    public Color GroundLight { get; init; } = ScenePalette.GrassLight;
    public Color GroundPatch { get; init; } = ScenePalette.Meadow;
    public Color GroundDark { get; init; } = ScenePalette.GrassDark;
    public Color Cliff { get; init; } = ScenePalette.HillRock;

    /// <summary>Ground this high above the road turns to <see cref="Cliff"/> (snow on a pass, bare rock elsewhere).</summary>
    public float CliffHeight { get; init; } = 6f;

    /// <summary>How high the low hills beside the road roll; 0 leaves the ground flat.</summary>
    public float Relief { get; init; } = 1f;

    /// <summary>A rise (or, below 0, a fall) of the ground away from the road: a quay above the water is a fall.</summary>
    public float Lowland { get; init; }

    /// <summary>The mountains at the rim: from how far from the middle they rise, and how high.</summary>
    public float RimStart { get; init; } = 70f;
    public float RimHeight { get; init; } = 9f;

    /// <summary>Water at this height over the whole world, when the track has any.</summary>
    public float? WaterLevel { get; init; }
    public Color Water { get; init; } = Color.FromHex("#2E6F9E");

    public Color Asphalt { get; init; } = ScenePalette.Asphalt;
    public Color Verge { get; init; } = ScenePalette.Verge;
    public Color WallStraight { get; init; } = ScenePalette.StandRoof;
    public Color WallBend { get; init; } = ScenePalette.KerbRed;

    public Flora Flora { get; init; } = Flora.Woodland;
    public Color[] Leaves { get; init; } = ScenePalette.Leaves;
    public Color Trunk { get; init; } = ScenePalette.Trunk;
    public Color Rock { get; init; } = ScenePalette.Rock;

    /// <summary>Trees (or cacti, palms, buildings) and boulders at the highest scenery density.</summary>
    public int PlantCount { get; init; } = 420;
    public int RockCount { get; init; } = 50;

    public int CloudCount { get; init; } = 14;
    public Color Cloud { get; init; } = ScenePalette.Cloud;

    /// <summary>Lamp posts along the road, lit; none by day.</summary>
    public float LampSpacing { get; init; }
    public Color LampGlow { get; init; } = Color.FromHex("#FFD98A");
}
