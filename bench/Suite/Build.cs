namespace Redline.Bench.Suite;

/// <summary>
/// One build of the game and its benchmarks: the folder holding the game's executable and the benchmark program,
/// both as the benchmark project's Release build lays them out.
/// </summary>
public sealed record Build(string Label, string Folder)
{
    /// <summary>This process's own build.</summary>
    public static Build Current { get; } = new("this build", AppContext.BaseDirectory);

    /// <summary>The game's executable: the native launcher where there is one, else its assembly through dotnet.</summary>
    public string Game => File.Exists(Path.Combine(Folder, "Redline")) ? Path.Combine(Folder, "Redline") : Path.Combine(Folder, "Redline.dll");

    public string Benchmarks => Path.Combine(Folder, "Redline.Bench.dll");
}
