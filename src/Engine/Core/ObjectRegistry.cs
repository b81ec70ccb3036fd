/*
 * Tracks the objects of a runtime from registration to destruction. A new object joins the live
 * list or, while a staging list is set, that list, until Promote appends it to the live one where
 * look-ups search. Queued destroys wait for FlushDestroys, whereas DestroyNow acts at once. Either
 * way a destroyed object stays in the live list until the sweep that ends FlushDestroys, so
 * look-ups must test IsDestroyed themselves.
 */
namespace Redline.Engine;

/// <summary>Every live object in creation order, the look-ups by name and tag, and the end-of-frame destroy queue.</summary>
internal sealed class ObjectRegistry(Runtime runtime)
{
    private readonly List<SceneObject> live = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private List<SceneObject>? staging;

    /// <summary>Whether an object was destroyed since the live list was last swept: most frames destroy nothing.</summary>
    private bool destroyedSinceSweep;
    private long nextIndex;

    public IReadOnlyList<SceneObject> Live => live;

    /// <summary>While set, new objects belong to a scene being built and stay invisible to look-ups.</summary>
    public List<SceneObject>? Staging
    {
        get => staging;
        set => staging = value;
    }

    public long Register(SceneObject obj)
    {
        if (staging is not null)
        {
            obj.Staged = true;
            staging.Add(obj);
        }
        else
        {
            live.Add(obj);
        }

        // Staged and live objects share one counter: an object staged as 5 and promoted after a
        // live 6 sits behind it in the list with the lower number.
        return nextIndex++;
    }

    /// <summary>
    /// Neither empties the given list nor resets Staging; new objects go live again only once
    /// Staging is null.
    /// </summary>
    public void Promote(List<SceneObject> staged)
    {
        foreach (var obj in staged)
        {
            obj.Staged = false;
            live.Add(obj);
        }
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var obj in live)
        {
            // The first match in list order wins, and inactive objects are passed over.
            if (!obj.IsDestroyed && obj.Name == name && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var obj in live)
        {
            if (!obj.IsDestroyed && obj.Tag == tag && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public TaggedObjects ByTag(string tag) => new(live, tag);

    public List<SceneObject> FindAllByTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var obj in live)
        {
            if (!obj.IsDestroyed && obj.Tag == tag && obj.ActiveInHierarchy)
            {
                found.Add(obj);
            }
        }

        return found;
    }

    public void QueueDestroy(SceneObject obj) => destroyQueue.Add(obj);

    public void QueueDestroy(Component component) => componentDestroyQueue.Add(component);

    /// <summary>Carries out the destroys requested this frame, including those requested by OnDestroy callbacks.</summary>
    public void FlushDestroys()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            // Each round works on copies of emptied queues, so a destroy callback can queue more
            // without breaking the enumeration; the outer loop picks that up.
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var component in components)
            {
                DestroyComponentNow(component);
            }

            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in objects)
            {
                DestroyNow(obj);
            }
        }

        if (destroyedSinceSweep)
        {
            destroyedSinceSweep = false;
            live.RemoveAll(static o => o.IsDestroyed);
        }
    }

    /// <summary>Destroys at once every live object that is not kept across scene loads.</summary>
    public void DestroySceneObjects()
    {
        // Enumerates a copy, because destroy callbacks may register new objects. Only roots are
        // tested; children go with their root.
        foreach (var obj in live.ToArray())
        {
            if (!obj.IsDestroyed && obj.Transform.Parent is null && !obj.Persistent)
            {
                DestroyNow(obj);
            }
        }

        FlushDestroys();
    }

    public void DestroyNow(SceneObject obj)
    {
        // An object may be queued twice, or have gone already with its parent.
        if (obj.IsDestroyed)
        {
            return;
        }

        // Switched off while the tree is still whole, before the destroy hook of any component in
        // it runs.
        if (obj.ActiveInHierarchy)
        {
            obj.SetActive(false);
        }

        DestroyTree(obj);
        obj.Transform.DetachFromParent();
    }

    /// <summary>
    /// Works depth first, so children are destroyed before their parent's components.
    /// </summary>
    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyTree(child.SceneObject);
        }

        foreach (var component in obj.Components.ToArray())
        {
            component.RunDestroy();
            runtime.ComponentRemoved(component);
        }

        obj.MarkDestroyed();
        destroyedSinceSweep = true;
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.RunDestroy();
        runtime.ComponentRemoved(component);
        // Removed last, so the component is still on its object during its destroy hook.
        component.SceneObject.RemoveComponent(component);
    }
}
