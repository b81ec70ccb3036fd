using System.Collections;
using Redline.Engine;
using Redline.Engine.Input;

namespace Redline.Game;

/// <summary>
/// The "press a key" step before a championship's first track: keys count only after half a second, so the press
/// that opened the step does not also start the race; then a key or button held shows the loading page and loads
/// the track, once.
/// </summary>
public sealed class MenuTransition : Behaviour
{
    public const float WaitBeforeKeys = 0.5f;

    public v2_Championship? objChampionship;
    public Menu_Manager? canvasMainMenu;
    public SceneObject? canvasGroup;
    public bool b_WaitBeforeAllowsKey;
    public bool b_Once;
    public bool b_isLoadingTrack;

    protected override void OnEnable()
    {
        b_WaitBeforeAllowsKey = false;
        b_Once = false;
    }

    protected override void Update()
    {
        if (!b_WaitBeforeAllowsKey)
        {
            if (!b_Once)
            {
                b_Once = true;
                StartRoutine(I_WaitBeforeAllowsKey());
            }

            return;
        }

        if (b_isLoadingTrack || !Input.AnyKey)
        {
            return;
        }

        b_isLoadingTrack = true;
        if (canvasGroup is not null)
        {
            canvasMainMenu?.GoToOtherPage(canvasGroup);
        }

        objChampionship?.TOV_LoadFirstChampionshipTrack();
    }

    private IEnumerator I_WaitBeforeAllowsKey()
    {
        yield return Wait.Seconds(WaitBeforeKeys);
        b_WaitBeforeAllowsKey = true;
    }
}
