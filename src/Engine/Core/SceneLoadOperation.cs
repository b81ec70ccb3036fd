namespace Redline.Engine;

/// <summary>A scene being built in the background. Progress climbs to 0.9 while building and holds there until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }

    /// <summary>When false, the built scene waits at progress 0.9 instead of replacing the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Invoked once the scene has replaced the previous one.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal bool IsBuilt { get; set; }

    internal List<SceneObject> Objects { get; } = [];

    internal List<Component> PendingAwake { get; } = [];

    internal IEnumerator<float>? Steps { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
