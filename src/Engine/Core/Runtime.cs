using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using Redline.Engine.Storage;

namespace Redline.Engine;

/// <summary>
/// One running game: its objects, clock, routines, scenes, modules and store. Each thread has at most
/// one current runtime, which the static facades (Time, Scenes, Prefs, SceneObject.Find) use.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? current;

    private static int moduleSlots;

    /// <summary>Run by index, never with foreach: a module may be added while they run (a trigger callback creating the first
    /// renderer of an effect adds the render module).</summary>
    private readonly List<EngineModule> modules = [];
    private EngineModule?[] foundModules = [];

    /// <summary>The behaviours whose type overrides each per-frame callback, in creation order.</summary>
    private readonly List<Behaviour> fixedUpdaters = [];
    private readonly List<Behaviour> updaters = [];
    private readonly List<Behaviour> lateUpdaters = [];
    private readonly List<Behaviour> pendingStarts = [];
    private List<Component>? deferredAwake;
    private bool behavioursDirty;
    private bool disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        current = this;
        RethrowFaults = options.RethrowFaults;
        Random = new Rng(options.Seed);
        Store = options.Store ?? PrefsStore.InMemory();
        Clock = new Clock();
        Objects = new ObjectRegistry(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this, options.Scenes);
    }

    /// <summary>The runtime of the calling thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running on this thread.");

    public static bool HasCurrent => current is not null;

    public Clock Clock { get; }

    public SceneManager Scenes { get; }

    public Rng Random { get; }

    public PrefsStore Store { get; }

    public bool RethrowFaults { get; set; }

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// False for a run whose frames nobody sees (a headless race): each frame then skips what only makes the
    /// picture (objects put where they are drawn, trails laid, cameras and the interface painted); the simulation,
    /// the behaviours and the sounds' bookkeeping run as ever, so the run goes exactly as it would on screen.
    /// </summary>
    public bool Draws { get; set; } = true;

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<EngineModule> Modules => modules;

    internal ObjectRegistry Objects { get; }

    internal RoutineScheduler Routines { get; }

    internal DrawnPoses Drawing { get; } = new();

    /// <summary>Counts every change of an object's layer, so structures sorted by layer know when to sort again.</summary>
    internal int LayerChanges { get; set; }

    public T AddModule<T>(T module) where T : EngineModule
    {
        module.Runtime = this;
        modules.Add(module);
        return module;
    }

    /// <summary>
    /// The first module added that is a <typeparamref name="T"/>. Queries ask for their module on every call, so a
    /// module once found is remembered per type; modules are only ever added after it, so it stays the first match.
    /// </summary>
    public T? GetModule<T>() where T : EngineModule
    {
        var slot = ModuleSlot<T>.Index;
        if (slot < foundModules.Length && foundModules[slot] is { } found)
        {
            return Unsafe.As<T>(found);
        }

        foreach (var module in modules)
        {
            if (module is T match)
            {
                if (slot >= foundModules.Length)
                {
                    Array.Resize(ref foundModules, slot + 1);
                }

                foundModules[slot] = match;
                return match;
            }
        }

        return null;
    }

    public T GetOrAddModule<T>() where T : EngineModule, new() => GetModule<T>() ?? AddModule(new T());

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(double realSeconds)
    {
        current = this;
        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].BeginFrame();
        }

        var steps = Clock.BeginFrame(realSeconds);
        for (var step = 0; step < steps; step++)
        {
            FixedStep();
        }

        RunPendingStarts();
        RunPhase(updaters, static b => b.Update());
        Routines.ResumeFrameWaits();
        RunPhase(lateUpdaters, static b => b.LateUpdate());

        if (Draws)
        {
            Draw();
        }
        else
        {
            for (var i = 0; i < modules.Count; i++)
            {
                if (!modules[i].RendersOnlyThePicture)
                {
                    modules[i].Render();
                }
            }
        }

        Routines.ResumeEndOfFrameWaits();
        Objects.FlushDestroys();
        Scenes.EndOfFrame();
        CompactBehaviours();
        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].EndFrame();
        }

        Store.Commit();
    }

    private void Draw()
    {
        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].BeforeRender();
        }

        Drawing.Apply();
        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].Render();
        }

        Drawing.Revert();
        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].AfterRender();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var module in modules)
        {
            module.Dispose();
        }

        Store.Dispose();
        if (current == this)
        {
            current = null;
        }
    }

    internal SceneObject Instantiate(Prefab prefab, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var outer = deferredAwake;
        var created = outer ?? [];
        SceneObject root;
        using (DeferAwake(created))
        {
            root = new SceneObject(prefab.Name + "(Clone)");
            if (parent is not null)
            {
                root.Transform.SetParent(parent, keepWorldPose: false);
            }

            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            prefab.Build(root);
        }

        if (outer is null)
        {
            AwakeAll(created);
        }

        return root;
    }

    internal AwakeDeferral DeferAwake(List<Component> queue)
    {
        var previous = deferredAwake;
        deferredAwake = queue;
        return new AwakeDeferral(this, previous);
    }

    /// <summary>Awakens queued components in creation order; those on inactive objects wait for activation.</summary>
    internal void AwakeAll(List<Component> queue)
    {
        foreach (var component in queue)
        {
            component.InAwakeQueue = false;
        }

        foreach (var component in queue)
        {
            if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                component.RunAwake();
            }
        }
    }

    internal void ComponentAdded(Component component)
    {
        if (component is Behaviour behaviour)
        {
            var phases = FramePhaseTable.Of(behaviour);
            if ((phases & FramePhases.FixedUpdate) != 0)
            {
                fixedUpdaters.Add(behaviour);
            }

            if ((phases & FramePhases.Update) != 0)
            {
                updaters.Add(behaviour);
            }

            if ((phases & FramePhases.LateUpdate) != 0)
            {
                lateUpdaters.Add(behaviour);
            }
        }

        if (deferredAwake is not null)
        {
            component.InAwakeQueue = true;
            deferredAwake.Add(component);
        }
        else if (component.SceneObject.ActiveInHierarchy)
        {
            component.RunAwake();
        }
    }

    internal void ComponentRemoved(Component component)
    {
        if (component is Behaviour)
        {
            behavioursDirty = true;
        }
    }

    internal void ActiveStateChanged(SceneObject obj, bool active)
    {
        // A copy, since the callbacks may add or remove components; a pooled one, so that switching an object on
        // or off (a skid mark hung, a marker shown) costs no allocation mid-race.
        var count = obj.Components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                components[i] = obj.Components[i];
            }

            TellComponents(components.AsSpan(0, count), active);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
    }

    private static void TellComponents(ReadOnlySpan<Component> components, bool active)
    {
        foreach (var component in components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            if (!component.Awoken)
            {
                if (active && !component.InAwakeQueue)
                {
                    component.RunAwake();
                }

                continue;
            }

            component.OnHierarchyActiveChanged(active);
        }
    }

    internal void QueueStart(Behaviour behaviour)
    {
        behaviour.StartQueued = true;
        pendingStarts.Add(behaviour);
    }

    /// <summary>Calls a behaviour's callback; a fault is rethrown or, in a shipped game, logged and the behaviour disabled.</summary>
    internal void Invoke(Behaviour behaviour, Action<Behaviour> callback)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception error) when (!RethrowFaults)
        {
            ReportFault(behaviour, error, "callback");
        }
    }

    internal void ReportFault(Behaviour behaviour, Exception error, string where)
    {
        var objectName = behaviour.IsDestroyed ? "(destroyed)" : behaviour.SceneObject.Name;
        Log.Error($"{behaviour.GetType().Name} on '{objectName}' failed in {where} and was disabled: {error}");
        behaviour.Enabled = false;
    }

    private void FixedStep()
    {
        Clock.AdvanceFixedStep();
        Clock.InFixedStep = true;
        RunPendingStarts();
        RunPhase(fixedUpdaters, static b => b.FixedUpdate());
        var dt = Clock.FixedDeltaTime;
        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].FixedStep(dt);
        }

        for (var i = 0; i < modules.Count; i++)
        {
            modules[i].AfterFixedStep();
        }

        Routines.ResumeFixedStepWaits();
        Clock.InFixedStep = false;
    }

    private void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            foreach (var behaviour in batch)
            {
                behaviour.StartQueued = false;
                if (!behaviour.Started && behaviour.IsActiveAndEnabled)
                {
                    behaviour.Started = true;
                    Invoke(behaviour, static b => b.Start());
                }
            }
        }
    }

    /// <summary>Behaviours added while a phase runs wait for the next one.</summary>
    private void RunPhase(List<Behaviour> behaviours, Action<Behaviour> callback)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                Invoke(behaviour, callback);
            }
        }
    }

    private void CompactBehaviours()
    {
        if (behavioursDirty)
        {
            behavioursDirty = false;
            fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
            updaters.RemoveAll(static b => b.IsDestroyed);
            lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        }
    }

    internal readonly struct AwakeDeferral(Runtime runtime, List<Component>? previous) : IDisposable
    {
        public void Dispose() => runtime.deferredAwake = previous;
    }

    /// <summary>A slot in <see cref="foundModules"/> for each module type asked for.</summary>
    private static class ModuleSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref moduleSlots) - 1;
    }
}
