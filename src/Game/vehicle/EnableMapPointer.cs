using Redline.Engine;

namespace Redline.Game;

/// <summary>Shows the map pointer and hides the two other pointers whenever its own object becomes active.</summary>
public sealed class EnableMapPointer : Behaviour
{
    public SceneObject? mapMat;
    public SceneObject? gpmat1;
    public SceneObject? gpmat2;

    protected override void OnEnable()
    {
        mapMat?.SetActive(true);
        gpmat1?.SetActive(false);
        gpmat2?.SetActive(false);
    }
}
