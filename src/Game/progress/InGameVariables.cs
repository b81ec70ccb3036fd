namespace Redline.Game;

/// <summary>Values shared by the scenes for the whole run; each running game keeps its own (<see cref="GameState"/>).</summary>
public static partial class InGameVariables
{
    /// <summary>How many computer-driver names a race draws.</summary>
    public const int DriverCount = 7;

    /// <summary>Player 1's live race position (1 = leading).</summary>
    public static int Position
    {
        get => GameState.Current.PlayerOnePosition;
        set => GameState.Current.PlayerOnePosition = value;
    }

    /// <summary>
    /// The names of the computer drivers, drawn each time the name-drawing component is enabled: entry j names the car
    /// labelled "CPU " + (j + 2). Seven empty names until the first draw.
    /// </summary>
    public static string[] driver => GameState.Current.DriverNames;
}
