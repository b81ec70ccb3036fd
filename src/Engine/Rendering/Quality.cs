namespace Redline.Engine.Rendering;

/// <summary>The running game's graphics quality: levels "Low", "Medium", "High", "Ultra" numbered from 0.</summary>
public static class Quality
{
    public static QualitySettings Settings => RenderModule.Current.Quality;

    public static IReadOnlyList<string> Names => Settings.Names;

    public static IReadOnlyList<QualityLevel> Levels => Settings.Levels;

    public static int Level => Settings.Level;

    public static QualityLevel Current => Settings.Current;

    /// <summary>Share of optional scenery that content should place at this level, 0 to 1.</summary>
    public static float SceneryDensity => Settings.Current.SceneryDensity;

    public static void SetLevel(int index, bool applyExpensiveChanges = true) => Settings.SetLevel(index, applyExpensiveChanges);
}
