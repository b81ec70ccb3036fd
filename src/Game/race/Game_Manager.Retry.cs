using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Game;

/// <summary>
/// The instant retry: the same race again from the grid without loading the scene. The cars are built anew from
/// their templates (so nothing of a car's last attempt survives: speed, laps, damage, sounds, skid marks, effects),
/// and the race's own parts (countdown, lap counter, timer, pause, pages) are set back as the scene load left them.
/// </summary>
public sealed partial class Game_Manager
{
    /// <summary>Raised once the new attempt stands on the grid, for the parts outside the race manager (replays, ghosts).</summary>
    public event Action? Retried;

    /// <summary>Whether a retry may start now: a race set up from the settings, not one being loaded away from.</summary>
    public bool CanRetry => b_initDone && !TestMode && !b_TuningZone && canvas_MainMenu?.CurrentPage != RacePages.Loading;

    /// <summary>Starts the race again from the grid; does nothing when <see cref="CanRetry"/> is false.</summary>
    public void Retry()
    {
        if (!CanRetry)
        {
            return;
        }

        StopAllRoutines();
        b_Pause = false;
        eventSystem?.SetSelectedGameObject(null);
        list_Cars.Clear();
        foreach (var zone in SceneObject.FindAllWithTag(TriggersAI.ZoneTag))
        {
            // The zones take the new cars' drivers; the old ones are going.
            zone.GetComponent<TriggersAI>()?.l_Cars.Clear();
        }

        ClearSceneEffects();
        countdown?.Restart();
        I_InitGame();
        lapcounter?.Restart();
        foreach (var camera in SceneObject.FindAllWithTag(PauseManager.CarCameraTag))
        {
            camera.GetComponent<Cam_Follow>()?.b_Pause = false;
        }

        canvasMobileInputs?.GetComponent<MobileInitAfterPause>()?.ActivateMobileInput();
        Retried?.Invoke();
    }

    /// <summary>Effects of the scene itself (the cars' go with the cars): emptied, and running again if the pause froze them.</summary>
    private static void ClearSceneEffects()
    {
        foreach (var effectObject in SceneObject.FindAllWithTag(PauseManager.ParticleSystemTag))
        {
            if (effectObject.GetComponent<ParticleSystem>() is { } effect)
            {
                effect.Clear();
                if (effect.IsPaused)
                {
                    effect.Play();
                }
            }
        }
    }
}
