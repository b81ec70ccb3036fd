namespace Redline.Content;

/// <summary>
/// Harbour Hairpins: a technical street circuit along the quays at dusk, about 192 units round. A hairpin at the
/// end of the start straight, a chicane, then a complex of two hairpins back to back where the road narrows; the
/// long, wide straight behind the warehouses is the place to pass.
/// </summary>
internal static class HarbourHairpins
{
    public const string SceneName = "Harbour_Hairpins";

    public static readonly TrackDesign Design = new(
        SceneName,
        "Harbour Hairpins",
        TrackThemes.Harbour,
        [
            new(0f, 0f, 0f), new(0f, 0f, 9f), new(0f, 0f, 14.5f), new(0f, 0f, 18f), new(1.3f, 0f, 21.2f), new(4.5f, 0f, 22.5f),
            new(7.7f, 0f, 21.2f), new(9f, 0f, 18f), new(9f, 0f, 14f), new(11f, 0f, 10f), new(15f, 0f, 8.5f), new(19.5f, 0f, 9.5f),
            new(23f, 0f, 11f), new(26f, 0f, 10f), new(27.5f, 0f, 6f), new(27.5f, 0f, 1.5f), new(27f, 0f, -2.5f), new(27f, 0f, -6f),
            new(28.3f, 0f, -9.2f), new(31.5f, 0f, -10.5f), new(34.7f, 0f, -9.2f), new(36f, 0f, -6f), new(36f, 0f, -2f), new(37.3f, 0f, 1.2f),
            new(40.5f, 0f, 2.5f), new(43.7f, 0f, 1.2f), new(45f, 0f, -2f), new(45f, 0f, -5.5f), new(45f, 0f, -10f), new(45f, 0f, -16f),
            new(44f, 0f, -21f), new(40f, 0f, -24.5f), new(33f, 0f, -26f), new(20f, 0f, -26f), new(8f, 0f, -25f), new(2f, 0f, -21f),
            new(0f, 0f, -13f), new(0f, 0f, -6f),
        ],
        [
            new StandPlacement(PathDistance: 186f, Side: -1f, Length: 12f, Setback: 3.2f, Tiers: 5),
            new StandPlacement(PathDistance: 140f, Side: 1f, Length: 12f, Setback: 3.4f, Tiers: 4),
        ],
        Seed: 23)
    {
        Widths = [new(0f, 3.4f), new(14f, 3.4f), new(22f, 2.7f), new(60f, 2.7f), new(75f, 2.6f), new(122f, 2.6f), new(135f, 3.6f), new(180f, 3.4f)],
    };
}
