namespace Redline.Engine.UI;

/// <summary>
/// The characters the UI fonts are rasterised with: printable ASCII and Latin-1, plus the typographic marks,
/// arrows and signs the game's texts use. A character outside the set draws as "?", so texts are held to it.
/// </summary>
public static class UiGlyphs
{
    internal static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
        0x2212, 0x2715, 0x2713,
    ];

    private static readonly HashSet<int> Covered = [.. Codepoints];

    /// <summary>The characters of a text the fonts cannot draw, in order of first appearance; empty when all can.</summary>
    public static string Missing(string text) => new([.. text.Where(c => !char.IsControl(c) && !Covered.Contains(c)).Distinct()]);
}
