using Redline.Engine;

namespace Redline.Game;

/// <summary>Brings the touch controls back when a pause ends, if they were shown when the scene started.</summary>
public sealed class MobileInitAfterPause : Behaviour
{
    public SceneObject? MobileInputCanvas;

    private bool b_MobileInputActivated;

    protected override void Start()
    {
        if (MobileInputCanvas is { ActiveSelf: true })
        {
            b_MobileInputActivated = true;
        }
    }

    /// <summary>Called by the control that ends a pause.</summary>
    public void ActivateMobileInput()
    {
        if (MobileInputCanvas is not null && b_MobileInputActivated)
        {
            MobileInputCanvas.SetActive(true);
        }
    }
}
