using System.Runtime.InteropServices;

namespace Redline.Bench.Suite;

/// <summary>
/// The folder a player runs, published from a copy of the repository by its own Linux publish profile into a
/// temporary folder, so that the headless races and the start-up are measured on the build players get (compiled
/// ahead of time where the profile says so) and not on the development build.
/// </summary>
internal static class PlayerFolder
{
    public const string Profile = "linux-x64";

    /// <summary>
    /// <paramref name="build"/> with its game taken from a folder published from <paramref name="repository"/> into
    /// <paramref name="into"/>; the build as it is where that profile cannot run or the publish failed (said on the error stream).
    /// </summary>
    public static Build Publish(Build build, string repository, string into)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            Console.Error.WriteLine($"  {build.Label}: the {Profile} folder runs only on Linux x64; its development build is measured instead.");
            return build;
        }

        var project = Path.Combine(repository, "src", "App", "Redline.App.csproj");
        var published = ChildProcess.Run("dotnet", ["publish", project, $"-p:PublishProfile={Profile}", $"-p:PublishDir={into}{Path.DirectorySeparatorChar}", "--nologo", "-v", "quiet"]);
        if (published.ExitCode != 0 || !File.Exists(Path.Combine(into, "Redline")))
        {
            Console.Error.WriteLine($"  {build.Label}: the {Profile} folder could not be published; its development build is measured instead:{Environment.NewLine}{published.Output}");
            return build;
        }

        return build with { PlayerGame = Path.Combine(into, "Redline") };
    }

    /// <summary>The repository this benchmark program was built from: the folder above its own output that holds the solution.</summary>
    public static string? OwnRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Redline.sln")))
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
