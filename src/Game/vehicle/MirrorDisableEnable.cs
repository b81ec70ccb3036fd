using Redline.Engine;

namespace Redline.Game;

/// <summary>The action of the control that shows and hides the rear-view mirror.</summary>
public sealed class MirrorDisableEnable : Behaviour
{
    public SceneObject? Mirror;

    /// <summary>Set while the mirror is hidden by this control.</summary>
    public bool Check;

    public void OnButtonPress()
    {
        if (Check)
        {
            Mirror?.SetActive(true);
            Check = false;
        }
        else
        {
            Mirror?.SetActive(false);
            Check = true;
        }
    }
}
