using Redline.Engine;

namespace Redline.Content;

/// <summary>
/// The car models the game ships, in the order of the car lists (the first is owned from the first run). Speeds are
/// in distance units per second: 5 reads as 220 km/h.
/// </summary>
public static class CarTemplates
{
    /// <summary>Every object of a car is on this layer, which the cars' own wheel rays skip.</summary>
    public const int CarLayer = 8;

    /// <summary>The models in list order.</summary>
    public static IReadOnlyList<CarDescription> Descriptions { get; } =
    [
        ArrowModel.Description,
        PebbleModel.Description,
        RidgeModel.Description,
        SpriteModel.Description,
        BisonModel.Description,
        HaulerModel.Description,
        VectorModel.Description,
    ];

    /// <summary>One template per model, in list order.</summary>
    public static IReadOnlyList<Prefab> All { get; } = [.. Descriptions.Select(Template)];

    /// <summary>The starter, and the car the game-logic tests drive.</summary>
    public static Prefab Arrow => All[0];

    /// <summary>The place of the model with this name in player 1's car list (the list order).</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Name == name)
            {
                return i;
            }
        }

        throw new ArgumentException($"there is no car '{name}'", nameof(name));
    }

    /// <summary>The template of the model with this name, or null.</summary>
    public static Prefab? Named(string name) => All.FirstOrDefault(template => template.Name == name);

    private static Prefab Template(CarDescription description) => new(description.Name, root => CarBuilder.Build(root, description));
}
