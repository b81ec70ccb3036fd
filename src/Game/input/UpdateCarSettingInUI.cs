using Redline.Engine;

namespace Redline.Game;

/// <summary>Makes bindings changed during a race take effect at once, when the controls page closes.</summary>
public sealed class UpdateCarSettingInUI : Behaviour
{
    /// <summary>Every car of the scene reloads its player's bindings from the store.</summary>
    public void updateAllCarInputsWhenExitInputMenu()
    {
        foreach (var car in SceneObject.FindAllWithTag(Game_Manager.CarTag))
        {
            car.GetComponent<CarController>()?.UpdateCarInputs();
        }
    }
}
