namespace Redline.Content;

/// <summary>
/// Canyon Run: a fast, flowing circuit on a desert canyon floor, about 193 units round, wide and banked through
/// its long sweepers, so the field can run two and three abreast. Red cliffs close it in; cacti line the road.
/// </summary>
internal static class CanyonRun
{
    public const string SceneName = "Canyon_Run";

    public static readonly TrackDesign Design = new(
        SceneName,
        "Canyon Run",
        TrackThemes.Desert,
        [
            new(0f, 0f, 0f), new(0f, 0f, 12f), new(2f, 0f, 24f), new(8f, 0.3f, 33f), new(18f, 0.8f, 38f), new(30f, 1.2f, 38f),
            new(40f, 1.2f, 33f), new(46f, 0.9f, 24f), new(47f, 0.5f, 14f), new(43f, 0.2f, 5f), new(36f, 0f, -1f), new(30f, 0f, -8f),
            new(28f, 0f, -17f), new(24f, 0f, -26f), new(15f, 0f, -32f), new(5f, 0f, -31f), new(0f, 0f, -24f), new(-1f, 0f, -12f),
        ],
        [
            new StandPlacement(PathDistance: 186f, Side: -1f, Length: 14f, Setback: 3.4f, Tiers: 5),
            new StandPlacement(PathDistance: 70f, Side: 1f, Length: 10f, Setback: 3.6f, Tiers: 4),
        ],
        Seed: 11)
    {
        Widths = [new(0f, 3.6f), new(60f, 3.6f), new(95f, 3.2f), new(150f, 3.6f)],
        Banking = 7f,
    };
}
