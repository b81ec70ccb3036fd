namespace Redline.Content;

/// <summary>
/// Crater Sprint: a short loop on a volcanic island, about 140 units round. Down from the line into three hairpins
/// in a row along the shore, then up the long straight and over a crest on the crater's rim back to the line.
/// Palms and black rock; the sea all round.
/// </summary>
internal static class CraterSprint
{
    public const string SceneName = "Crater_Sprint";

    public static readonly TrackDesign Design = new(
        SceneName,
        "Crater Sprint",
        TrackThemes.Volcano,
        [
            new(25.5f, 0f, 2f), new(25f, 0f, -4f), new(25f, 0f, -8f), new(23.7f, 0f, -11.2f), new(20.5f, 0f, -12.5f), new(17.3f, 0f, -11.2f),
            new(16f, 0f, -8f), new(16f, 0f, -4f), new(14.8f, 0f, -1.2f), new(12f, 0f, 0f), new(9.2f, 0f, -1.2f), new(8f, 0f, -4f),
            new(8f, 0f, -8f), new(8f, 0f, -12f), new(6.8f, 0f, -14.8f), new(4f, 0f, -16f), new(1.2f, 0f, -14.8f), new(0f, 0f, -12f),
            new(0f, 0f, -6f), new(0f, 0f, 0f), new(0f, 0f, 10f), new(1f, 0.3f, 18f), new(5f, 0.9f, 24f), new(11f, 1.5f, 27f),
            new(17f, 1.7f, 27f), new(22f, 1.3f, 24f), new(25f, 0.8f, 18f), new(26f, 0.3f, 10f),
        ],
        [
            new StandPlacement(PathDistance: 133f, Side: -1f, Length: 10f, Setback: 3.2f, Tiers: 5),
            new StandPlacement(PathDistance: 110f, Side: -1f, Length: 8f, Setback: 3.4f, Tiers: 4),
        ],
        Seed: 53)
    {
        Widths = [new(0f, 3.2f), new(6f, 2.8f), new(60f, 2.8f), new(72f, 3.2f)],
    };
}
