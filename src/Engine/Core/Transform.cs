using System.Numerics;

namespace Redline.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, with ordered children.
/// World values are cached and recomputed lazily when this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Bumped whenever the world pose may have changed; lets the physics notice moved objects.</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        set
        {
            localPosition = LocalPositionFor(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            localRotation = LocalRotationFor(value);
            MarkDirty();
        }
    }

    /// <summary>The local position that would put this transform at <paramref name="world"/>, as the position setter works it out.</summary>
    public Vector3 LocalPositionFor(Vector3 world) => Parent is null ? world : Parent.InverseTransformPoint(world);

    private Quaternion LocalRotationFor(Quaternion world)
    {
        var normalized = Quaternion.Normalize(world);
        return Parent is null ? normalized : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * normalized);
    }

    /// <summary>World scale as the product of the local scales (exact for unrotated or uniform scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The matrix taking local points to world points (System.Numerics row-vector layout).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    /// <summary>
    /// Shows the object at this world pose in the current frame's pictures only; game code keeps reading its own pose.
    /// For what follows a moving body and must be drawn along with it (a camera): set it again every frame.
    /// </summary>
    public void SetDrawnPose(Vector3 position, Quaternion rotation) => SceneObject.Runtime.Drawing.Set(this, position, rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var local = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return local / SafeScale(worldScale);
    }

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.Transform(local * LossyScale, Rotation);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by <paramref name="rotation"/> applied in this transform's own frame.</summary>
    public void RotateLocal(Quaternion rotation) => LocalRotation = localRotation * rotation;

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var forward = worldTarget - Position;
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Mathematics.Rotation.LookRotation(forward, up);
    }

    /// <summary>Reparents. With <paramref name="keepWorldPose"/> the world pose stays; otherwise the local values stay.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        if (keepWorldPose)
        {
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            localScale = parent is null ? scale : scale / SafeScale(parent.LossyScale);
        }

        MarkDirty();
        SceneObject.HierarchyChanged(wasActive);
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform GetChild(int index) => children[index];

    /// <summary>Finds a child by name, active or not; "a/b" walks down the path.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Finds a descendant at any depth by name (depth-first, in child order), active or not.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>Sets the world pose without notifying the physics (used by the physics itself).</summary>
    internal void SetWorldPoseFromSimulation(Vector3 position, Quaternion rotation)
    {
        // The two setters' values, with one pass over the children instead of two: a car carries dozens of them.
        localPosition = LocalPositionFor(position);
        localRotation = LocalRotationFor(rotation);
        MarkDirty();
        SyncedVersion = Version;
    }

    /// <summary>The version the physics last wrote or read; differs from <see cref="Version"/> after an outside move.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>
    /// Moves the object for drawing only: the version stays, so the physics does not take it for a move from outside.
    /// Whoever calls this puts the saved local pose back the same way before anything but drawing runs.
    /// </summary>
    internal void SetLocalPoseForDrawing(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
        Invalidate(bumpVersion: false);
    }

    private void MarkDirty() => Invalidate(bumpVersion: true);

    private void Invalidate(bool bumpVersion)
    {
        worldDirty = true;
        if (bumpVersion)
        {
            Version++;
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].Invalidate(bumpVersion);
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        if (Parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            worldPosition = Parent.TransformPoint(localPosition);
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
            worldScale = Parent.LossyScale * localScale;
        }

        worldDirty = false;
    }

    private static Vector3 SafeScale(Vector3 s) => new(
        MathF.Abs(s.X) < 1e-9f ? 1e-9f : s.X,
        MathF.Abs(s.Y) < 1e-9f ? 1e-9f : s.Y,
        MathF.Abs(s.Z) < 1e-9f ? 1e-9f : s.Z);
}
