using Redline.Engine;

namespace Redline.Game;

/// <summary>Switches the minimap, its camera and its canvas off whenever its own object becomes active.</summary>
public sealed class DisableMiniMap : Behaviour
{
    public SceneObject? minimapCam;
    public SceneObject? minimap;
    public SceneObject? mmCanvas;

    protected override void OnEnable()
    {
        minimap?.SetActive(false);
        minimapCam?.SetActive(false);
        mmCanvas?.SetActive(false);
    }
}
