/*
 * Forwards to the scene manager of whichever runtime is current at each call, and keeps no state
 * of its own.
 */
namespace Redline.Engine;

/// <summary>The running engine's scene switching, for game code.</summary>
public static class Scenes
{
    private static SceneManager Manager => Runtime.Current.Scenes;

    public static string ActiveName => Manager.ActiveName;

    public static int ActiveIndex => Manager.ActiveIndex;

    /// <summary>
    /// True means queued, not loaded: another Load before the switch happens replaces this one.
    /// </summary>
    public static bool Load(string name) => Manager.Load(name);

    public static bool Load(int index) => Manager.Load(index);

    public static SceneLoadOperation? LoadAsync(string name) => Manager.LoadAsync(name);

    public static SceneLoadOperation? LoadAsync(int index) => Manager.LoadAsync(index);
}
