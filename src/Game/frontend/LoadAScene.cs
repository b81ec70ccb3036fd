using System.Collections;
using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// Moves to another scene in the background: by name, by build index, the current scene again, or the main menu
/// behind one of the current scene's loading pages. The scene keeps running (and its loading page shows the
/// progress of <see cref="Operation"/>) until the new one has been built and replaces it.
/// </summary>
public sealed class LoadAScene : Behaviour
{
    public const string ObjectName = "LoadAScene";
    public const string MenuSceneName = "Menu";

    /// <summary>The load under way, or null before the first request.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    public void TOV_LoadAScene(string scenName) => StartRoutine(E_Load_LCD(scenName));

    public void LoadASceneWithThisNumber(int value) => StartRoutine(E_Load_LCD_With_Int(value));

    public void ReloadAScene() => StartRoutine(E_Load_LCD(Scenes.ActiveName));

    /// <summary>Shows page <paramref name="loadingScreen"/> of the scene's pages (when it has them), then loads the main menu.</summary>
    public void TOV_LoadMenuScene(int loadingScreen)
    {
        SceneObject.Find(Menu_Manager.ObjectName)?.GetComponent<Menu_Manager>()?.GoToOtherPageWithHisNumber(loadingScreen);
        StartRoutine(E_Load_LCD(MenuSceneName));
    }

    /// <summary>Whether a load started here is still under way.</summary>
    public bool IsLoading => Operation is { IsDone: false };

    /// <summary>
    /// Starts building the scene in the background with its activation allowed at once, so it replaces this one as
    /// soon as it is built. A second request while a load is under way is dropped: a double press of a button must
    /// not start two loads, and the first one decides where the player goes.
    /// </summary>
    public IEnumerator E_Load_LCD(string value)
    {
        if (!IsLoading)
        {
            Begin(Scenes.LoadAsync(value));
        }

        yield break;
    }

    public IEnumerator E_Load_LCD_With_Int(int value)
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        if (!IsLoading)
        {
            Begin(Scenes.LoadAsync(value));
        }
    }

    private void Begin(SceneLoadOperation? operation)
    {
        if (operation is not null)
        {
            operation.AllowActivation = true;
            Operation = operation;
        }
    }
}
