using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The parents of a car template's body and wheel models, for swapping the models while authoring the
/// template; nothing reads them during play.
/// </summary>
public sealed class ChangeModels : Behaviour
{
    public bool SeeInspector;
    public Transform? carBodyParent;
    public Transform? wheel_FL_Parent;
    public Transform? wheel_FR_Parent;
    public Transform? wheel_RL_Parent;
    public Transform? wheel_RR_Parent;
}
