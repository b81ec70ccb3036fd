using Redline.Engine;
using Redline.Engine.UI;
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

    /// <summary>The race just driven, in the replay viewer; the viewer closes to the menu.</summary>
    public static void WatchReplay()
    {
        if (GameState.Current.LastReplay is { } replay)
        {
            ReplayWatch.Open(replay);
        }
    }

    /// <summary>
    /// The end of a race's three ways on, side by side on one row centred on <paramref name="centre"/>: the same race
    /// again, its replay, the menu; arrows and the d-pad move between them. Returns the menu button.
    /// </summary>
    public static Button Row(Transform parent, float centre, float top, Button restart, string menuScene)
    {
        const float width = 206f;
        const float gap = 10f;
        var watch = HudWidgets.Button("btn_WatchReplay", parent, "WATCH REPLAY", HudPalette.Control, 22);
        var toMenu = HudWidgets.Button("btn_Menu", parent, "MENU", HudPalette.Control);
        var left = centre - (1.5f * width) - gap;
        HudWidgets.Place(restart.SceneObject, left, top, width, 56f);
        HudWidgets.Place(watch.SceneObject, left + width + gap, top, width, 56f);
        HudWidgets.Place(toMenu.SceneObject, left + (2f * (width + gap)), top, width, 56f);
        restart.OnClick.AddListener(Restart);
        watch.OnClick.AddListener(WatchReplay);
        toMenu.OnClick.AddListener(() => ToMenu(menuScene));
        restart.Navigation = Navigation.Explicit(right: watch);
        watch.Navigation = Navigation.Explicit(left: restart, right: toMenu);
        toMenu.Navigation = Navigation.Explicit(left: watch);
        return toMenu;
    }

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
