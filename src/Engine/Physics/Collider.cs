using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Redline.Engine.Physics;

/// <summary>
/// A collision shape on an object. It joins the body of the nearest rigidbody on its object or above it (keeping its
/// offset from that body), or is static when there is none. A collider takes part in the simulation and in queries
/// only while it is enabled and its object is active; its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private bool enabled = true;

    /// <summary>A trigger reports overlaps (OnTriggerEnter / OnTriggerExit) instead of colliding, and queries skip it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                RefreshRegistration();
            }
        }
    }

    /// <summary>The rigidbody whose body this collider is part of; null while static or out of the simulation.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    public int Layer => SceneObject.Layer;

    /// <summary>True while the collider takes part in the simulation and in queries.</summary>
    public bool IsInSimulation => Body is not null;

    internal PhysicsBody? Body { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>Registration order in the world; orders reports.</summary>
    internal int Id { get; set; }

    /// <summary>The object's transform version when the collider's pose in its body was last taken.</summary>
    internal int PoseVersion { get; set; }

    /// <summary>The collider's frame in its body's frame (the body object's position and rotation, no scale).</summary>
    internal Vector3 LocalPosition { get; set; }

    internal Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>The object's scale the shapes were built with.</summary>
    internal Vector3 BuiltScale { get; set; }

    /// <summary>Mesh colliders are always static, whatever rigidbody lies above them.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>The shape's centre in the object's local frame, before the object's scale.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Turns the primitive's own axis into the collider's axis.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    internal bool ShouldSimulate => enabled && Awoken && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Volume of the shape at the given scale (unit density gives its share of the body's mass).</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Fills <see cref="Shapes"/> with fresh simulation shapes for the given object scale.</summary>
    internal abstract void BuildShapes(Vector3 scale);

    internal override void OnEngineAwake() => RefreshRegistration();

    internal override void OnHierarchyActiveChanged(bool active) => RefreshRegistration();

    internal override void OnEngineDestroy()
    {
        if (Body is not null)
        {
            Body.World.RemoveCollider(this);
        }
    }

    /// <summary>A size, centre or trigger flag changed: rebuild the shapes if they are in the simulation.</summary>
    protected void ShapeChanged()
    {
        if (Body is not null)
        {
            Body.World.RebuildCollider(this);
        }
    }

    private void RefreshRegistration()
    {
        if (!Awoken || IsDestroyed)
        {
            return;
        }

        if (ShouldSimulate && Body is null)
        {
            SceneObject.Runtime.GetOrAddModule<PhysicsWorld>().AddCollider(this);
        }
        else if (!ShouldSimulate && Body is not null)
        {
            Body.World.RemoveCollider(this);
        }
    }
}
