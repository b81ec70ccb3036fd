namespace Redline.Game;

/// <summary>Values shared by the scenes for the whole run.</summary>
public static class InGameVariables
{
    /// <summary>
    /// Player 1's live race position (1 = leading). The game runs on one thread; a runtime on another thread
    /// (a test running alongside) keeps its own value.
    /// </summary>
    [ThreadStatic] public static int Position;
}
