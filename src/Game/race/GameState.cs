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

    /// <summary>The ad service controller of the run, which outlives scene loads.</summary>
    public AdServiceController? AdService { get; set; }

    /// <summary>The ads facade of the scene on screen.</summary>
    public AdsController? Ads { get; set; }

    /// <summary>The car-lock panel of the menu on screen.</summary>
    public CarsLocksCheck? CarLocks { get; set; }

    /// <summary>True while a rewarded video offered for coins is on screen.</summary>
    public bool RewardInComing { get; set; }

    /// <summary>The bars of the car shown last in the car selection, and player 1's shown car.</summary>
    public ShownCarValues ShownCar { get; } = new();

    public string[] DriverNames { get; } = [.. Enumerable.Repeat(string.Empty, InGameVariables.DriverCount)];

    /// <summary>The replay the next race is set up from and played back by, while it is watched; null for a race that is driven.</summary>
    public RaceReplay? ReplayToWatch { get; set; }

    /// <summary>The player's own race settings that the watched replay's replaced, by key.</summary>
    public Dictionary<string, ReplayWatch.Setting> SettingsBeforeWatching { get; } = [];

    /// <summary>The replay of the last race driven to its end in this run, kept for watching.</summary>
    public RaceReplay? LastReplay { get; set; }

    /// <summary>Show the on-screen touch buttons without a touch screen too (the App's --touch switch).</summary>
    public bool TouchButtonsAlwaysShown { get; set; }

    /// <summary>The state of the runtime running on this thread, created on first use.</summary>
    public static GameState Current => Runtime.Current.GetOrAddModule<GameState>();

    /// <summary>The state of the current runtime, or null outside one (nothing to read there).</summary>
    public static GameState? CurrentOrNull => Runtime.HasCurrent ? Current : null;
}
