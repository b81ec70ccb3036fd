namespace Redline.Engine;

/// <summary>The build list and the switching of scenes, which always happens at the end of a frame.</summary>
public sealed class SceneManager
{
    /// <summary>Progress shown while a background scene is built and waits for activation.</summary>
    public const float BuiltProgress = 0.9f;

    private readonly Runtime runtime;
    private readonly List<SceneDefinition> buildList;
    private readonly List<SceneLoadOperation> backgroundLoads = [];
    private SceneDefinition? pendingSwitch;

    internal SceneManager(Runtime runtime, IEnumerable<SceneDefinition> scenes)
    {
        this.runtime = runtime;
        buildList = [.. scenes];
    }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>The name of the scene on show; empty before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    public int ActiveIndex { get; private set; } = -1;

    public int IndexOf(string name) => buildList.FindIndex(s => s.Name == name);

    /// <summary>Switches to the named scene at the end of this frame. An unknown name logs an error and changes nothing.</summary>
    public bool Load(string name) => Schedule(Resolve(name));

    public bool Load(int index) => Schedule(Resolve(index));

    /// <summary>Builds the named scene over the next frames; null (after an error line) when the name is unknown.</summary>
    public SceneLoadOperation? LoadAsync(string name) => StartBackground(Resolve(name));

    public SceneLoadOperation? LoadAsync(int index) => StartBackground(Resolve(index));

    /// <summary>Builds and activates a scene at once (start-up and tests).</summary>
    public bool LoadImmediately(string name) => Resolve(name) is { } scene && SwitchNow(scene);

    public bool LoadImmediately(int index) => Resolve(index) is { } scene && SwitchNow(scene);

    /// <summary>End of frame: advances background builds and carries out a pending switch.</summary>
    internal void EndOfFrame()
    {
        foreach (var operation in backgroundLoads.ToArray())
        {
            if (!operation.IsBuilt)
            {
                BuildStep(operation);
            }

            if (operation.IsBuilt && operation.AllowActivation)
            {
                backgroundLoads.Remove(operation);
                Activate(operation);
                return;
            }
        }

        if (pendingSwitch is { } scene)
        {
            pendingSwitch = null;
            SwitchNow(scene);
        }
    }

    private SceneDefinition? Resolve(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list.");
            return null;
        }

        return buildList[index];
    }

    private SceneDefinition? Resolve(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"Scene index {index} is not in the build list ({buildList.Count} scenes).");
            return null;
        }

        return buildList[index];
    }

    private bool Schedule(SceneDefinition? scene)
    {
        if (scene is null)
        {
            return false;
        }

        pendingSwitch = scene;
        return true;
    }

    private SceneLoadOperation? StartBackground(SceneDefinition? scene)
    {
        if (scene is null)
        {
            return null;
        }

        var operation = new SceneLoadOperation(scene);
        backgroundLoads.Add(operation);
        return operation;
    }

    private bool SwitchNow(SceneDefinition scene)
    {
        var operation = new SceneLoadOperation(scene);
        while (!operation.IsBuilt)
        {
            BuildStep(operation);
        }

        Activate(operation);
        return true;
    }

    private void BuildStep(SceneLoadOperation operation)
    {
        operation.Steps ??= operation.Scene.Build().GetEnumerator();
        var objects = runtime.Objects;
        var previousStaging = objects.Staging;
        objects.Staging = operation.Objects;
        using (runtime.DeferAwake(operation.PendingAwake))
        {
            if (operation.Steps.MoveNext())
            {
                operation.Progress = Math.Clamp(operation.Steps.Current, 0f, 1f) * BuiltProgress;
            }
            else
            {
                operation.IsBuilt = true;
                operation.Progress = BuiltProgress;
                operation.Steps.Dispose();
            }
        }

        objects.Staging = previousStaging;
    }

    private void Activate(SceneLoadOperation operation)
    {
        foreach (var module in runtime.Modules)
        {
            module.SceneUnloading();
        }

        runtime.Objects.DestroySceneObjects();
        runtime.Objects.Promote(operation.Objects);
        ActiveName = operation.Scene.Name;
        ActiveIndex = buildList.IndexOf(operation.Scene);
        runtime.AwakeAll(operation.PendingAwake);
        operation.Progress = 1f;
        operation.IsDone = true;
        operation.RaiseCompleted();
    }
}
