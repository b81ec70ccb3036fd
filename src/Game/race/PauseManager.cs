using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Game;

/// <summary>
/// Pauses and resumes the race, on the object "PauseManager". There is no shared pause state: every moving
/// part keeps its own flag and <see cref="PauseGame"/> flips them all, so a second call brings each part back.
/// The clock keeps running, so waits that test no pause flag go on.
/// </summary>
public sealed class PauseManager : Behaviour
{
    public const string ObjectName = SceneNames.PauseManager;
    public const string CarCameraTag = SceneTags.CarCamera;
    public const string ParticleSystemTag = SceneTags.ParticleSystem;

    /// <summary>Flips the pause of the race manager, countdown, cars, drivers, follow cameras, effects and lap counter found now.</summary>
    public void PauseGame()
    {
        if (SceneObject.Find(Game_Manager.ObjectName) is { } managerObject)
        {
            managerObject.GetComponent<Countdown>()?.Pause();
            managerObject.GetComponent<Game_Manager>()?.Pause();
        }

        foreach (var car in SceneObject.FindAllWithTag(Game_Manager.CarTag))
        {
            car.GetComponent<CarController>()?.Pause();
            car.GetComponent<CarAI>()?.Pause();
        }

        foreach (var camera in SceneObject.FindAllWithTag(CarCameraTag))
        {
            camera.GetComponent<Cam_Follow>()?.Pause();
        }

        foreach (var effectObject in SceneObject.FindAllWithTag(ParticleSystemTag))
        {
            if (effectObject.GetComponent<ParticleSystem>() is not { } effect)
            {
                continue;
            }

            if (effect.IsPlaying)
            {
                effect.Pause();
            }
            else
            {
                effect.Play();
            }
        }

        if (SceneObject.Find(LapCounter.ObjectName)?.GetComponent<LapCounter>() is { } lapCounter)
        {
            lapCounter.b_Pause = !lapCounter.b_Pause;
        }
    }

    /// <summary>Flips the pause of the scene's race, if the scene has a pause manager.</summary>
    internal static void PauseGameOfScene() =>
        SceneObject.Find(ObjectName)?.GetComponent<PauseManager>()?.PauseGame();
}
