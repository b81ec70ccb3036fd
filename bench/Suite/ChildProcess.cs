using System.Diagnostics;

namespace Redline.Bench.Suite;

/// <summary>Runs a program to its end and keeps what it printed and how long it took from start to exit.</summary>
public static class ChildProcess
{
    public sealed record Outcome(int ExitCode, string Output, double WallSeconds);

    /// <summary>Starts <paramref name="program"/> (a .dll is started through dotnet) with the arguments.</summary>
    public static Outcome Run(string program, IEnumerable<string> arguments, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        if (program.EndsWith(".dll", StringComparison.Ordinal))
        {
            start.ArgumentList.Add(program);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var watch = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var error = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        watch.Stop();
        return new Outcome(child.ExitCode, output + error.Result, watch.Elapsed.TotalSeconds);
    }
}
