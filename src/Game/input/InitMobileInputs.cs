using Redline.Engine;

namespace Redline.Game;

/// <summary>On the touch controls' shared object: remembers the player-1 car the on-screen buttons drive.</summary>
public sealed class InitMobileInputs : Behaviour
{
    public const string ObjectName = SceneNames.TouchButtons;

    /// <summary>The car the buttons drive; empty until a car registers.</summary>
    public CarController? carController;

    /// <summary>Called by the player-1 car when it loads its bindings.</summary>
    public void F_InitMobileButtons(SceneObject car) => carController = car.GetComponent<CarController>();
}
