namespace Redline.Content;

/// <summary>
/// Neon Crossing: a figure of eight through a city at night, about 181 units round. The lap starts on the east
/// loop, runs under the bridge at the middle of the eight, round the west loop, then climbs onto the bridge and
/// crosses over the road it took before. Lit towers and street lamps line the way.
/// </summary>
internal static class NeonCrossing
{
    public const string SceneName = "Neon_Crossing";

    public static readonly TrackDesign Design = new(
        SceneName,
        "Neon Crossing",
        TrackThemes.NightCity,
        [
            new(32.3f, 0f, 3.4f), new(31.4f, 0f, -4.2f), new(27.2f, 0f, -10.2f), new(20.4f, 0f, -13.6f), new(13.6f, 0f, -11.9f),
            new(6.8f, 0f, -6.8f), new(0f, 0f, 0f), new(-6.8f, 0f, 6.8f), new(-13.6f, 0f, 11.9f), new(-22.1f, 0f, 13.6f),
            new(-28.9f, 0f, 10.2f), new(-32.3f, 0f, 3.4f), new(-31.4f, 0f, -4.2f), new(-27.2f, 0.2f, -10.2f), new(-20.4f, 0.7f, -13.6f),
            new(-13.6f, 1.3f, -11.9f), new(-6.8f, 1.95f, -6.8f), new(0f, 2.2f, 0f), new(6.8f, 1.95f, 6.8f), new(13.6f, 1.3f, 11.9f),
            new(22.1f, 0.6f, 13.6f), new(28.9f, 0.1f, 10.2f),
        ],
        [
            new StandPlacement(PathDistance: 176f, Side: 1f, Length: 12f, Setback: 3.4f, Tiers: 5),
            new StandPlacement(PathDistance: 92f, Side: 1f, Length: 10f, Setback: 3.4f, Tiers: 4),
        ],
        Seed: 43)
    {
        Widths = [new(0f, 3.4f), new(40f, 3f), new(140f, 3f), new(165f, 3.4f)],
        Decks = [new(127f, 151f)],
    };
}
