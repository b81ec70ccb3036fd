using Redline.Engine;
using Redline.Game;

namespace Redline.Content;

/// <summary>The first names of the computer drivers, and the name-drawing component that picks seven of them for a race.</summary>
public static class CpuDriverNames
{
    public static readonly IReadOnlyList<string> All =
    [
        "Ada", "Bruno", "Chloe", "Dario", "Elena", "Felix", "Greta", "Hugo", "Ines", "Jonas",
        "Kira", "Leon", "Maya", "Nico", "Olga", "Pablo", "Quinn", "Rosa", "Sami", "Tara",
        "Ugo", "Vera", "Wim", "Xena", "Yann", "Zoe", "Aldo", "Bea", "Cyril", "Dora",
        "Emil", "Fay", "Gus", "Hana", "Ivo",
    ];

    /// <summary>
    /// Adds the name-drawing object under <paramref name="parent"/>: its table is filled before it is enabled, so the
    /// first draw already has every name.
    /// </summary>
    public static RandomGenerator AddRandomGenerator(Transform parent)
    {
        var holder = new SceneObject(nameof(RandomGenerator), parent);
        holder.SetActive(false);
        var generator = holder.AddComponent<RandomGenerator>();
        generator.Cpudrivers = [.. All];
        holder.SetActive(true);
        return generator;
    }
}
