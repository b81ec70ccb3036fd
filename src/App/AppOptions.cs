using Redline.App.Headless;

namespace Redline.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>The track scene to race on at once.</summary>
    public string? Race { get; init; }

    /// <summary>With <see cref="Race"/>: how many human players (null: the default, one).</summary>
    public int? Players { get; init; }

    /// <summary>With <see cref="Race"/>: the game mode (null: the default, Arcade).</summary>
    public string? Mode { get; init; }

    /// <summary>With <see cref="Race"/>: "side" or "stacked" for two players (null: leave the stored layout).</summary>
    public string? Split { get; init; }

    /// <summary>With <see cref="Race"/>: open the pause menu this many seconds after the start.</summary>
    public int? PauseAfter { get; init; }

    /// <summary>Show the on-screen touch buttons even without a touch screen.</summary>
    public bool Touch { get; init; }

    /// <summary>Every ad load fails, as with no network or no ad to serve.</summary>
    public bool AdsFail { get; init; }

    public bool ListTracks { get; init; }

    public bool ListCars { get; init; }

    /// <summary>With a race: the name of player 1's car (null: the first car).</summary>
    public string? Car { get; init; }

    /// <summary>The track of a race of computer drivers without a window.</summary>
    public string? HeadlessRace { get; init; }

    public int? Cars { get; init; }

    public int? Laps { get; init; }

    public int? Difficulty { get; init; }

    public int? Seed { get; init; }

    /// <summary>With <see cref="HeadlessRace"/>: print a digest of every car's pose after every fixed step.</summary>
    public bool PoseDigest { get; init; }
    /// <summary>With <see cref="HeadlessRace"/>: how player 1's car is driven (null: the default, with the preset).</summary>
    public SlotZeroDriver? SlotZero { get; init; }

    /// <summary>How many gamepad slots, from the first, report an idle pad where none is plugged in.</summary>
    public int IdlePads { get; init; }
    /// <summary>With <see cref="HeadlessRace"/>: race player 1's car at the keyboard and store the replay in this file.</summary>
    public string? Record { get; init; }

    /// <summary>With a race: player 1's car drives itself along the track.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Play the replay in this file without a window and print its final digest.</summary>
    public string? Replay { get; init; }

    /// <summary>Open the replay in this file in the window's replay viewer.</summary>
    public string? Watch { get; init; }

    /// <summary>Save a PNG of the last frame here, then quit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's size in pixels (null: the default size).</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }
}
