namespace Redline.Content;

/// <summary>
/// Alpine Pass: a mountain road through snow and pines, about 193 units round. A long climb of over four units
/// from the start to a crest at the top of the pass, then the road drops back down through a hairpin and an
/// S-bend to the valley.
/// </summary>
internal static class AlpinePass
{
    public const string SceneName = "Alpine_Pass";

    public static readonly TrackDesign Design = new(
        SceneName,
        "Alpine Pass",
        TrackThemes.Snow,
        [
            new(0f, 0f, 0f), new(0f, 0f, 10f), new(2f, 0.2f, 19f), new(8f, 0.6f, 25f), new(16f, 1.1f, 27f), new(24f, 1.6f, 26f),
            new(31f, 2.1f, 22f), new(35f, 2.6f, 15f), new(36f, 3.1f, 7f), new(35f, 3.6f, -1f), new(31f, 4.1f, -7f), new(25f, 4.4f, -9f),
            new(18f, 4.2f, -8f), new(12f, 3.8f, -10f), new(9f, 3.4f, -16f), new(10f, 2.9f, -23f), new(15f, 2.4f, -28f), new(19f, 2f, -34f),
            new(16f, 1.5f, -40f), new(9f, 1f, -42f), new(3f, 0.6f, -38f), new(0f, 0.25f, -31f), new(-1f, 0f, -20f), new(-0.5f, 0f, -10f),
        ],
        [
            new StandPlacement(PathDistance: 186f, Side: -1f, Length: 12f, Setback: 3.2f, Tiers: 4),
            new StandPlacement(PathDistance: 95f, Side: 1f, Length: 8f, Setback: 3.4f, Tiers: 4),
        ],
        Seed: 31)
    {
        Widths = [new(0f, 3.2f), new(70f, 3f), new(110f, 2.8f), new(150f, 3.2f)],
        Banking = 4f,
    };
}
