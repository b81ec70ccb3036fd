namespace Redline.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public bool ShowHelp { get; init; }

    /// <summary>Open the engine showcase (also what a plain start shows for now).</summary>
    public bool Demo { get; init; }

    /// <summary>Open the user-interface showcase.</summary>
    public bool Menu { get; init; }

    /// <summary>The track scene to race on at once.</summary>
    public string? Race { get; init; }

    /// <summary>With <see cref="Race"/>: how many human players (null: the default, one).</summary>
    public int? Players { get; init; }

    /// <summary>With <see cref="Race"/>: the game mode (null: the default, Arcade).</summary>
    public string? Mode { get; init; }

    public bool ListTracks { get; init; }

    /// <summary>The track of a race of computer drivers without a window.</summary>
    public string? HeadlessRace { get; init; }

    public int? Cars { get; init; }

    public int? Laps { get; init; }

    public int? Difficulty { get; init; }

    public int? Seed { get; init; }

    /// <summary>Save a PNG of the last frame here, then quit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }
}
