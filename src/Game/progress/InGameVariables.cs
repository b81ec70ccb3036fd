namespace Redline.Game;

/// <summary>Values shared by the scenes for the whole run.</summary>
public static class InGameVariables
{
    /// <summary>How many computer-driver names a race draws.</summary>
    public const int DriverCount = 7;

    /// <summary>
    /// Player 1's live race position (1 = leading). The game runs on one thread; a runtime on another thread
    /// (a test running alongside) keeps its own value.
    /// </summary>
    [ThreadStatic] public static int Position;

    [ThreadStatic] private static string[]? drivers;

    /// <summary>
    /// The names of the computer drivers, drawn each time the name-drawing component is enabled: entry j names the car
    /// labelled "CPU " + (j + 2). Seven empty names until the first draw; like <see cref="Position"/>, one set per thread.
    /// </summary>
    public static string[] driver => drivers ??= [.. Enumerable.Repeat(string.Empty, DriverCount)];
}
