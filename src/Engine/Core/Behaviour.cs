using System.Diagnostics.CodeAnalysis;
using Redline.Engine.Physics;

namespace Redline.Engine;

/// <summary>
/// Game logic attached to an object. Callbacks run on the main thread in the frame order of
/// <see cref="Runtime.Frame"/>; in each phase behaviours run in creation order.
/// Routines can be started by method name, so a trimmed build keeps every behaviour's methods.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private readonly List<Routine> routines = [];

    /// <summary>A disabled behaviour gets no OnEnable, Start or updates; its routines keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (Awoken && !IsDestroyed && SceneObject.ActiveInHierarchy)
            {
                if (value)
                {
                    RunEnable();
                }
                else
                {
                    RunDisable();
                }
            }
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Awoken && SceneObject.ActiveInHierarchy;

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal List<Routine> OwnRoutines => routines;

    /// <summary>Called once when the object is first active, even while the behaviour is disabled.</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first FixedUpdate or Update.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every fixed step (<see cref="Time.FixedDeltaTime"/>) before the physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>After the physics step: a collider began to overlap a trigger of this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>After the physics step: this object's body began touching another. Do not destroy or move bodies here beyond setting velocities.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Runtime.Current.Routines.Start(this, routine, null);

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine(System.Collections.IEnumerator)"/> does, in the handle of
    /// <paramref name="finished"/> when that routine of this behaviour has ended, so a routine run over and over with a
    /// body that can be rewound allocates nothing. A handle still running is left alone and a new one is made.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine, Routine? finished) => Runtime.Current.Routines.Restart(finished, this, routine);

    /// <summary>
    /// A handle of this behaviour that has not run, for <see cref="StartRoutine(System.Collections.IEnumerator, Routine?)"/>:
    /// made up front, so even the first start of a routine allocates nothing.
    /// </summary>
    public Routine PrepareRoutine() => Routine.Idle(this);

    /// <summary>Starts a routine given as an iterator method of this behaviour, by name; it can then be stopped by name.</summary>
    public Routine StartRoutine(string methodName) => Runtime.Current.Routines.StartByName(this, methodName);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this behaviour that was started by this name.</summary>
    public void StopRoutine(string methodName)
    {
        foreach (var routine in routines)
        {
            if (routine.MethodName == methodName)
            {
                routine.Stop();
            }
        }
    }

    public void StopAllRoutines()
    {
        foreach (var routine in routines)
        {
            routine.Stop();
        }
    }

    internal override void OnEngineAwake()
    {
        Runtime.Current.Invoke(this, static b => b.Awake());
        if (enabled && !IsDestroyed && SceneObject.ActiveInHierarchy)
        {
            RunEnable();
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            StopAllRoutines();
        }

        if (!enabled)
        {
            return;
        }

        if (active)
        {
            RunEnable();
        }
        else
        {
            RunDisable();
        }
    }

    internal override void OnEngineDestroy()
    {
        StopAllRoutines();
        if (enabled && SceneObject.ActiveInHierarchy)
        {
            RunDisable();
        }

        Runtime.Current.Invoke(this, static b => b.OnDestroy());
    }

    private void RunEnable()
    {
        var runtime = Runtime.Current;
        runtime.Invoke(this, static b => b.OnEnable());
        if (!Started && !StartQueued)
        {
            runtime.QueueStart(this);
        }
    }

    private void RunDisable() => Runtime.Current.Invoke(this, static b => b.OnDisable());
}
