namespace Redline.Engine.Rendering;

/// <summary>Something the cameras draw. It registers with the render module once its object is first active.</summary>
public abstract class Renderer : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, not destroyed and on an object that is active in the hierarchy.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal override void OnEngineAwake() => Register(RenderModule.Of(SceneObject.Runtime));

    internal override void OnEngineDestroy() => Unregister(RenderModule.Of(SceneObject.Runtime));

    internal abstract void Register(RenderModule module);

    internal abstract void Unregister(RenderModule module);
}
