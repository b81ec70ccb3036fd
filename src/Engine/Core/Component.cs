namespace Redline.Engine;

/// <summary>A part attached to a scene object. The engine drives its lifecycle through the internal hooks.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>True once the component or its object has been destroyed (at the end of the frame of the destroy call).</summary>
    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; private set; }

    internal bool InAwakeQueue { get; set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => owner is null ? GetType().Name : $"{GetType().Name} on '{owner.Name}'";

    internal void Attach(SceneObject target) => owner = target;

    internal void RunAwake()
    {
        if (Awoken || IsDestroyed)
        {
            return;
        }

        Awoken = true;
        OnEngineAwake();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (Awoken)
        {
            OnEngineDestroy();
        }

        IsDestroyed = true;
    }

    /// <summary>Runs once, when the object is first active in the hierarchy (even for a disabled behaviour).</summary>
    internal virtual void OnEngineAwake() { }

    /// <summary>The object became active (true) or inactive (false) in the hierarchy; only called after awake.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>The component is being destroyed; only called for awoken components.</summary>
    internal virtual void OnEngineDestroy() { }
}
