using Redline.Engine;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The race screen's ways out, behind its loading page: the same track again, or the menu. Both go through the
/// scene's loader, which builds the next scene in the background while the loading page shows its progress.
/// </summary>
internal static class RaceExits
{
    public static void Restart() => Loader()?.ReloadAScene();

    public static void ToMenu(string menuScene) => Loader()?.TOV_LoadAScene(menuScene);

    /// <summary>A championship's next scene, loaded by <paramref name="load"/> through the scene's loader behind the loading page.</summary>
    public static void Load(Action load)
    {
        if (Loader() is not null)
        {
            load();
        }
    }

    /// <summary>The loader, with the loading page shown first (the pause is left on: the race stays frozen behind it).</summary>
    private static LoadAScene? Loader()
    {
        var loader = SceneObject.Find(LoadAScene.ObjectName)?.GetComponent<LoadAScene>();
        if (loader is { IsLoading: false })
        {
            SceneObject.Find(Menu_Manager.ObjectName)?.GetComponent<Menu_Manager>()?.GoToOtherPageWithHisNumber(RacePages.Loading);
        }

        return loader;
    }
}
