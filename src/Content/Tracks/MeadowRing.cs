namespace Redline.Content;

/// <summary>
/// Meadow Ring: a rolling circuit through grassland, about 184 units round. From the start straight a right-hander
/// leads onto a gentle climb to a hairpin at the top of the hill; the back section falls through an S-bend and a
/// long sweeper returns to the line. Grandstands face the start straight, the hairpin and the last sweeper.
/// </summary>
internal static class MeadowRing
{
    public const string SceneName = "Meadow_Ring";

    public static readonly TrackDesign Design = new(
        SceneName,
        "Meadow Ring",
        TrackThemes.Meadow,
        [
            new(0f, 0f, 0f), new(0f, 0f, 9f), new(1.5f, 0f, 17f), new(7f, 0.1f, 21.5f), new(15f, 0.4f, 22.5f), new(22f, 0.9f, 25f),
            new(26f, 1.4f, 31f), new(30f, 1.9f, 37f), new(36f, 2.3f, 39.5f), new(41f, 2.5f, 36f), new(41.5f, 2.5f, 28f),
            new(39f, 2.1f, 20f), new(40f, 1.6f, 12f), new(37.5f, 1.1f, 4f), new(31.5f, 0.7f, -1f), new(27.5f, 0.4f, -8f),
            new(27f, 0.2f, -17f), new(23f, 0f, -25f), new(15f, 0f, -29.5f), new(7f, 0f, -29f), new(1.5f, 0f, -24f),
            new(0f, 0f, -16f), new(0f, 0f, -8f),
        ],
        [
            new StandPlacement(PathDistance: 180f, Side: -1f, Length: 14f, Setback: 3f, Tiers: 5),
            new StandPlacement(PathDistance: 61f, Side: -1f, Length: 8f, Setback: 3.6f, Tiers: 4),
            new StandPlacement(PathDistance: 144f, Side: -1f, Length: 10f, Setback: 3.2f, Tiers: 4),
        ],
        Seed: 7);
}
