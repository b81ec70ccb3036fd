/*
 * Starts the game's assembly under the dotnet host, collects both output streams and returns them
 * with the exit code. A child that outlives the time limit is killed and reported as a
 * TimeoutException.
 */
using System.Diagnostics;

namespace Redline.App.Tests;

/// <summary>The built game run as its own process, as a player would start it.</summary>
internal static class GameProcess
{
    /// <summary>Only a guard against a hung game: a loaded machine runs a whole headless race in far less.</summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Entries in environment are laid over the inherited variables; a null value leaves that
    /// variable out of the child's environment.
    /// </summary>
    public static async Task<Result> Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable; without it, dotnet
        // is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(AppVersion).Assembly.Location);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // Both reads start before the wait, because a child that fills an unread pipe blocks and
        // would never exit.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await child.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the wait does not end the child, so it is killed along with any processes
            // it started.
            child.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {Timeout}");
        }

        return new Result(child.ExitCode, await output, await errors);
    }
}
