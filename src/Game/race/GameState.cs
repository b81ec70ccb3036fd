using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// What the game's classes expose as class-level values (the scene's race manager, player 1's position, the
/// computer drivers' names), held by the running game rather than the process: one set per runtime, so two games in
/// one process (parallel tests, a soak beside a live race) never see each other's. Game code keeps reaching these
/// values through their given names (<see cref="Game_Manager.instance"/>, <see cref="InGameVariables.Position"/>).
/// </summary>
public sealed class GameState : EngineModule
{
    public Game_Manager? RaceManager { get; set; }

    public championshipM? Championship { get; set; }

    public int PlayerOnePosition { get; set; }

    public string[] DriverNames { get; } = [.. Enumerable.Repeat(string.Empty, InGameVariables.DriverCount)];

    /// <summary>Show the on-screen touch buttons without a touch screen too (the App's --touch switch).</summary>
    public bool TouchButtonsAlwaysShown { get; set; }

    /// <summary>The state of the runtime running on this thread, created on first use.</summary>
    public static GameState Current => Runtime.Current.GetOrAddModule<GameState>();

    /// <summary>The state of the current runtime, or null outside one (nothing to read there).</summary>
    public static GameState? CurrentOrNull => Runtime.HasCurrent ? Current : null;
}
