using Redline.Engine;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The game's build list and the race data every track shares. Index 0 is the start-up scene, index 1 the menu
/// ("Menu"), then one scene per track in <see cref="TrackNames"/> order.
/// </summary>
public static class GameScenes
{
    public const string StartupName = "Startup";
    public const string MenuName = "Menu";
    public const int MenuIndex = 1;
    public const int FirstTrackIndex = 2;

    /// <summary>The shipped tracks in build-list order.</summary>
    internal static IReadOnlyList<TrackDesign> Tracks { get; } =
    [
        MeadowRing.Design, CanyonRun.Design, HarbourHairpins.Design, AlpinePass.Design, NeonCrossing.Design, CraterSprint.Design,
    ];

    /// <summary>The name shown to players for each track, in <see cref="TrackNames"/> order.</summary>
    public static IReadOnlyList<string> TrackDisplayNames { get; } = [.. Tracks.Select(static track => track.DisplayName)];

    /// <summary>The track scenes' names, one per track, in build-list order.</summary>
    public static IReadOnlyList<string> TrackNames { get; } = [.. Tracks.Select(static track => track.SceneName)];

    /// <summary>
    /// The cars each car slot may race with: every slot offers every car model. Player 1's list is in the models'
    /// own order (the order of the prices and of the owned-car keys); every other slot's list starts one model further
    /// on, so a grid whose choices were never made still shows a mixed field.
    /// </summary>
    public static InventoryCar TrackInventory { get; } = new()
    {
        inventoryItem = [.. Enumerable.Range(0, TrackRaceManager.CarsInRace).Select(static slot => new ItemCar { Cars = CarsStartingAt(slot) })],
    };

    /// <summary>The global race preferences: races use the cars chosen in the menus (no test mode).</summary>
    public static InventoryGlobalPrefs GlobalPrefs { get; } = new() { inventoryItem = [new ItemGlobalPrefs { b_TestMode = false }] };

    private static List<Prefab> CarsStartingAt(int slot)
    {
        var cars = CarTemplates.All;
        return [.. Enumerable.Range(0, cars.Count).Select(i => cars[(slot + i) % cars.Count])];
    }

    public static IReadOnlyList<SceneDefinition> BuildList() =>
    [
        StartupScene.Create(StartupName),
        MenuScene.Create(MenuName),
        .. Tracks.Select(static track => TrackScene.Create(track, MenuName)),
    ];

}
