using Redline.Engine;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The difficulty presets every race scene carries on its "Game_Manager" object, for up to seven computer cars
/// (k = playerNumber − 2, so k = 0 starts right behind the player). The Arrow-class cars top out at 4 units per
/// second: 0.4 is a tenth of top speed. Within a preset each car further back on the grid is a little quicker,
/// so the field mixes as the race goes on and spreads out instead of running as one train.
/// </summary>
public static class DifficultyPresets
{
    public const int ComputerCars = 7;

    /// <summary>
    /// Every computer car aims up to 0.6 to either side of the centre line in nine races out of ten: cars drive in
    /// different lanes, so a quicker car can come past a slower one, and 0.6 still leaves a car's width to the walls.
    /// </summary>
    private static readonly (int Rate, float Range) Lanes = (Rate: 10, Range: 0.6f);

    /// <summary>
    /// Easy: 9 to 14 % under a player's top speed, and one car in two up to 5 % slower still and with a duller turn
    /// (up to 12 of 70 degrees per second): a player who keeps off the walls most of the time wins.
    /// </summary>
    public static DifficultyManager._difficulties Easy() => Preset(
        speeds: [-0.55f, -0.52f, -0.48f, -0.45f, -0.42f, -0.38f, -0.35f],
        speed: (Rate: 50, Offset: -0.2f),
        rotation: (Rate: 50, Offset: -12f));

    /// <summary>Medium: 2 to 8 % under a player's top speed, less often slowed further: a clean lap beats them, a crash or two does not.</summary>
    public static DifficultyManager._difficulties Medium() => Preset(
        speeds: [-0.30f, -0.27f, -0.23f, -0.20f, -0.17f, -0.13f, -0.10f],
        speed: (Rate: 60, Offset: -0.15f),
        rotation: (Rate: 70, Offset: -8f));

    /// <summary>
    /// Expert: up to 6 % over a player's top speed, rarely slowed and turning nearly at full rate: the cars behind
    /// catch a player who leaves the line, so a good player must drive cleanly to win.
    /// </summary>
    public static DifficultyManager._difficulties Expert() => Preset(
        speeds: [0.00f, 0.04f, 0.08f, 0.12f, 0.16f, 0.20f, 0.24f],
        speed: (Rate: 85, Offset: -0.1f),
        rotation: (Rate: 90, Offset: -4f));

    /// <summary>The preset of a difficulty name ("Easy", "Medium", "Expert", any case), or null.</summary>
    public static DifficultyManager._difficulties? Named(string name) => DifficultyManager.IndexOfDifficulty(name) switch
    {
        0 => Easy(),
        1 => Medium(),
        2 => Expert(),
        _ => null,
    };

    /// <summary>Adds the difficulty presets, Easy, Medium and Expert by stored index, to a race scene's "Game_Manager" object.</summary>
    public static DifficultyManager AddTo(SceneObject gameManager)
    {
        var manager = gameManager.AddComponent<DifficultyManager>();
        manager.difficulties = [Easy(), Medium(), Expert()];
        return manager;
    }

    /// <summary>One preset: a top-speed offset per car and, shared by every car, the lanes and the success rates and ranges of the other random values.</summary>
    private static DifficultyManager._difficulties Preset(float[] speeds, (int Rate, float Offset) speed, (int Rate, float Offset) rotation)
    {
        if (speeds.Length != ComputerCars)
        {
            throw new ArgumentException($"A preset holds one top-speed offset for each of the {ComputerCars} computer cars.", nameof(speeds));
        }

        return new DifficultyManager._difficulties
        {
            addGlobalSpeedOffset = [.. speeds],
            waypointSuccesRate = Repeat(Lanes.Rate),
            waypointMinTarget = Repeat(-Lanes.Range),
            waypointMaxTarget = Repeat(Lanes.Range),
            speedSuccesRate = Repeat(speed.Rate),
            speedOffset = Repeat(speed.Offset),
            rotationSuccesRate = Repeat(rotation.Rate),
            rotationOffset = Repeat(rotation.Offset),
        };
    }

    private static List<T> Repeat<T>(T value) => [.. Enumerable.Repeat(value, ComputerCars)];
}
