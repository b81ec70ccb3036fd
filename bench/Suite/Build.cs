namespace Redline.Bench.Suite;

/// <summary>
/// One build of the game and its benchmarks: the folder holding the game's executable and the benchmark program,
/// both as the benchmark project's Release build lays them out, and where there is one the player's published
/// game, which the headless races and start-up figures run instead.
/// </summary>
public sealed record Build(string Label, string Folder)
{
    /// <summary>This process's own build.</summary>
    public static Build Current { get; } = new("this build", AppContext.BaseDirectory);

    /// <summary>The game a player runs, published for this machine; null to run the development build's game.</summary>
    public string? PlayerGame { get; init; }

    /// <summary>The game's executable: the player's where published, else the native launcher, else its assembly through dotnet.</summary>
    public string Game => PlayerGame
        ?? (File.Exists(Path.Combine(Folder, "Redline")) ? Path.Combine(Folder, "Redline") : Path.Combine(Folder, "Redline.dll"));

    /// <summary>Which game the process figures come from.</summary>
    public string GameDescription => PlayerGame is null ? "development build (compiled as it runs)" : $"player's {PlayerFolder.Profile} folder";

    public string Benchmarks => Path.Combine(Folder, "Redline.Bench.dll");
}
