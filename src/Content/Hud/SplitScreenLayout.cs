using Redline.Engine;

namespace Redline.Content;

/// <summary>
/// How two players share the screen: side by side (the default) or one above the other, kept in the store under
/// <see cref="StackedKey"/> (1: one above the other) and read when a track scene is built.
/// </summary>
public static class SplitScreenLayout
{
    public const string StackedKey = "SplitScreenStacked";

    public static bool Stacked => Prefs.GetInt(StackedKey, 0) == 1;

    public static void Store(bool stacked) => Prefs.SetInt(StackedKey, stacked ? 1 : 0);
}
