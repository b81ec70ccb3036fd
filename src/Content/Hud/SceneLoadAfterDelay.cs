using System.Collections;
using Redline.Engine;

namespace Redline.Content;

/// <summary>Opens another scene of the build list a moment after its own scene starts.</summary>
internal sealed class SceneLoadAfterDelay : Behaviour
{
    public float Seconds = 1f;
    public int SceneIndex;

    protected override void Start() => StartRoutine(LoadLater());

    private IEnumerator LoadLater()
    {
        yield return Wait.Seconds(Seconds);
        Scenes.Load(SceneIndex);
    }
}
