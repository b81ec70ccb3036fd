namespace Redline.Engine.Rendering;

/// <summary>The resolutions offered to the player: the usual 16:9 and 16:10 sizes that fit the display, and the display's own.</summary>
public static class ResolutionList
{
    public static readonly IReadOnlyList<Resolution> CommonSizes =
    [
        new(1024, 576), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440),
        new(3200, 1800), new(3840, 2160), new(5120, 2880), new(7680, 4320),
        new(1280, 800), new(1440, 900), new(1680, 1050), new(1920, 1200), new(2560, 1600), new(2880, 1800),
        new(3840, 2400),
    ];

    /// <summary>
    /// Every size from <paramref name="candidates"/> (the common sizes by default) that fits within the monitor,
    /// plus the monitor's own size; without duplicates, ordered by width then height.
    /// </summary>
    public static IReadOnlyList<Resolution> For(Resolution monitor, IEnumerable<Resolution>? candidates = null)
    {
        var sizes = new SortedSet<(int Width, int Height)>();
        foreach (var candidate in candidates ?? CommonSizes)
        {
            if (candidate.Width > 0 && candidate.Height > 0 && candidate.Width <= monitor.Width && candidate.Height <= monitor.Height)
            {
                sizes.Add((candidate.Width, candidate.Height));
            }
        }

        if (monitor.Width > 0 && monitor.Height > 0)
        {
            sizes.Add((monitor.Width, monitor.Height));
        }

        return [.. sizes.Select(s => new Resolution(s.Width, s.Height, monitor.RefreshRate))];
    }
}
