using System.Collections;
using Redline.Engine;

namespace Redline.Game;

/// <summary>The start-up page: waits a moment over the game's logo, then opens the scene that follows start-up.</summary>
public sealed class InitPage : Behaviour
{
    public const int NextSceneIndex = 1;

    public float WaitDuration = 2f;

    /// <summary>When set, every saved key is erased as the page starts.</summary>
    public bool ForceStoreInitialization;

    protected override void Awake()
    {
        if (ForceStoreInitialization)
        {
            Prefs.DeleteAll();
        }

        StartRoutine(I_Wait());
    }

    /// <summary>The next scene is built over the wait, a piece a frame, and takes over once the wait is over.</summary>
    private IEnumerator I_Wait()
    {
        var next = Scenes.LoadAsync(NextSceneIndex);
        next?.AllowActivation = false;
        yield return Wait.Seconds(WaitDuration);
        Prefs.SetInt(RaceSettings.WeAreOnTrack, 0);
        if (next is null)
        {
            Scenes.Load(NextSceneIndex);
        }
        else
        {
            next.AllowActivation = true;
        }
    }
}
