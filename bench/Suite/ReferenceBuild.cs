using System.Diagnostics;

namespace Redline.Bench.Suite;

/// <summary>
/// Another commit of this repository, built for comparison: its files are copied out of git into a temporary folder
/// (the repository's own work trees and branches are left as they are) and its benchmark project built in Release.
/// Disposing deletes the folder.
/// </summary>
internal sealed class ReferenceBuild : IDisposable
{
    private readonly string folder;

    private ReferenceBuild(string folder, Build? build)
    {
        this.folder = folder;
        Build = build;
    }

    /// <summary>The built commit, or null when it could not be built.</summary>
    public Build? Build { get; }

    /// <summary>The commit's files, as copied out of git.</summary>
    public string Repository => folder;

    public static ReferenceBuild Create(string commit)
    {
        var folder = Directory.CreateTempSubdirectory("redline-compare-").FullName;
        var label = Git(["rev-parse", "--short", commit]).Output.Trim();
        var copied = Shell($"git archive --format=tar {Quote(commit)} | tar -x -C {Quote(folder)}");
        if (label.Length == 0 || copied != 0)
        {
            Console.Error.WriteLine($"compare: no commit '{commit}' could be copied out of git.");
            return new ReferenceBuild(folder, null);
        }

        Console.WriteLine($"compare: building {label} in {folder}");
        var built = ChildProcess.Run("dotnet", ["build", "-c", "Release", "--nologo", "-v", "quiet", Path.Combine(folder, "bench", "Redline.Bench.csproj")]);
        if (built.ExitCode != 0)
        {
            Console.Error.WriteLine($"compare: {label} did not build:{Environment.NewLine}{built.Output}");
            return new ReferenceBuild(folder, null);
        }

        return new ReferenceBuild(folder, new Build(label, Path.Combine(folder, "bench", "bin", "Release", "net10.0")));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException error)
        {
            Console.Error.WriteLine($"compare: {folder} was left behind: {error.Message}");
        }
    }

    private static ChildProcess.Outcome Git(string[] arguments) => ChildProcess.Run("git", arguments);

    private static int Shell(string command)
    {
        using var shell = Process.Start(new ProcessStartInfo("bash", ["-c", "set -o pipefail; " + command]) { UseShellExecute = false })!;
        shell.WaitForExit();
        return shell.ExitCode;
    }

    private static string Quote(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
