namespace Redline.Bench.Suite;

/// <summary>A folder of its own under the system's temporary folder, deleted with what it holds on disposal.</summary>
internal sealed class TemporaryFolder(string prefix) : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException error)
        {
            Console.Error.WriteLine($"bench: {Path} was left behind: {error.Message}");
        }
    }
}
