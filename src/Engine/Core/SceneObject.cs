using System.Numerics;

namespace Redline.Engine;

/// <summary>
/// An object of the scene: a name, a tag, a layer, a transform and components. Creating one registers
/// it with the running <see cref="Runtime"/> of this thread.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    private int layer;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = Runtime.Current;
        CreationIndex = Runtime.Objects.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, keepWorldPose: false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            if (value != layer)
            {
                layer = value;
                Runtime.LayerChanges++;
            }
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Destroy was called; the object goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Kept alive across scene loads.</summary>
    public bool Persistent { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    internal Runtime Runtime { get; }

    internal long CreationIndex { get; }

    /// <summary>True while the object is part of a scene that is still being built in the background.</summary>
    internal bool Staged { get; set; }

    public override string ToString() => Name;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        HierarchyChanged(wasActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        Runtime.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with this name, in creation order.</summary>
    public static SceneObject? Find(string name) => Runtime.Current.Objects.FindByName(name);

    /// <summary>The first active object with this tag, in creation order.</summary>
    public static SceneObject? FindWithTag(string tag) => Runtime.Current.Objects.FindByTag(tag);

    /// <summary>Every active object with this tag, in creation order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => Runtime.Current.Objects.FindAllByTag(tag);

    /// <summary>Every active object with this tag, in creation order, walked with foreach without making a list.</summary>
    public static TaggedObjects AllWithTag(string tag) => Runtime.Current.Objects.ByTag(tag);

    /// <summary>Destroys the object and its children at the end of the frame; they are still found until then.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsDestroying)
        {
            return;
        }

        target.IsDestroying = true;
        target.Runtime.Objects.QueueDestroy(target);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        target.SceneObject.Runtime.Objects.QueueDestroy(target);
    }

    /// <summary>Keeps the object (and so its whole tree, from the root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        var root = target.Transform.Root.SceneObject;
        root.Persistent = true;
    }

    public static SceneObject Instantiate(Prefab prefab, Transform? parent = null) =>
        Runtime.Current.Instantiate(prefab, parent, null, null);

    public static SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Instantiate(prefab, parent, position, rotation);

    internal void HierarchyChanged(bool wasActive)
    {
        var isActive = activeSelf && (Transform.Parent?.SceneObject.activeInHierarchy ?? true);
        if (wasActive != isActive)
        {
            PropagateActive(isActive);
        }
    }

    /// <summary>Sets the cached hierarchy state of this subtree and tells its components, parents first.</summary>
    private void PropagateActive(bool active)
    {
        if (active ? !activeSelf : !activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = active;
        Runtime.ActiveStateChanged(this, active);
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.PropagateActive(active);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDestroyed() => IsDestroyed = true;

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }
}
