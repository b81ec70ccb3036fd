namespace Redline.Engine.UI;

/// <summary>
/// Delivers UI events to the components of an object that implement a handler interface. Only live
/// handlers receive them (an enabled behaviour on an active object); a handler that throws is reported
/// like any behaviour fault and the others still run.
/// </summary>
internal static class UiEvents
{
    /// <summary>The object itself or its nearest ancestor that has a live handler of the kind.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    public static bool HasHandler<T>(SceneObject target) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Calls every live handler of the kind on the object with <paramref name="data"/>; false if there was none. The
    /// event data is passed in rather than captured, so a static call allocates nothing: hover runs every frame.
    /// </summary>
    public static bool Execute<T, TData>(SceneObject? target, TData data, Action<T, TData> call) where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return false;
        }

        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsLive(components[i]))
            {
                handled = true;
                Call(target, components[i], handler, data, call);
            }
        }

        return handled;
    }

    /// <summary>Delivers to the nearest handler up the hierarchy from <paramref name="start"/>; returns the object that took it.</summary>
    public static SceneObject? ExecuteHierarchy<T, TData>(SceneObject? start, TData data, Action<T, TData> call) where T : class
    {
        var target = FindHandler<T>(start);
        Execute(target, data, call);
        return target;
    }

    private static bool IsLive(Component component) =>
        !component.IsDestroyed && (component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : component.SceneObject.ActiveInHierarchy);

    private static void Call<T, TData>(SceneObject target, Component component, T handler, TData data, Action<T, TData> call)
    {
        var runtime = target.Runtime;
        try
        {
            call(handler, data);
        }
        catch (Exception error) when (!runtime.RethrowFaults)
        {
            if (component is Behaviour behaviour)
            {
                runtime.ReportFault(behaviour, error, $"a UI event ({typeof(T).Name})");
            }
            else
            {
                Log.Error($"{component} failed in a UI event ({typeof(T).Name}): {error}");
            }
        }
    }
}
