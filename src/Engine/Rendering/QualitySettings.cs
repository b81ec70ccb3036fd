namespace Redline.Engine.Rendering;

/// <summary>The quality levels of one running game and the one in force; reached through <see cref="Quality"/>.</summary>
public sealed class QualitySettings
{
    public const int DefaultLevel = 2;

    public static readonly IReadOnlyList<QualityLevel> StandardLevels =
    [
        new QualityLevel("Low", AntiAliasing: 0, DrawDistance: 0.5f, SceneryDensity: 0.25f),
        new QualityLevel("Medium", AntiAliasing: 0, DrawDistance: 0.75f, SceneryDensity: 0.6f),
        new QualityLevel("High", AntiAliasing: 4, DrawDistance: 1f, SceneryDensity: 1f),
        new QualityLevel("Ultra", AntiAliasing: 4, DrawDistance: 1.5f, SceneryDensity: 1f),
    ];

    private int level = DefaultLevel;

    public QualitySettings()
    {
        AppliedAntiAliasing = Current.AntiAliasing;
    }

    public IReadOnlyList<QualityLevel> Levels { get; } = StandardLevels;

    public IReadOnlyList<string> Names => [.. Levels.Select(static l => l.Name)];

    /// <summary>Index of the level in force.</summary>
    public int Level => level;

    public QualityLevel Current => Levels[level];

    /// <summary>The anti-aliasing the renderer uses; it lags <see cref="Current"/> after a change made without applying expensive changes.</summary>
    public int AppliedAntiAliasing { get; private set; }

    /// <summary>Raised after the level changed, with the new level.</summary>
    public event Action<QualityLevel>? Changed;

    /// <summary>
    /// Switches to a level (clamped to the list). Anti-aliasing, which is costly to switch, follows at once only
    /// when <paramref name="applyExpensiveChanges"/> is set; otherwise it changes with the next level set with it.
    /// </summary>
    public void SetLevel(int index, bool applyExpensiveChanges = true)
    {
        var clamped = Math.Clamp(index, 0, Levels.Count - 1);
        var changed = clamped != level;
        level = clamped;
        if (applyExpensiveChanges)
        {
            AppliedAntiAliasing = Current.AntiAliasing;
        }

        if (changed)
        {
            Changed?.Invoke(Current);
        }
    }
}
