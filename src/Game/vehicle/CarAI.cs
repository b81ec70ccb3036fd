using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The car's computer driver. A car is human exactly when this component is disabled. The driving
/// itself arrives with the computer drivers; until then only the values the car reads and resets exist.
/// </summary>
public sealed class CarAI : Behaviour
{
    /// <summary>The driver's current steering angle toward its target, in degrees.</summary>
    public float angle;

    /// <summary>Drive forward; false while backing up. The car sets it again when it respawns.</summary>
    public bool CarMoveForward = true;

    /// <summary>True while the stuck routine runs. The car clears it when it respawns.</summary>
    public bool b_endBackward;
}
