using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>The worlds the tracks are set in.</summary>
internal static class TrackThemes
{
    /// <summary>Green rolling grassland under a blue sky.</summary>
    public static readonly TrackTheme Meadow = new();

    /// <summary>A sandy canyon floor between red cliffs, in a warm haze; cacti and sandstone boulders.</summary>
    public static readonly TrackTheme Desert = new()
    {
        SkyTop = Color.FromHex("#4F8FD6"),
        SkyHorizon = Color.FromHex("#F2D3A8"),
        Sun = Color.FromHex("#FFE2B0"),
        Ambient = Color.FromHex("#9C8670"),
        FogDensity = 0.008f,
        Ground = Color.FromHex("#D9A86C"),
        GroundLight = Color.FromHex("#E3B97E"),
        GroundPatch = Color.FromHex("#C99257"),
        GroundDark = Color.FromHex("#B9773F"),
        Cliff = Color.FromHex("#A4542F"),
        CliffHeight = 3f,
        Relief = 1.6f,
        RimStart = 32f,
        RimHeight = 16f,
        Asphalt = Color.FromHex("#5A5450"),
        Verge = Color.FromHex("#D8C6A0"),
        WallStraight = Color.FromHex("#C2572B"),
        Flora = Flora.Cacti,
        Leaves = [Color.FromHex("#4E8A3E"), Color.FromHex("#5E9B47"), Color.FromHex("#3F7A3A")],
        Rock = Color.FromHex("#B86E45"),
        PlantCount = 260,
        RockCount = 90,
        CloudCount = 6,
    };

    /// <summary>A pass through deep snow under a pale sky, mist in the valleys; snowy pines and grey rock.</summary>
    public static readonly TrackTheme Snow = new()
    {
        SkyTop = Color.FromHex("#6E9CD2"),
        SkyHorizon = Color.FromHex("#E6EEF5"),
        Sun = Color.FromHex("#FFF6EC"),
        Ambient = Color.FromHex("#8F9DB8"),
        FogDensity = 0.014f,
        Ground = Color.FromHex("#EEF2F7"),
        GroundLight = Color.FromHex("#FAFCFF"),
        GroundPatch = Color.FromHex("#D5DDE6"),
        GroundDark = Color.FromHex("#C3CEDA"),
        Cliff = Color.FromHex("#7D8791"),
        CliffHeight = 14f,
        Relief = 1.3f,
        RimStart = 50f,
        RimHeight = 18f,
        Asphalt = Color.FromHex("#50545E"),
        Verge = Color.FromHex("#E3E6EA"),
        Flora = Flora.SnowPines,
        Leaves = [Color.FromHex("#24573F"), Color.FromHex("#2D6A4C"), Color.FromHex("#1F4D3A")],
        Trunk = Color.FromHex("#5B3E2A"),
        Rock = Color.FromHex("#8C949C"),
        RockCount = 60,
        CloudCount = 16,
    };

    /// <summary>Quays and warehouses by the water at dusk, the sky orange low down; lamps lit along the road.</summary>
    public static readonly TrackTheme Harbour = new()
    {
        SkyTop = Color.FromHex("#2B3A6B"),
        SkyHorizon = Color.FromHex("#F39C6B"),
        Sun = Color.FromHex("#FFB47A"),
        SunDirection = new Vector3(-0.8f, -0.35f, 0.5f),
        Ambient = Color.FromHex("#6B6488"),
        FogDensity = 0.011f,
        Ground = Color.FromHex("#8F8E88"),
        GroundLight = Color.FromHex("#A3A19A"),
        GroundPatch = Color.FromHex("#7C8B6A"),
        GroundDark = Color.FromHex("#6E6D69"),
        Cliff = Color.FromHex("#5F5A55"),
        Relief = 0.8f,
        Lowland = -2f,
        RimStart = 95f,
        RimHeight = 6f,
        WaterLevel = -1.2f,
        Water = Color.FromHex("#2C4A6E"),
        Asphalt = Color.FromHex("#45474F"),
        Verge = Color.FromHex("#B8B2A6"),
        WallStraight = Color.FromHex("#E0A030"),
        Flora = Flora.City,
        PlantCount = 140,
        RockCount = 20,
        Cloud = Color.FromHex("#F5B69A"),
        CloudCount = 10,
        LampSpacing = 10f,
        LampGlow = Color.FromHex("#FFC070"),
    };

    /// <summary>A city at night: dark sky, lit windows in the towers, street lamps and neon-coloured barriers.</summary>
    public static readonly TrackTheme NightCity = new()
    {
        SkyTop = Color.FromHex("#070A1A"),
        SkyHorizon = Color.FromHex("#1E2547"),
        Sun = Color.FromHex("#8FA3D9"),
        SunDirection = new Vector3(0.4f, -0.8f, -0.45f),
        Ambient = Color.FromHex("#4A5070"),
        FogDensity = 0.012f,
        Ground = Color.FromHex("#3A3D45"),
        GroundLight = Color.FromHex("#44474F"),
        GroundPatch = Color.FromHex("#353840"),
        GroundDark = Color.FromHex("#2E3038"),
        Cliff = Color.FromHex("#2A2C33"),
        Relief = 0f,
        RimStart = 100f,
        RimHeight = 3f,
        Asphalt = Color.FromHex("#2F323A"),
        Verge = Color.FromHex("#6E7280"),
        WallStraight = Color.FromHex("#7B2FF7"),
        WallBend = Color.FromHex("#FF2E88"),
        Flora = Flora.City,
        PlantCount = 260,
        RockCount = 0,
        CloudCount = 0,
        LampSpacing = 8f,
        LampGlow = Color.FromHex("#FFD27A"),
    };

    /// <summary>A volcanic island in a blue sea: black rock, green patches, palms, the crater rising behind.</summary>
    public static readonly TrackTheme Volcano = new()
    {
        SkyTop = Color.FromHex("#3F7FCF"),
        SkyHorizon = Color.FromHex("#E9D8C4"),
        Sun = Color.FromHex("#FFE8C8"),
        Ambient = Color.FromHex("#7C7A8A"),
        FogDensity = 0.01f,
        Ground = Color.FromHex("#4A4640"),
        GroundLight = Color.FromHex("#5A554D"),
        GroundPatch = Color.FromHex("#6F8F3F"),
        GroundDark = Color.FromHex("#3A3632"),
        Cliff = Color.FromHex("#2E2A27"),
        CliffHeight = 4f,
        Relief = 1.2f,
        Lowland = -1.5f,
        RimStart = 40f,
        RimHeight = 20f,
        WaterLevel = -1f,
        Water = Color.FromHex("#1F7FA8"),
        Asphalt = Color.FromHex("#3F4048"),
        Verge = Color.FromHex("#9A8F80"),
        Flora = Flora.Palms,
        Leaves = [Color.FromHex("#3E8E3A"), Color.FromHex("#4FA043"), Color.FromHex("#2F7A34")],
        Trunk = Color.FromHex("#8A6A48"),
        Rock = Color.FromHex("#3A3430"),
        PlantCount = 300,
        RockCount = 80,
        CloudCount = 12,
    };
}
