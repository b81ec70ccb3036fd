using Redline.Engine;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The difficulty presets every race scene carries on its "Game_Manager" object, for up to seven computer cars
/// (k = playerNumber − 2). The Arrow-class cars top out at 4 units per second, so 0.4 is a tenth of top speed.
/// Within a preset the cars starting further back are a little quicker, so the field mixes and spreads out.
/// </summary>
public static class DifficultyPresets
{
    public const int ComputerCars = 7;

    /// <summary>Easy: every computer car clearly slower than a player at full speed, often slowed further, wandering off the line.</summary>
    public static DifficultyManager._difficulties Easy() => Preset(
        speeds: [-0.60f, -0.57f, -0.53f, -0.50f, -0.47f, -0.43f, -0.40f],
        waypoint: (Rate: 50, Range: 0.3f),
        speed: (Rate: 50, Offset: -0.25f),
        rotation: (Rate: 50, Offset: -12f));

    /// <summary>Medium: a little slower than a player at full speed; a clean player wins, a careless one does not.</summary>
    public static DifficultyManager._difficulties Medium() => Preset(
        speeds: [-0.35f, -0.32f, -0.28f, -0.25f, -0.22f, -0.18f, -0.15f],
        waypoint: (Rate: 60, Range: 0.25f),
        speed: (Rate: 60, Offset: -0.15f),
        rotation: (Rate: 70, Offset: -8f));

    /// <summary>Expert: as fast as a player at full speed or faster, rarely slowed, close to the line: a good player must drive cleanly to win.</summary>
    public static DifficultyManager._difficulties Expert() => Preset(
        speeds: [-0.05f, 0.00f, 0.04f, 0.08f, 0.12f, 0.16f, 0.20f],
        waypoint: (Rate: 75, Range: 0.2f),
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

    /// <summary>One preset: a top-speed offset per car and, shared by every car, the success rates and ranges of the random values.</summary>
    private static DifficultyManager._difficulties Preset(
        float[] speeds,
        (int Rate, float Range) waypoint,
        (int Rate, float Offset) speed,
        (int Rate, float Offset) rotation)
    {
        if (speeds.Length != ComputerCars)
        {
            throw new ArgumentException($"A preset holds one top-speed offset for each of the {ComputerCars} computer cars.", nameof(speeds));
        }

        return new DifficultyManager._difficulties
        {
            addGlobalSpeedOffset = [.. speeds],
            waypointSuccesRate = Repeat(waypoint.Rate),
            waypointMinTarget = Repeat(-waypoint.Range),
            waypointMaxTarget = Repeat(waypoint.Range),
            speedSuccesRate = Repeat(speed.Rate),
            speedOffset = Repeat(speed.Offset),
            rotationSuccesRate = Repeat(rotation.Rate),
            rotationOffset = Repeat(rotation.Offset),
        };
    }

    private static List<T> Repeat<T>(T value) => [.. Enumerable.Repeat(value, ComputerCars)];
}
